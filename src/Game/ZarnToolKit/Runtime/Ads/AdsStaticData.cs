namespace Zarn.ZarnToolKit.Runtime;

/// <summary>An unused stored-time key and its accessor, kept in the toolkit's surface.</summary>
public static class AdsStaticData
{
    public const string LastInterTimeKey = "LastInterTimeKey";

    /// <summary>Reads the current local time; writing does nothing.</summary>
    public static DateTime LastInterTime
    {
        get => DateTime.Now;
        set { }
    }
}
