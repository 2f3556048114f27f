namespace Zarn.ZarnToolKit.Runtime;

/// <summary>Enumerations whose member names are sent as event parameter values.</summary>
public static class DesignEventEnums
{
    /// <summary>How a level ended.</summary>
    public enum LevelResult
    {
        Win = 0,
        Lose = 1,
        GameClosed = 2,
        Leave = 3,
    }
}
