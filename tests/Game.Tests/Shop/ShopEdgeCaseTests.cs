/*
 * Plays the shop's less usual paths on a whole booted game: exact prices, double taps, late
 * rewards, unknown selections and rapid skin changes. Each test owns an EndToEndPlay, opens the
 * shop, sends taps, and steps the app until the effect can be read. Opening the shop, centring an
 * item and pressing a button come from helpers in ShopFlowTests. Results are read from the scene,
 * the coin balance, the saved values and the log of game states.
 */
using Engine.Assets;
using Engine.Objects;
using Engine.Platform;
using Engine.Storage;
using Game.Content.Shop;
using Game.Tests.Loop;
using Game.Tests.SdkToolKit;
using Zarn.ZarnToolKit.Runtime;
using ZarnGames.Modules.UIModule.Shop;
using ZarnGames.Systems.CurrencySystem;
using static Game.Tests.Shop.ShopFlowTests;

namespace Game.Tests.Shop;

/// <summary>The shop's edge cases, each played through input on a freshly booted game.</summary>
public sealed class ShopEdgeCaseTests
{
    /// <summary>
    /// EdgeCase has one branch for each value. Cases passes the whole enum to the theory and the
    /// switch has no default, so a new value needs its own branch to check anything.
    /// </summary>
    public enum Case
    {
        PriceEqualToCoinsLeavesZero,
        NoRewardedPriceBuysWithOneAd,
        SevenDayItemShowsHintAndLock,
        RecentringTheSameItemIsSilent,
        BuyPressedTwiceSpendsOnce,
        UnknownSelectionFallsBackToTheFirstItem,
    }

    public static TheoryData<Case> Cases => new(Enum.GetValues<Case>());

    /// <summary>
    /// False both when the object can't be found and when it or one of its parents is inactive.
    /// </summary>
    private static bool Active(string name) => SceneObject.Find(name) is { } o && o.ActiveInHierarchy;

    [Theory]
    [MemberData(nameof(Cases))]
    public void EdgeCase(Case c)
    {
        using var play = new EndToEndPlay();
        // 300 is exactly Sunny's price. The double-press case gets 5000, so that a second purchase
        // could be paid for and would show in the balance.
        play.Coins.Value = new CurrencyData(c == Case.BuyPressedTwiceSpendsOnce ? 5000 : 300);
        var selected = ResourceRegistry.Current.Load<CategoriesInstance>(ShopContent.SelectedPath("Body"))!;
        // Set before the shop opens, because opening is when the stored selection is matched
        // against the items.
        if (c == Case.UnknownSelectionFallsBackToTheFirstItem)
            selected.Value = new TemplateSkin { Name = "Removed", Hash = "no-such-skin" };
        OpenShop(play);
        switch (c)
        {
            case Case.PriceEqualToCoinsLeavesZero:
            {
                var sunny = Centre(play, "Sunny");
                Assert.Equal(300, sunny.Price.Coins);
                // Having exactly the price is enough: 300 coins for a price of 300 leaves the
                // button enabled and then a balance of 0.
                Assert.True(SceneObject.Find("BuyButton")!.GetComponent<Engine.UI.Button>()!.Interactable);
                Press(play, "BuyButton");
                Assert.Equal(0, play.Coins.Value.Amount);
                Assert.True(ShopSaver.GetValueByHash(sunny.Hash));
                // Owned: only the use button is left, and it is the item in use.
                Assert.True(Active("UseButton"));
                Assert.False(Active("BuyButton") || Active("RewardButton") || Active("LockedPanel"));
                break;
            }
            case Case.NoRewardedPriceBuysWithOneAd:
            {
                var sunny = Centre(play, "Sunny");
                // A price of zero ads does not make the item free on sight. The label reads 0/0,
                // one ad has to be watched, and that single view buys the item without touching
                // the coins.
                Assert.Equal(0, sunny.Price.RWs);
                Assert.Equal("0/0", View._shopBottomBarView!._priceRWLabel!.Content);
                Press(play, "RewardButton");
                Assert.True(sunny.IsPurchased);
                Assert.Equal(300, play.Coins.Value.Amount);
                Assert.Equal(1, KeyValueStore.Current.GetInt(ItemData.RewardedViewsKey(sunny.Hash), 0));
                break;
            }
            case Case.SevenDayItemShowsHintAndLock:
            {
                var golden = Centre(play, "Golden");
                Assert.True(golden.Is7Days);
                Assert.True(Active("SevenDaysHint"));
                Assert.True(Active("LockedPanel"));
                // A seven-day item offers no way to buy or use it here; only the hint and the lock
                // are shown.
                Assert.False(Active("BuyButton") || Active("RewardButton") || Active("UseButton"));
                break;
            }
            case Case.RecentringTheSameItemIsSilent:
            {
                var sunny = Centre(play, "Sunny");
                // Taken after Sunny is centred, so pulses caused by that move are already in the
                // baseline.
                var pulses = Haptics.Current.Pulses.Count;
                play.TapAt(sunny.GetComponent<Engine.UI.RectTransform>()!);
                play.App.Step(30);
                Assert.Same(sunny, View._selectedItem);
                Assert.Equal(pulses, Haptics.Current.Pulses.Count);
                // Moving to another item adds exactly one pulse, which shows that the silence
                // above was not due to haptics being off.
                Centre(play, "Robot");
                Assert.Equal(pulses + 1, Haptics.Current.Pulses.Count);
                break;
            }
            case Case.UnknownSelectionFallsBackToTheFirstItem:
            {
                Assert.Equal(0, View._usedItem!.Index);
                Assert.Same(View.Items[0], View._selectedItem);
                // The fallback is also written back to the selection, replacing the unknown hash
                // with that of Classic.
                Assert.Equal(HashOf("Body", "Classic"), selected.Value!.Hash);
                break;
            }
            case Case.BuyPressedTwiceSpendsOnce:
            {
                Centre(play, "Robot");
                play.TapUi(Rect("BuyButton"), taps: 2);
                play.App.Step(30);
                // Robot costs 500, so one purchase leaves 4500; a second would have left 4000.
                Assert.Equal(4500, play.Coins.Value.Amount);
                break;
            }
        }
    }

    /// <summary>Holds a rewarded ad open until the test lets it pay.</summary>
    private sealed class HeldRewarded : IRewardedAd
    {
        /// <summary>
        /// Null until an ad is shown. Invoking it plays the end of the ad, with the completed
        /// callback before the closed one. Another show call replaces it.
        /// </summary>
        public Action? Pending;

        public bool IsRewardedVideoReady => true;

        public bool IsRewardedAvailable(string placementId) => true;

        public void ShowRewarded(string placementId, Action? rwCompleted, Action? rwClosed) => Pending = () =>
        {
            rwCompleted?.Invoke();
            rwClosed?.Invoke();
        };
    }

    [Fact]
    public void ARewardThatArrivesAfterScrollingOnPaysTheItemChosenAtTheClick()
    {
        using var play = new EndToEndPlay();
        OpenShop(play);
        var ads = Zarn.ZarnToolKit.Runtime.ZarnToolKit.Instance.adManager!;
        var held = new HeldRewarded();
        var dummy = new DummyAdsImplementation();
        // Only the rewarded slot gets the held ad; the other three are filled by one shared dummy.
        ads.SetImplementation(dummy, held, dummy, dummy);

        var clown = Centre(play, "Clown");
        Press(play, "RewardButton");
        Assert.NotNull(held.Pending);
        // The selection moves while the ad is still open. If the reward went to the item centred
        // on arrival, Astronaut would get the progress instead of Clown.
        var astronaut = Centre(play, "Astronaut");
        held.Pending!();
        play.App.Step(2);
        Assert.Equal(1, clown.RwProgress);
        Assert.Equal(0, astronaut.RwProgress);
        // The label shows the centred item's own count.
        Assert.Equal("0/5", View._shopBottomBarView!._priceRWLabel!.Content);
    }

    [Fact]
    public void ClosingReloadsTheLevelOnceAndAsksForTheCloseInterstitialInTheSameStep()
    {
        using var play = new EndToEndPlay(startLevel: 4);
        // The ad rules let an interstitial through from level 2 on: the toolkit hears this level start.
        EventsObserver.Instance.RaiseEvent(EventsNameCreator.GetName(GameLoopEnum.Start), new Dictionary<string, object> { [ObservableEventKeys.LevelNumber] = 5 });
        var inters = new List<string>();
        // A request without a placement is recorded as an empty string, so it still counts towards
        // the single request expected below.
        Action<Dictionary<string, object>?> onInter = d => inters.Add(d is not null && d.TryGetValue(ObservableEventKeys.AdPlacement, out var v) ? (string)v : "");
        var interName = EventsNameCreator.GetName(AdTypes.Interstitial, AdActionsEnum.Request);
        EventsObserver.Instance.SubscribeToEvent(interName, onInter);
        // The clock source is static and would leak into other tests, so it is kept here and put
        // back in the finally block, even when an assertion fails.
        var clock = ToolKitServices.NowSource;
        try
        {
            OpenShop(play);
            // Long after the last ad: the interstitial cooldown is over.
            var now = ToolKitServices.NowSource;
            // The lambda calls the saved delegate. Reading NowSource inside it would make it call
            // itself without end.
            ToolKitServices.NowSource = () => now().AddHours(1);
            play.TapUi(Rect("CloseButton"), taps: 3);
            play.App.Step(20);
            // Within the same 20 steps as the taps, the reload must have begun and the ad must
            // have been requested exactly once, despite three taps.
            Assert.True(play.App.Loader.IsBusy || play.App.CurrentState == "LoadingState");
            Assert.Single(inters);
            Assert.Contains(ZarnGames.Modules.UIModule.Screens.ShopScreen.CloseInterPlacement, inters[0]);
            play.App.RunUntil(() => play.App.CurrentState == "MainMenuState" && !play.App.Loader.IsBusy, 1500);
            // The first three states are boot, loading and the main menu. Skipping them leaves one
            // return to the menu, two visits in all; a second reload would add another.
            Assert.Equal(1, play.App.StateLines.Skip(3).Count(l => l == "MainMenuState"));
            Assert.Equal(2, play.App.StateLines.Count(l => l == "MainMenuState"));
        }
        finally
        {
            EventsObserver.Instance.UnsubscribeFromEvent(interName, onInter);
            ToolKitServices.NowSource = clock;
        }
    }

    [Fact]
    public void TheShopButtonPressedTwiceLoadsTheShopOnce()
    {
        using var play = new EndToEndPlay();
        // The menu has to be shown, with no fade or load running, before the taps can reach the
        // button.
        play.App.RunUntil(() => play.App.CurrentState == "MainMenuState" && play.Menu.IsShown && !play.Menu.IsFading && !play.App.Loader.IsBusy && !play.App.Loading.IsFading, 2000);
        play.TapUi(Rect("ShopButton"), taps: 3);
        play.App.RunUntil(() => play.App.CurrentState == "ShopState" && !play.App.Loader.IsBusy, 1500);
        // Extra steps give a second load, had one been queued, time to appear in the state log or
        // the scene list.
        play.App.Step(120);
        Assert.Equal(["BootState", "LoadingState", "MainMenuState", "LoadingState", "ShopState"], play.App.StateLines);
        var scenes = play.App.Harness.Scenes;
        Assert.Single(Enumerable.Range(0, scenes.SceneCount), i => scenes.GetSceneAt(i).Name == ShopScene.SceneName);
    }

    [Fact]
    public void TheHatsTabSellsHatsAndTheLevelWearsTheOneBought()
    {
        using var play = new EndToEndPlay();
        play.Coins.Value = new CurrencyData(1000);
        OpenShop(play);
        var tabs = Screen._shopTopBarView!._topBarItems;
        play.TapUi(tabs[1].GetComponent<Engine.UI.RectTransform>()!);
        play.App.Step(10);
        Assert.True(tabs[1].IsActive);
        Assert.False(tabs[0].IsActive);
        // Switching tabs also switches the item in use: Bare is what the Hats category starts
        // with.
        Assert.Equal(HashOf("Hats", "Bare"), View._usedItem!.Hash);
        var cap = Centre(play, "Cap", "Hats");
        Press(play, "BuyButton");
        // Cap costs 200 of the 1000 coins. Buying it also puts it into use, as the next check
        // shows.
        Assert.Equal(800, play.Coins.Value.Amount);
        Assert.Same(cap, View._usedItem);
        var anchor = SceneObject.Find("ShopCharacter")!.GetComponent<ZarnGames.Modules.UIModule.ShopSample.ParentTransformHandler>()!.HatParent!;
        Assert.Equal("Hat_Cap", anchor.GetChild(0).Name);

        play.TapUi(Rect("CloseButton"), taps: 1);
        play.App.RunUntil(() => play.App.CurrentState == "MainMenuState" && !play.App.Loader.IsBusy, 1500);
        play.App.Step(3);
        // This anchor belongs to the character in the level, not the one in the shop. Comparing
        // the whole child list also rules out a leftover hat.
        var worn = SceneObject.Find("HatAnchor")!.Transform;
        Assert.Equal(["Hat_Cap"], Enumerable.Range(0, worn.ChildCount).Select(i => worn.GetChild(i).Name));
    }

    [Fact]
    public void ThreeSkinChangesInOneFrameLeaveExactlyOneBodyAndOneHat()
    {
        using var play = new EndToEndPlay();
        OpenShop(play);
        var resources = ResourceRegistry.Current;
        var body = resources.Load<CategoriesInstance>(ShopContent.PreviewPath("Body"))!;
        var hats = resources.Load<CategoriesInstance>(ShopContent.PreviewPath("Hats"))!;
        Skin SkinOf(string category, string name) =>
            resources.Load<Skin>(ShopContent.SkinsFolder + category + "/" + name)!;
        // All six assignments run before the first step, so each category gets three changes
        // within one frame and only the last may survive.
        body.Value = SkinOf("Body", "Robot");
        body.Value = SkinOf("Body", "Knight");
        body.Value = SkinOf("Body", "Mummy");
        hats.Value = SkinOf("Hats", "Cap");
        hats.Value = SkinOf("Hats", "Viking");
        hats.Value = SkinOf("Hats", "Chef");
        play.App.Step(3);
        var figure = SceneObject.Find("ShopCharacter")!;
        // Inactive children are searched too, so a hidden leftover body would be found; objects
        // already destroyed are filtered out.
        var bodies = figure.GetComponentsInChildren<SkinHandler>(true).Where(h => SceneObject.IsAlive(h)).Select(h => h.Name).ToArray();
        Assert.Equal(["Skin_Mummy"], bodies);
        var anchor = figure.GetComponent<ZarnGames.Modules.UIModule.ShopSample.ParentTransformHandler>()!.HatParent!;
        var worn = Enumerable.Range(0, anchor.ChildCount).Select(i => anchor.GetChild(i).Name).ToArray();
        Assert.Equal(["Hat_Chef"], worn);
    }
}
