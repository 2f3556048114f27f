namespace ZarnGames.Modules.Tutorial;

/// <summary>Where a tutorial bubble sits relative to its origin.</summary>
public enum RelativePosition
{
    Up = 0,
    Down = 1,
    Left = 2,
    Right = 3,
    UpRight = 4,
    UpLeft = 5,
    DownRight = 6,
    DownLeft = 7,
}
