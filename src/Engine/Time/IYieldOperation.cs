namespace Engine.Time;

/// <summary>Something a routine can wait for: it resumes on the first frame the operation reports done.</summary>
public interface IYieldOperation
{
    /// <summary>True once the operation has finished.</summary>
    bool IsDone { get; }
}
