namespace Zarn.ZarnToolKit.Runtime;

/// <summary>The encrypted SDK-key text could not be read; the message names the reason, never a key.</summary>
public sealed class SdkKeyTextException : Exception
{
    public SdkKeyTextException(string reason) : base(reason)
    {
    }
}
