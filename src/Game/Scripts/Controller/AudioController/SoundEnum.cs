/// <summary>The game's sounds; the sound table entry of a member is entry (value − 1).</summary>
public enum SoundEnum
{
    /// <summary>No sound; has no table entry.</summary>
    None = 0,
    /// <summary>A glove landing a punch.</summary>
    Boxing = 1,
    /// <summary>A pained cry.</summary>
    Voice1 = 2,
    /// <summary>A second, higher cry.</summary>
    Voice2 = 3,
    /// <summary>A light body thud.</summary>
    Step1 = 4,
    /// <summary>A medium body thud.</summary>
    Step2 = 5,
    /// <summary>A heavy body thud.</summary>
    Step3 = 6,
    /// <summary>A button click.</summary>
    UI = 7,
    /// <summary>The level-won fanfare.</summary>
    Win = 8,
    /// <summary>A bone cracking.</summary>
    Crit = 9,
    /// <summary>The whoosh into slow motion.</summary>
    Slowmo = 10,
    /// <summary>A pinball pin struck.</summary>
    Pin = 11,
    /// <summary>Coins collected.</summary>
    Coins = 12,
    /// <summary>The pinball table finished.</summary>
    PinballComplete = 13,
    /// <summary>The pinball launch spring.</summary>
    PinballLaunch = 14,
    /// <summary>A mission reward collected.</summary>
    MissionCollect = 15,
}
