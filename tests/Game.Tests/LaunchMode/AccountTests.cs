/*
 * Checks how PlayerAccount maps its values to keys in the engine's store: defaults, switches, the
 * list of bought skins and the full reset. Each test gets a new engine from Fresh, then works on
 * one side, account or raw store, and checks the result on the other.
 */
using Engine.Hosting;
using Engine.Objects;

namespace Game.Tests.LaunchMode;

public class AccountTests
{
    /// <summary>
    /// The scene's builder adds the component, so the account is looked up by object name after
    /// loading. The caller owns the harness and must dispose it.
    /// </summary>
    private static (EngineHarness H, PlayerAccount Account) Fresh()
    {
        var h = new EngineHarness(0.02f);
        h.Scenes.Register("Account", _ => new SceneObject("PlayerAccount").AddComponent<PlayerAccount>());
        h.LoadScene("Account");
        return (h, SceneObject.Find("PlayerAccount")!.GetComponent<PlayerAccount>()!);
    }

    [Fact]
    public void AFreshStoreReadsTheDefaultsAndWritesEachKeyOnFirstRead()
    {
        var (h, a) = Fresh();
        using var _ = h;
        var store = h.Engine.Store;
        Assert.False(store.HasKey("MoneyValue"));
        Assert.Equal(
            [0, 0, 0, 0, 0, 0, 0],
            [a.CurrentLevel.Value, a.MoneyValue.Value, a.PushPowerLevel.Value, a.XRayLevel.Value, a.EnergyLevel.Value, a.CurrentXRayLevelCounter.Value, a.CurrentSelectedSkin.Value]);
        Assert.True(a.IsEnabledRenderScale.Value);
        Assert.True(a.IsEnabledAds.Value);
        Assert.True(a.CanShowFingerOnUpgradeTutorial.Value);
        Assert.Equal("", a.SkinsBought.Value);
        // The fallback of -1 tells a stored 0 from a missing key. The key was absent above, so
        // reading Value is what wrote it.
        Assert.Equal(0, store.GetInt("MoneyValue", -1));
        Assert.Equal(1, store.GetInt("IsEnabledRenderScale", -1));
        Assert.True(store.HasKey("SkinsBought"));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void AStoredSwitchIsOnOnlyForOne(int stored, bool expected)
    {
        var (h, a) = Fresh();
        using var _ = h;
        // Writes the raw number past the account, so values that the bool property could not
        // produce, such as 2 and -1, can be tried.
        h.Engine.Store.SetInt("IsEnabledAds", stored);
        Assert.Equal(expected, a.IsEnabledAds.Value);
    }

    [Fact]
    public void SkinsAreStoredAsNumbersWithSemicolonsInPurchaseOrder()
    {
        var (h, a) = Fresh();
        using var _ = h;
        a.SaveSkin(CharacterSkins.Statesman);
        a.SaveSkin(CharacterSkins.Magnate);
        a.SaveSkin(CharacterSkins.Magnate);
        // Statesman is 3 and Magnate is 5. Saving Magnate a second time adds nothing, otherwise
        // the text would be 3;5;5;.
        Assert.Equal("3;5;", h.Engine.Store.GetString("SkinsBought"));
        Assert.True(a.IsSkinBought(CharacterSkins.Magnate));
        Assert.False(a.IsSkinBought(CharacterSkins.Repairman));

        // Whole pieces are compared, not prefixes.
        a.SkinsBought.Value = "13;";
        Assert.False(a.IsSkinBought(CharacterSkins.Vigilante));
        a.SkinsBought.Value = "garbage";
        Assert.False(a.IsSkinBought(CharacterSkins.Repairman));
    }

    [Fact]
    public void ResetAllWipesTheWholeStore()
    {
        var (h, a) = Fresh();
        using var _ = h;
        a.MoneyValue.Value = 500;
        // This key is set straight in the store and not through the account, so its loss shows
        // that the reset reaches beyond the account's own values.
        h.Engine.Store.SetInt("IS_SOUND_ON", 0);
        a.ResetAll();
        Assert.False(h.Engine.Store.HasKey("IS_SOUND_ON"));
        Assert.Equal(0, a.MoneyValue.Value);
    }
}
