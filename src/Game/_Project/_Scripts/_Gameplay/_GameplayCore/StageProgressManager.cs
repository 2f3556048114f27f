using Engine.Objects;
using Engine.Platform;

/// <summary>
/// Counts one launch-mode stage's X-ray hits per bone group and, at the win, turns them into money and progress
/// toward the level's quota: +100 money at every stage end, 50 per X-ray hit, and the next level once the
/// stored counter plus this stage's hits reach the quota.
/// </summary>
public class StageProgressManager : Behaviour
{
    /// <summary>Money every stage end pays, won or failed.</summary>
    public const int MoneyPerStageEnd = 100;

    /// <summary>The stage's level root (set by the level at its creation).</summary>
    public Level? Level;

    /// <summary>The stage's manager, from the game manager at creation.</summary>
    public StageManager? stageManager;

    /// <summary>The stage's player (registered by the player at its creation).</summary>
    public Player? Player;

    /// <summary>The 0-based number of this stage (the stored level number at creation).</summary>
    public int thisLevelNumber;

    /// <summary>X-ray hits in this stage.</summary>
    public int levelXRayCounter;

    /// <summary>Where the result's progress bar starts; nothing writes it.</summary>
    public int preFinalLevelXRayCounter;

    /// <summary>Stored counter plus this stage's hits, set at the win.</summary>
    public int finalLevelXRayCounter;

    /// <summary>X-ray hits per bone group, every group present from creation.</summary>
    public readonly Dictionary<BreakingBones, int> boneCounter = new();

    /// <summary>This stage's X-ray money, set at the win.</summary>
    public int moneyEarnedThisLevel;

    private Action<bool>? _onLevelEnd;
    private Action<BreakingParts>? _addXRayCounter;
    private StageEventsManager? _subscribedEvents;

    /// <inheritdoc />
    protected override void Awake()
    {
        stageManager = GameManager.StageManager;
        stageManager?.OnLevelEndEvent.AddListener(_onLevelEnd ??= OnLevelEnd);
        thisLevelNumber = GameManager.PlayerAccount?.CurrentLevel.Value ?? 0;
        foreach (var bone in Enum.GetValues<BreakingBones>())
            boneCounter[bone] = 0;
    }

    /// <inheritdoc />
    protected override void Start()
    {
        _subscribedEvents = GameManager.StageEventsManager;
        _subscribedEvents?.OnXRayEnabledEvent.AddListener(_addXRayCounter ??= AddXRayCounter);
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (_onLevelEnd is not null)
            stageManager?.OnLevelEndEvent.RemoveListener(_onLevelEnd);
        if (_addXRayCounter is not null)
            _subscribedEvents?.OnXRayEnabledEvent.RemoveListener(_addXRayCounter);
    }

    /// <summary>One X-ray hit of <paramref name="breakingParts"/>.</summary>
    public void AddXRayCounter(BreakingParts breakingParts)
    {
        levelXRayCounter += 1;
        var bone = Extensions.GetBreakingBoneFromBreakingPart(breakingParts);
        boneCounter[bone] = boneCounter.GetValueOrDefault(bone) + 1;
    }

    /// <summary>The stage's end: +100 money, won or failed.</summary>
    public void OnLevelEnd(bool isVictory)
    {
        if (GameManager.PlayerAccount is { } account)
            account.MoneyValue.Value += MoneyPerStageEnd;
    }

    /// <summary>The stage is won: ends it, pays the X-ray money and moves the quota on (or to the next level).</summary>
    public void ProcessWinGame()
    {
        stageManager?.OnLevelEnd(true);
        var account = GameManager.PlayerAccount;
        if (account is null)
        {
            Log.Error("[StageProgressManager] no account; the win is not stored");
            return;
        }
        finalLevelXRayCounter = levelXRayCounter + account.CurrentXRayLevelCounter.Value;
        moneyEarnedThisLevel = levelXRayCounter * (GameManager.GameConfig?.moneyPerXRay ?? GameConfig.DefaultMoneyPerXRay);
        account.MoneyValue.Value += moneyEarnedThisLevel;
        var quota = Level?.NumberOfBones ?? 0;
        if (Level is null)
            Log.Warning("[StageProgressManager] the stage has no level; its quota counts as 0");
        if (finalLevelXRayCounter >= quota)
        {
            account.CurrentXRayLevelCounter.Value = 0;
            GameManager.GameInstance?.ChangeLevelNumber(true);
        }
        else
        {
            account.CurrentXRayLevelCounter.Value = finalLevelXRayCounter;
        }
    }

    /// <summary>Sets the stage's level.</summary>
    public void SetLevel(Level level) => Level = level;

    /// <summary>Sets the stage's player.</summary>
    public void SetPlayer(Player player) => Player = player;
}
