namespace Zarn.ZarnToolKit.Runtime;

/// <summary>The ad and game-loop name builders again, under an older name; kept for callers of it.</summary>
public static class AdEventsNameCreator
{
    /// <summary>The ad type's name followed by the action's name.</summary>
    public static string GetName(AdTypes adType, AdActionsEnum action) => EventsNameCreator.GetName(adType, action);

    /// <summary>The game-loop member's name.</summary>
    public static string GetName(GameLoopEnum gameLoop) => EventsNameCreator.GetName(gameLoop);
}
