using Engine.Platform;

namespace Zarn.ZarnToolKit.Runtime;

/// <summary>
/// The toolkit's counters of the player's use of the game: launches and level starts (stored),
/// levels ended this run, the values of the level being played and how long it took. It learns
/// everything from the game-loop events of the bus.
/// </summary>
public class GameStatistic
{
    private const string Tag = "[GameStatistic] ";
    private const string LaunchCountKey = "LaunchCount";
    private const string LevelStartCountKey = "LevelStartCount";

    private DateTime _levelStartTime;
    private DateTime _levelEndTime;
    private DateTime _sessionStartTime;
    // Monotonic seconds of the same two moments: the level time is measured on them, so a change of
    // the device clock during a level can neither stretch it nor make it negative.
    private double _levelStartReading;
    private double _levelEndReading;
    private bool _levelStarted;

    /// <summary>Counts a launch and starts listening to the game-loop events.</summary>
    public GameStatistic()
    {
        LaunchCount = LaunchCount + 1;
        LevelIndex = 1;
        var bus = EventsObserver.Instance;
        bus.SubscribeToEvent(EventsNameCreator.GetName(GameLoopEnum.Win), LevelWin);
        bus.SubscribeToEvent(EventsNameCreator.GetName(GameLoopEnum.Fail), LevelFail);
        bus.SubscribeToEvent(EventsNameCreator.GetName(GameLoopEnum.Start), LevelStart);
        bus.SubscribeToEvent(EventsNameCreator.GetName(GameLoopEnum.Leaved), LevelLeaved);
        _sessionStartTime = ToolKitServices.Now;
    }

    /// <summary>Levels ended (won or failed) in this run.</summary>
    public int SessionLevel { get; private set; }

    /// <summary>Level index of the last level start.</summary>
    public int LevelIndex { get; private set; }

    /// <summary>Level type of the last level start; none before the first.</summary>
    public string? CurrentLevelType { get; private set; }

    /// <summary>Level number of the last level start.</summary>
    public int LevelNumber { get; private set; }

    /// <summary>Cycle number of the last level start.</summary>
    public int LevelCycleNumber { get; private set; }

    /// <summary>Launches of the application, stored under "LaunchCount"; read and written on every access.</summary>
    public int LaunchCount
    {
        get => ToolKitServices.GetInt(LaunchCountKey, 0);
        private set => ToolKitServices.SetInt(LaunchCountKey, value);
    }

    /// <summary>Level starts, stored under "LevelStartCount"; read and written on every access.</summary>
    public int LevelStartCount
    {
        get => ToolKitServices.GetInt(LevelStartCountKey, 0);
        private set => ToolKitServices.SetInt(LevelStartCountKey, value);
    }

    /// <summary>Whole seconds from the last level start to its end (0 until it ends), cut toward zero; never negative.</summary>
    public int TimeSpendOnLevel
    {
        get
        {
            var seconds = _levelEndReading - _levelStartReading;
            return seconds <= 0 ? 0 : seconds >= int.MaxValue ? int.MaxValue : (int)seconds;
        }
    }

    /// <summary>Local wall-clock time of the last level start (for display; the level time uses the monotonic clock).</summary>
    internal DateTime LevelStartTime => _levelStartTime;

    /// <summary>Local wall-clock time of the construction.</summary>
    internal DateTime SessionStartTime => _sessionStartTime;

    private void LevelStart(Dictionary<string, object>? payload)
    {
        LevelStartCount = LevelStartCount + 1;
        // The payload is outside input: a missing or mistyped value keeps the previous one, with a line.
        LevelCycleNumber = ReadInt(payload, ObservableEventKeys.LevelCycleNumber, LevelCycleNumber);
        CurrentLevelType = ReadText(payload, ObservableEventKeys.LevelType, CurrentLevelType);
        LevelIndex = ReadInt(payload, ObservableEventKeys.LevelIndex, LevelIndex);
        LevelNumber = ReadInt(payload, ObservableEventKeys.LevelNumber, LevelNumber);
        _levelStartTime = _levelEndTime = ToolKitServices.Now;
        _levelStartReading = _levelEndReading = Clock.Monotonic;
        _levelStarted = true;
    }

    private void LevelWin(Dictionary<string, object>? payload) => EndLevel();

    private void LevelFail(Dictionary<string, object>? payload) => EndLevel();

    private void LevelLeaved(Dictionary<string, object>? payload) => StampEnd();

    private void EndLevel()
    {
        SessionLevel++;
        StampEnd();
    }

    // Without a level start there is no level to time: the end stays on the start, so the level time is 0.
    private void StampEnd()
    {
        if (!_levelStarted)
            return;
        _levelEndTime = ToolKitServices.Now;
        _levelEndReading = Clock.Monotonic;
    }

    private static int ReadInt(Dictionary<string, object>? payload, string key, int current)
    {
        if (payload is not null && payload.TryGetValue(key, out var value) && value is int number)
            return number;
        Log.Error(Tag + "Level start without an integer under \"" + key + "\"; keeping " + current + ".");
        return current;
    }

    private static string? ReadText(Dictionary<string, object>? payload, string key, string? current)
    {
        if (payload is not null && payload.TryGetValue(key, out var value) && value is string text)
            return text;
        Log.Error(Tag + "Level start without a text under \"" + key + "\"; keeping the previous one.");
        return current;
    }
}
