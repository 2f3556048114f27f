/*
 * Checks the shop's buttons against the player's account: prices, payment, ownership of skins and
 * what the buttons show. Build creates the buttons in a StageFixture scene, writes money, level
 * and owned skins to the engine's store, and only then loads, so the components start from those
 * values. Tests click through OnButtonClick and compare the account, the texts, the events and the
 * log. The price formula and the hidden panel's position are checked through static methods.
 */
using Engine.Objects;
using Engine.Platform;
using Engine.UI;

namespace Game.Tests.LaunchMode;

public class ShopTests
{
    [Fact]
    public void UpgradePricesGrowByATruncatedFifthPerLevel()
    {
        var settings = new UUpgradeButton.UpgradeButtonSettings();
        // The price is truncated once from the full power, not level by level. For level 4, 300 ×
        // 1.2⁴ = 622.08 gives 622, whereas a fifth on top of the truncated 518 would give 621.
        Assert.Equal([300, 360, 432, 518, 622, 746, 895, 1074], Enumerable.Range(0, 8).Select(l => UUpgradeButton.Cost(settings, l)));
        using var _ = Culture.UseInvariant();
        // 1074 is 1.074 thousand, rounded up to one decimal; cutting it off would show 1.0K. The
        // invariant culture keeps the decimal point.
        Assert.Equal("1.1K", Extensions.GetConvertedValue(UUpgradeButton.Cost(settings, 7)));
        // Far levels stay at the integer maximum instead of wrapping to a negative price.
        Assert.Equal(int.MaxValue, UUpgradeButton.Cost(settings, 200));
        // At level 200 the price is merely beyond an int; here the power is beyond a double too
        // and becomes infinite, and the result must be the same.
        Assert.Equal(int.MaxValue, UUpgradeButton.Cost(settings, 100_000));
    }

    /// <summary>
    /// Filled by the scene callback during Load, like the fixture's managers, so it is usable once
    /// Build has returned.
    /// </summary>
    private sealed class Rig
    {
        public UButtonEnergy Energy = null!;
        public UButtonXRay XRay = null!;
        public UUpgradeButtonVisual EnergyVisual = null!;
        public UBuySkinButton Skin = null!;
        public UBuySkinButton FreeSkin = null!;
        public SceneObject Lock = null!;
    }

    /// <summary>
    /// The finger starts hidden, so finding it active after loading proves that the tutorial showed
    /// it.
    /// </summary>
    private static UUpgradeButtonVisual Visual(SceneObject o)
    {
        var v = o.AddComponent<UUpgradeButtonVisual>();
        v.costTxt = new SceneObject("Cost", o.Transform).AddComponent<Text>();
        v.levelTxt = new SceneObject("Level", o.Transform).AddComponent<Text>();
        v.fingerObj = new SceneObject("Finger", o.Transform);
        v.fingerObj.SetActive(false);
        return v;
    }

    /// <summary>
    /// Puts two upgrade buttons, a skin for 500 coins and a free skin into the scene. The callback
    /// runs only at Load, so the store can still be filled after the fixture is constructed.
    /// </summary>
    private static StageFixture Build(Rig r, int money, int energyLevel = 0, string skinsBought = "")
    {
        var f = new StageFixture([3], () =>
        {
            var energy = new SceneObject("Energy");
            r.EnergyVisual = Visual(energy);
            r.Energy = energy.AddComponent<UButtonEnergy>();
            var xray = new SceneObject("XRay");
            Visual(xray);
            r.XRay = xray.AddComponent<UButtonXRay>();
            var skin = new SceneObject("SkinButton");
            var visual = skin.AddComponent<UBuySkinButtonVisual>();
            visual.costTxt = new SceneObject("Cost", skin.Transform).AddComponent<Text>();
            r.Lock = new SceneObject("Lock", skin.Transform);
            visual.toHideOnBuySkinObjs = [r.Lock];
            r.Skin = skin.AddComponent<UBuySkinButton>();
            r.Skin.characterSkin = CharacterSkins.Magnate;
            r.Skin.skinType = SkinType.Money;
            r.Skin.skinCost = 500;
            var free = new SceneObject("FreeSkin");
            r.FreeSkin = free.AddComponent<UBuySkinButton>();
            r.FreeSkin.characterSkin = CharacterSkins.Dummy;
            r.FreeSkin.skinType = SkinType.Free;
        });
        // These values must be stored before Load, because the account and the buttons take their
        // starting state from them.
        f.Stored("MoneyValue", money).Stored("EnergyLevel", energyLevel);
        f.H.Engine.Store.SetString("SkinsBought", skinsBought);
        return f.Load();
    }

    [Fact]
    public void BuyingAnUpgradePaysRaisesTheLevelAndShowsTheNextPrice()
    {
        var r = new Rig();
        using var f = Build(r, 1000);
        var spent = 0;
        f.Events.OnMoneySpentEvent.AddListener(() => spent++);
        // The stored level counts from 0 and the label from 1, so level 0 reads 1 and costs 300.
        Assert.Equal("300", r.EnergyVisual.costTxt!.Content);
        Assert.Equal("1", r.EnergyVisual.levelTxt!.Content);
        Assert.True(r.EnergyVisual.fingerObj!.ActiveSelf);
        // 1000 − 300 leaves 700; the label moves to 2 and the price to 300 × 1.2 = 360.
        r.Energy.OnButtonClick();
        Assert.Equal(700, f.Account.MoneyValue.Value);
        Assert.Equal(1, f.Account.EnergyLevel.Value);
        Assert.Equal("360", r.EnergyVisual.costTxt.Content);
        Assert.Equal("2", r.EnergyVisual.levelTxt.Content);
        Assert.Equal(1, spent);
        // The first purchase ends the finger tutorial for good.
        Assert.False(r.EnergyVisual.fingerObj.ActiveSelf);
        Assert.False(f.Account.CanShowFingerOnUpgradeTutorial.Value);
        Assert.Equal(["Energy button click!"], f.H.Log.Messages(LogLevel.Info).Where(m => m.EndsWith("click!", StringComparison.Ordinal)));
    }

    [Fact]
    public void OneCoinShortOnlyLogs()
    {
        var r = new Rig();
        // The first level costs 300, so 299 is the largest sum that must still be refused.
        using var f = Build(r, 299);
        var spent = 0;
        f.Events.OnMoneySpentEvent.AddListener(() => spent++);
        r.XRay.OnButtonClick();
        Assert.Equal(299, f.Account.MoneyValue.Value);
        Assert.Equal(0, f.Account.XRayLevel.Value);
        Assert.Equal(0, spent);
        // The exact list also fixes the order: the refusal is logged before the click line.
        Assert.Equal(["Not enough money!", "XRay button click!"], f.H.Log.Messages(LogLevel.Info).Where(m => m.EndsWith('!')));
    }

    [Fact]
    public void ASkinIsBoughtOnceThenSelectedAndAFreeOneIsOwnedAtOnce()
    {
        var r = new Rig();
        using var f = Build(r, 800);
        // Loading alone makes the free skin owned, without a click.
        Assert.True(r.FreeSkin.isSkinBought);
        Assert.True(f.Account.IsSkinBought(CharacterSkins.Dummy));
        Assert.True(r.Lock.ActiveSelf);
        var chosen = new List<CharacterSkins>();
        f.Events.OnCharacterSkinChanged.AddListener(chosen.Add);
        r.Skin.OnButtonClick();
        // 800 − 500 = 300. The second click finds the skin owned, so it pays nothing and only
        // selects it again, which is why the event is seen twice.
        Assert.Equal(300, f.Account.MoneyValue.Value);
        Assert.False(r.Lock.ActiveSelf);
        r.Skin.OnButtonClick();
        Assert.Equal(300, f.Account.MoneyValue.Value);
        Assert.Equal([CharacterSkins.Magnate, CharacterSkins.Magnate], chosen);
        Assert.Equal((int)CharacterSkins.Magnate, f.Account.CurrentSelectedSkin.Value);
        // Owned skins are stored as their numbers in the order they were gained, each followed by
        // a semicolon: the free one at loading, then the bought one.
        Assert.Equal("2;5;", f.Account.SkinsBought.Value);
    }

    [Fact]
    public void AnOwnedSkinStartsUnlocked()
    {
        var r = new Rig();
        using var f = Build(r, 0, skinsBought: "5;");
        Assert.True(r.Skin.isSkinBought);
        Assert.False(r.Lock.ActiveSelf);
        // With no money at all, clicking an owned skin must neither pay nor reach the check that
        // logs the refusal.
        r.Skin.OnButtonClick();
        Assert.Equal(0, f.Account.MoneyValue.Value);
        Assert.DoesNotContain("Not enough money!", f.H.Log.Messages(LogLevel.Info));
    }

    /// <summary>
    /// Two screens are 2 × 540 = 1080 across and 2 × 960 = 1920 up or down; up is positive y.
    /// </summary>
    [Theory]
    [InlineData(UHidePanel.HideDirection.Left, -1080f, 0f)]
    [InlineData(UHidePanel.HideDirection.Right, 1080f, 0f)]
    [InlineData(UHidePanel.HideDirection.Up, 0f, 1920f)]
    [InlineData(UHidePanel.HideDirection.Down, 0f, -1920f)]
    public void AHiddenPanelSitsTwoScreensAway(UHidePanel.HideDirection direction, float x, float y)
    {
        using var f = new StageFixture([3]).Load();
        // The harness's screen is 540 × 960 pixels.
        Assert.Equal(new System.Numerics.Vector2(x, y), UHidePanel.GetHideAnchorPos(direction));
    }
}
