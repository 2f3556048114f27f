using System.Collections;
using System.Globalization;
using System.Runtime.CompilerServices;
using Engine.Assets;
using Engine.Injection;
using Engine.Objects;
using Engine.Platform;
using Engine.Time;
using ZarnGames.Infrastructure;

namespace ZarnGames.Scripts.Missions;

/// <summary>
/// The missions module: loads the stored set at creation, takes progress from gameplay and the screens,
/// hands out copies, collects and skips, and renews the whole set when the stored renewal time passes
/// (checked at creation and then once a second of game time).
/// </summary>
public class MissionsController : Behaviour, IModule
{
    /// <summary>Resource path of the controller's template.</summary>
    public const string MissionsControllerPath = "Infrastructure/MissionsController";

    /// <summary>The one text form of the stored renewal time: local time to the second, invariant culture.</summary>
    public const string ReloadTimeFormat = "yyyy-MM-dd HH:mm:ss";

    /// <summary>The templates and draw rules.</summary>
    public MissionsCollection? _missionsCollection;

    /// <summary>The stored next renewal time, as text (the timer view reads the same asset).</summary>
    public StringVariable? _varTimeMissionReload;

    /// <summary>Raised with whether some mission can be collected now.</summary>
    public GameEvent<bool>? _eventOnAvailable;

    /// <summary>Raised with a mission after each step of an alert kind.</summary>
    public MissionProgressEvent? _eventOnMissionProgress;

    private DateTime _reloadTime;
    private Routine? _reloadRoutine;

    /// <summary>Raised after every renewal, before availability is re-evaluated.</summary>
    public event Action? OnRecreatedMissions;

    /// <summary>Fresh copies of the current missions, in store order.</summary>
    public MissionData[] Missions => MissionsSaver.Items;

    // Breaks reported this run, by body part, for the level's own views and checks.
    private readonly int[] _breaks = new int[Enum.GetValues<BreakingParts>().Length + 1];

    /// <summary>How many breaks of <paramref name="part"/> were reported in this run.</summary>
    public int BreakCount(BreakingParts part) => (uint)part < (uint)_breaks.Length ? _breaks[(int)part] : 0;

    /// <summary>The renewal time last parsed from the stored text (local time).</summary>
    public DateTime ReloadTime => _reloadTime;

    [ModuleInitializer]
    internal static void JoinInstallableTypes() => InstallableTypes.JoinModule(typeof(MissionsController), InitializeModule);

    /// <summary>Binds the one controller, instantiated from <see cref="MissionsControllerPath"/> at once.</summary>
    public static void InitializeModule(DiContainer container)
    {
        container.Bind<MissionsController>().FromTemplateResource(MissionsControllerPath).AsSingle().NonLazy();
    }

    /// <summary>Parses a stored renewal time; false for empty or unreadable text.</summary>
    public static bool TryParseReloadTime(string? text, out DateTime time) =>
        DateTime.TryParseExact(text, ReloadTimeFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out time);

    /// <summary>The text form of a renewal time.</summary>
    public static string FormatReloadTime(DateTime time) => time.ToString(ReloadTimeFormat, CultureInfo.InvariantCulture);

    /// <inheritdoc />
    protected override void Awake()
    {
        MissionsSaver.Load(_missionsCollection);
        _varTimeMissionReload?.Load();
        CheckMissionReloadTime();
        _reloadRoutine = StartRoutine(ReloadLoop());
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        // Routines end with a disable; the per-second check comes back with the object.
        if (_reloadRoutine is null)
            _reloadRoutine = StartRoutine(ReloadLoop());
    }

    /// <inheritdoc />
    protected override void OnDisable() => _reloadRoutine = null;

    /// <summary>
    /// One step on the mission of <paramref name="missionType"/>: true when a step was made.
    /// <paramref name="missionData"/> is the mission after the step, the unchanged mission when none was
    /// made, or an all-zero record when no mission has that kind.
    /// </summary>
    public bool TryMoveProgress(MissionType missionType, out MissionData missionData)
    {
        if (!MissionsSaver.TryGetMissionByType(missionType, out missionData))
            return false;
        if (missionData.Current >= missionData.Goal)
            return false;
        missionData.Current++;
        MissionsSaver.Save(missionType, missionData);
        if (_missionsCollection is not null && _missionsCollection.MissionTypesForAlert.Contains(missionType))
            _eventOnMissionProgress?.Raise(missionData);
        return true;
    }

    /// <summary>Counts a broken bone toward the mission of its body part's group.</summary>
    public void TryMoveBreakingProgress(BreakingParts breakingPart)
    {
        if ((uint)breakingPart < (uint)_breaks.Length)
            _breaks[(int)breakingPart]++;
        var type = ToMissionType(breakingPart);
        if (type != MissionType.None)
            TryMoveProgress(type, out _);
    }

    /// <summary>The mission kind a broken body part counts toward; <see cref="MissionType.None"/> for no part.</summary>
    public static MissionType ToMissionType(BreakingParts breakingPart) => breakingPart switch
    {
        BreakingParts.Head => MissionType.BreakHead,
        BreakingParts.Spine or BreakingParts.Hips => MissionType.BreakBody,
        BreakingParts.LeftArm or BreakingParts.LeftForeArm or BreakingParts.LeftHand
            or BreakingParts.RightArm or BreakingParts.RightForeArm or BreakingParts.RightHand => MissionType.BreakHand,
        BreakingParts.LeftUpLeg or BreakingParts.LeftLeg or BreakingParts.RightUpLeg
            or BreakingParts.RightLeg or BreakingParts.LeftFoot or BreakingParts.RightFoot => MissionType.BreakLeg,
        _ => MissionType.None,
    };

    /// <summary>Completes the mission at once (counter to goal), stores it and returns it.</summary>
    public MissionData SkipMission(MissionData data)
    {
        data.Current = data.Goal;
        MissionsSaver.Save(data.MissionType, data);
        IsAvailableToCollect();
        return data;
    }

    /// <summary>Marks the mission collected, stores it and returns it; paying the reward is the caller's job.</summary>
    public MissionData CollectMission(MissionData data)
    {
        data.IsCollected = true;
        MissionsSaver.Save(data.MissionType, data);
        IsAvailableToCollect();
        return data;
    }

    /// <summary>True when some mission is completed and not collected; raises the availability event with the answer.</summary>
    public bool IsAvailableToCollect()
    {
        var available = false;
        var missions = MissionsSaver.Items;
        for (var i = 0; i < missions.Length; i++)
        {
            if (missions[i].Current >= missions[i].Goal && !missions[i].IsCollected)
            {
                available = true;
                break;
            }
        }
        _eventOnAvailable?.Raise(available);
        return available;
    }

    /// <summary>Renews the set at once: a fresh draw, a new renewal time, <see cref="OnRecreatedMissions"/>, availability.</summary>
    public void ReloadMissions()
    {
        MissionsSaver.Recreate(_missionsCollection);
        SetNewReloadTime();
        OnRecreatedMissions?.Invoke();
        IsAvailableToCollect();
    }

    /// <summary>Renews the set when the stored renewal time has come; sets a renewal time when none is readable.</summary>
    public void CheckMissionReloadTime()
    {
        var text = _varTimeMissionReload?.Value;
        if (!TryParseReloadTime(text, out var parsed))
        {
            if (!string.IsNullOrEmpty(text))
                Log.Error($"[MissionsController] Unreadable renewal time \"{text}\" (key {_varTimeMissionReload!.Id}); a new one is set");
            SetNewReloadTime();
            return;
        }
        _reloadTime = parsed;
        if (_reloadTime <= Clock.Now)
            ReloadMissions();
    }

    private void SetNewReloadTime()
    {
        var hours = _missionsCollection?.HoursToReloadMission ?? 6;
        _reloadTime = TruncateToSeconds(Clock.Now.AddHours(hours));
        if (_varTimeMissionReload is null)
            return;
        _varTimeMissionReload.Value = FormatReloadTime(_reloadTime);
        _varTimeMissionReload.Save();
    }

    private static DateTime TruncateToSeconds(DateTime time) => new(time.Ticks - time.Ticks % TimeSpan.TicksPerSecond, time.Kind);

    private IEnumerator ReloadLoop()
    {
        var wait = new WaitForSeconds(1f);
        while (true)
        {
            CheckMissionReloadTime();
            yield return wait;
        }
    }
}
