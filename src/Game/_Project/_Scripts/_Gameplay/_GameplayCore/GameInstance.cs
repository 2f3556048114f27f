using Engine.Objects;

/// <summary>The launch mode's level loop: which entry of the level list the stored level number plays.</summary>
public class GameInstance : Behaviour
{
    /// <summary>The stored account, taken from the game manager at creation.</summary>
    public PlayerAccount? PlayerAccount;

    /// <summary>The attempt at the current level; every stage reports attempt 1.</summary>
    public int AttemptNumber { get; private set; } = 1;

    /// <inheritdoc />
    protected override void Awake() => PlayerAccount = GameManager.PlayerAccount;

    private static int LevelCount => GameManager.GameConfig?.levelContainerAsset?.levels.Length ?? 0;

    /// <summary>How many full passes through the level list the player has made.</summary>
    public int CurrentLoopLevels
    {
        get
        {
            var count = LevelCount;
            return count == 0 ? 0 : StoredLevel / count;
        }
    }

    /// <summary>
    /// The entry of the level list for the stored level number: the number modulo the list's length, so the list
    /// repeats endlessly; 0 for an empty list. A negative stored number (edited by hand) wraps the same way.
    /// </summary>
    public int CurrentLoadLevelIndex
    {
        get
        {
            var count = LevelCount;
            if (count == 0)
                return 0;
            var index = StoredLevel % count;
            if (index < 0)
                index += count;
            return index >= count ? 0 : index;
        }
    }

    /// <summary>With true, adds 1 to the stored level number.</summary>
    public void ChangeLevelNumber(bool increaseLevel)
    {
        if (increaseLevel && PlayerAccount is not null)
            PlayerAccount.CurrentLevel.Value += 1;
    }

    private int StoredLevel => PlayerAccount?.CurrentLevel.Value ?? 0;
}
