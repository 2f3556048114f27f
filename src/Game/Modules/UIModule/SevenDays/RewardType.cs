namespace ZarnGames.Modules.UIModule.SevenDays;

/// <summary>What a day of the seven-day rewards gives.</summary>
public enum RewardType
{
    /// <summary>Coins, doubled by a rewarded ad.</summary>
    Coins = 0,

    /// <summary>A skin.</summary>
    Skin = 1,
}
