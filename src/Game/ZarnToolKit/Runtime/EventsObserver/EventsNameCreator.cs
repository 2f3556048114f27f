using System.Collections.Concurrent;

namespace Zarn.ZarnToolKit.Runtime;

/// <summary>
/// Builds bus event names from enumeration member names. The names are cached per member so that
/// raising an event allocates no text.
/// </summary>
public static class EventsNameCreator
{
    private static readonly string[] _gameLoopNames = Enum.GetNames<GameLoopEnum>();
    // Shared by every engine in the process (tests run side by side), so the caches take concurrent writers.
    private static readonly ConcurrentDictionary<int, string> _adNames = new();
    private static readonly ConcurrentDictionary<int, string> _pushNames = new();

    /// <summary>The member's name, e.g. "Win".</summary>
    public static string GetName(GameLoopEnum gameLoop)
    {
        var index = (int)gameLoop;
        return index >= 0 && index < _gameLoopNames.Length && Enum.IsDefined(gameLoop) ? _gameLoopNames[index] : gameLoop.ToString();
    }

    /// <summary>The ad type's name followed by the action's name, e.g. "InterstitialHidden".</summary>
    public static string GetName(AdTypes adType, AdActionsEnum action)
    {
        var key = ((int)adType << 16) | (int)action;
        if (!_adNames.TryGetValue(key, out var name))
        {
            name = adType.ToString() + action.ToString();
            _adNames[key] = name;
        }
        return name;
    }

    /// <summary>The game-loop member's name followed by the push action's name, e.g. "PushNotificationPushOpened".</summary>
    public static string GetName(GameLoopEnum gameLoop, PushActionsEnum action)
    {
        var key = ((int)gameLoop << 16) | (int)action;
        if (!_pushNames.TryGetValue(key, out var name))
        {
            name = gameLoop.ToString() + action.ToString();
            _pushNames[key] = name;
        }
        return name;
    }

    /// <summary>The rate-us event's name, "RequestNativeShow".</summary>
    public static string GetName(RateUsEnum rateUs) => rateUs.ToString();
}
