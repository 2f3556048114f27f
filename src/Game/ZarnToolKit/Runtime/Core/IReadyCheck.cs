namespace Zarn.ZarnToolKit.Runtime;

/// <summary>A toolkit manager that can tell whether its real backend is in place.</summary>
public interface IReadyCheck
{
    bool IsReady { get; }
}
