/// <summary>The launch mode's character skins; the numbers are what the account stores.</summary>
public enum CharacterSkins
{
    /// <summary>The skin worn from the start.</summary>
    Repairman = 0,
    Vigilante = 1,
    Dummy = 2,
    Statesman = 3,
    Squid = 4,
    Magnate = 5,
    Clown = 6,
}
