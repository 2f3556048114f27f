using System.Text.Json.Serialization;
using Zarn.ZarnToolKit.Runtime;

namespace ZarnGames.Scripts.Missions;

/// <summary>What collecting a mission pays: an amount of one currency.</summary>
public struct MissionReward
{
    /// <summary>How much of the currency is paid.</summary>
    [JsonRequired]
    public int Amount;

    /// <summary>Which currency is paid.</summary>
    [JsonRequired]
    public CurrencyType CurrencyType;

    /// <summary>A reward of <paramref name="amount"/> in <paramref name="currencyType"/>.</summary>
    public MissionReward(int amount, CurrencyType currencyType)
    {
        Amount = amount;
        CurrencyType = currencyType;
    }
}
