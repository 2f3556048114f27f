using Engine;
using Engine.Objects;

/// <summary>A pause hook for app-open ads; it does nothing.</summary>
public class AppOpenAdOnPause : Behaviour
{
    protected override void OnApplicationPause(bool paused)
    {
    }
}

/// <summary>The reward of an app-open gift; nothing reads or writes it.</summary>
public static class AppOpenRewardStore
{
    public static int RewardAmount
    {
        get => _rewardAmount.Value;
        set => _rewardAmount.Value = value;
    }

    private static readonly EngineLocal<int> _rewardAmount = new();
}
