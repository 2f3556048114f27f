/// <summary>The game's named sounds; the sound table entry of a member is entry (value - 1).</summary>
public enum SoundEnum
{
    None = 0,
    Boxing = 1,
    Voice1 = 2,
    Voice2 = 3,
    Step1 = 4,
    Step2 = 5,
    Step3 = 6,
    UI = 7,
    Win = 8,
    Crit = 9,
    Slowmo = 10,
    Pin = 11,
    Coins = 12,
    PinballComplete = 13,
    PinballLaunch = 14,
    MissionCollect = 15,
}
