using System.Globalization;

/// <summary>
/// The launch mode's progress: level number, money, upgrade levels, X-ray progress, skins and two switches,
/// each a value of the key-value store under its property's name.
/// </summary>
public class PlayerAccount : BasePlayerAccount
{
    /// <summary>Separator after every bought skin's number in <see cref="SkinsBought"/>.</summary>
    public const char SkinSeparator = ';';

    /// <summary>The 0-based level number; +1 each time the X-ray quota is reached.</summary>
    public StoredIntValue CurrentLevel { get; } = new(nameof(CurrentLevel), 0);

    /// <summary>Whether the render scale follows the frame rate.</summary>
    public StoredBoolValue IsEnabledRenderScale { get; } = new(nameof(IsEnabledRenderScale), true);

    /// <summary>Kept for the ads switch; nothing in the mode reads it.</summary>
    public StoredBoolValue IsEnabledAds { get; } = new(nameof(IsEnabledAds), true);

    /// <summary>The money to spend on upgrades and skins.</summary>
    public StoredIntValue MoneyValue { get; } = new(nameof(MoneyValue), 0);

    /// <summary>Level of the push-power upgrade.</summary>
    public StoredIntValue PushPowerLevel { get; } = new(nameof(PushPowerLevel), 0);

    /// <summary>Level of the X-ray upgrade.</summary>
    public StoredIntValue XRayLevel { get; } = new(nameof(XRayLevel), 0);

    /// <summary>Level of the energy upgrade.</summary>
    public StoredIntValue EnergyLevel { get; } = new(nameof(EnergyLevel), 0);

    /// <summary>X-ray hits collected toward the current level's quota, over attempts.</summary>
    public StoredIntValue CurrentXRayLevelCounter { get; } = new(nameof(CurrentXRayLevelCounter), 0);

    /// <summary>Whether the upgrade buttons may still point a finger at themselves.</summary>
    public StoredBoolValue CanShowFingerOnUpgradeTutorial { get; } = new(nameof(CanShowFingerOnUpgradeTutorial), true);

    /// <summary>The bought skins: each skin's number followed by ";", in the order of purchase ("3;5;").</summary>
    public StoredStringValue SkinsBought { get; } = new(nameof(SkinsBought), "");

    /// <summary>The number of the skin worn.</summary>
    public StoredIntValue CurrentSelectedSkin { get; } = new(nameof(CurrentSelectedSkin), (int)CharacterSkins.Repairman);

    /// <summary>True when the skin's number is one whole piece of <see cref="SkinsBought"/>.</summary>
    public bool IsSkinBought(CharacterSkins characterSkin)
    {
        var wanted = ((int)characterSkin).ToString(CultureInfo.InvariantCulture);
        foreach (var piece in SkinsBought.Value.Split(SkinSeparator))
        {
            if (piece == wanted)
                return true;
        }
        return false;
    }

    /// <summary>Appends the skin to <see cref="SkinsBought"/> unless it is bought already.</summary>
    public void SaveSkin(CharacterSkins characterSkin)
    {
        if (IsSkinBought(characterSkin))
            return;
        SkinsBought.Value = SkinsBought.Value + ((int)characterSkin).ToString(CultureInfo.InvariantCulture) + SkinSeparator;
    }
}
