/*
 * Plays one whole shop visit through an EndToEndPlay session: from the main menu into the shop
 * scene, a purchase with coins, a purchase with a rewarded ad, the way back into the level, and
 * then a second session on the same data folder. The static helpers open the shop, steer the
 * carousel, press buttons and read which body the shop figure or the level character has on. They
 * keep no state and look objects up by name in the running scene, so OpenShop has to finish before
 * Centre, View or FigureBody is used. Effects of a tap land some frames later, which is why taps
 * are followed by Step or RunUntil.
 */
using Engine.Assets;
using Engine.Objects;
using Engine.Storage;
using Engine.UI;
using Game.Content.Shop;
using Game.Tests.Loop;
using Game.Tests.SdkToolKit;
using ZarnGames.Modules.UIModule.Screens;
using ZarnGames.Modules.UIModule.Shop;
using ZarnGames.Scripts.Missions;
using ZarnGames.Systems.CurrencySystem;

namespace Game.Tests.Shop;

/// <summary>The shop played like a player: opened from the menu, items bought, used and worn back in the level.</summary>
public sealed class ShopFlowTests
{
    /// <summary>
    /// The hash is taken over "category/name", so Sunny is looked up as "Body/Sunny"; the carousel
    /// items and the save file are matched by this same value.
    /// </summary>
    internal static string HashOf(string category, string name) => Skin.HashOf(category + "/" + name);

    /// <summary>
    /// Looked up anew on each use, because the screen lives only as long as the shop scene. Outside
    /// that scene the lookup throws instead of giving null.
    /// </summary>
    internal static ShopScreen Screen => SceneObject.Find("ShopScreen")!.GetComponent<ShopScreen>()!;

    internal static ShopView View => Screen._shopView!;

    internal static void OpenShop(EndToEndPlay play)
    {
        // The state name alone is not enough: the tap waits until loader, fades and splash are
        // done too, so that it meets a settled menu.
        play.App.RunUntil(() => play.App.CurrentState == "MainMenuState" && play.Menu.IsShown && !play.Menu.IsFading && !play.App.Loader.IsBusy && !play.App.Loading.IsFading && !play.App.IsSplashUp, 2000);
        play.TapUi(play.Find("ShopButton"));
        // The Find check has to stand before View.IsOpened, since View reads through the screen
        // object and would throw while the scene is still loading.
        play.App.RunUntil(() => play.App.CurrentState == "ShopState" && SceneObject.Find("ShopScreen") is not null && View.IsOpened && !play.App.Loading.IsFading, 1500);
        Assert.Equal(ShopScene.SceneName, play.App.ActiveScene);
    }

    // Taps the visible card next to the centred one, toward the item, until the carousel has centred it.
    internal static ShopItemView Centre(EndToEndPlay play, string name, string category = "Body")
    {
        var hash = HashOf(category, name);
        var item = View.Items.First(i => i.Hash == hash);
        // Each pass moves one card: from index 2 to an item at index 5, Math.Sign(3) gives 1, so
        // cards 3, 4 and 5 are tapped in turn. After 20 tries the loop gives up and Assert.Same
        // reports it.
        for (var tries = 0; tries < 20 && !ReferenceEquals(View._selectedItem, item); tries++)
        {
            var current = View._selectedItem!.Index;
            var next = View.Items[current + Math.Sign(item.Index - current)];
            play.TapAt(next.GetComponent<RectTransform>()!);
            play.App.Step(25);
        }
        Assert.Same(item, View._selectedItem);
        return item;
    }

    // Taps a button and waits out its squash, after which the click lands.
    internal static void Press(EndToEndPlay play, string name)
    {
        play.TapUi(Rect(name));
        play.App.Step(20);
    }

    internal static RectTransform Rect(string name) => SceneObject.Find(name)!.GetComponent<RectTransform>()!;

    /// <summary>
    /// The character is the first root object with both a "Skins" child and a SmashController. The
    /// names of all its live handlers are joined, so a body left behind after a switch shows up as
    /// "A,B" and fails the comparison.
    /// </summary>
    internal static string WornBody(EndToEndPlay play)
    {
        foreach (var root in play.App.Harness.Scenes.ActiveScene.GetRootObjects())
        {
            var skins = root.Transform.Find("Skins");
            if (skins is null || root.GetComponent<SmashController>() is null)
                continue;
            var handlers = skins.SceneObject.GetComponentsInChildren<SkinHandler>(true).Where(h => SceneObject.IsAlive(h)).ToArray();
            return string.Join(",", handlers.Select(h => h.Name));
        }
        return "(no character)";
    }

    /// <summary>
    /// Gives null while the figure has no body, so it can be polled during a skin change.
    /// </summary>
    internal static string? FigureBody() => SceneObject.Find("ShopCharacter")!.GetComponentInChildren<SkinHandler>()?.Name;

    /// <summary>
    /// The stages build on each other: 1000 coins less 300 leaves 700, and the ad purchase takes
    /// none, so 700 is expected again after it and in the second session.
    /// </summary>
    [Fact]
    public void CoinsAndRewardedViewsBuySkinsAndTheUsedOneIsWornInTheLevelAlsoAfterARestart()
    {
        var folder = Path.Combine(Path.GetTempPath(), "shop-flow-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var play = new EndToEndPlay(dataDirectory: folder, openSkinMission: true, adsEnabled: true))
            {
                play.Coins.Value = new CurrencyData(1000);
                KeyValueStore.Current.SetInt(ItemData.RewardedViewsKey(HashOf("Body", "Clown")), 2);
                play.App.RunUntil(() => play.App.CurrentState == "MainMenuState" && !play.App.Loader.IsBusy, 600);
                play.App.Step(3);
                Assert.Equal("Skin_Classic", WornBody(play));
                OpenShop(play);
                Assert.Equal("Skin_Classic", FigureBody());

                // Coins: 300 for Sunny.
                var sunny = Centre(play, "Sunny");
                // The handler notes the moment of the purchase itself; Press returns only 20 steps
                // after its tap, too late to time the confetti from.
                var boughtAt = -1f;
                Screen.OnPurchasedClick += () => boughtAt = Engine.Time.GameTime.RealtimeSinceStartup;
                Assert.True(SceneObject.Find("LockedPanel")!.ActiveSelf);
                Press(play, "BuyButton");
                Assert.Equal(700, play.Coins.Value.Amount);
                Assert.True(sunny.IsPurchased);
                Assert.True(Screen.IsConfettiOn);
                Assert.True(MissionsSaver.TryGetMissionByType(MissionType.OpenSkin, out var opened));
                Assert.Equal(1, opened.Current);
                // The file is read while the session still runs, which shows that the purchase is
                // written at once and not on closing.
                var file = File.ReadAllText(Path.Combine(folder, ShopSaver.FileName));
                Assert.Contains("{\"Hash\":\"" + HashOf("Body", "Sunny") + "\",\"IsPurchased\":true}", file);
                // On for 1.5 s of real time from the purchase, then off.
                play.App.RunUntil(() => Engine.Time.GameTime.RealtimeSinceStartup >= boughtAt + 1.45f, 200);
                Assert.True(Screen.IsConfettiOn);
                play.App.RunUntil(() => !Screen.IsConfettiOn, 10);
                Assert.InRange(Engine.Time.GameTime.RealtimeSinceStartup - boughtAt, 1.49f, 1.53f);
                // The bought skin is put on at once: the figure wears it.
                play.App.RunUntil(() => FigureBody() == "Skin_Sunny", 30);

                // Rewarded views through the ad mediation's stand-in: 2 of 3 watched, one more buys the clown;
                // nothing is paid while the ad runs, and the count stays at 3.
                var clown = Centre(play, "Clown");
                Assert.Equal("2/3", Screen._shopView!._shopBottomBarView!._priceRWLabel!.Content);
                play.App.RunUntil(() => play.App.Ads.IsRewardedAdReady("standin-rewarded-unit"), 300);
                play.TapUi(Rect("RewardButton"));
                play.App.RunUntil(() => play.App.Ads.ActivePanel is { Kind: global::Sdks.AdMediation.AdKind.Rewarded }, 100);
                Assert.Equal("ad_rewarded_" + ShopView.RewardedPlacement, play.App.Ads.ActivePanel!.Placement);
                play.App.Harness.StepSeconds(1f);
                Assert.False(clown.IsPurchased);
                Assert.Equal("2/3", Screen._shopView!._shopBottomBarView!._priceRWLabel!.Content);
                // The reward arrives while the panel is still up, so ActivePanel can be read right
                // after it; closing is a separate, later step.
                play.App.RunUntil(() => clown.IsPurchased, 400);
                play.App.RunUntil(() => play.App.Ads.ActivePanel!.CanClose, 100);
                // The layout gives a corner and a size, so half the size is added to hit the
                // middle: a corner at 100 with size 40 is tapped at 120.
                var (position, size) = global::Sdks.AdMediation.AdOverlayLayout.CloseButton(Engine.Input.GameInput.ScreenWidth, Engine.Input.GameInput.ScreenHeight);
                play.App.Harness.Tap(position.X + size.X / 2, position.Y + size.Y / 2);
                play.App.RunUntil(() => play.App.Ads.ActivePanel is null, 20);
                Assert.Equal(new[] { "ad_rewarded_" + ShopView.RewardedPlacement }, play.RewardedRequests);
                Assert.Equal(3, KeyValueStore.Current.GetInt(ItemData.RewardedViewsKey(clown.Hash), 0));
                Assert.Equal(700, play.Coins.Value.Amount);
                Assert.Equal(2, MissionsSaver.Items.First(m => m.MissionType == MissionType.OpenSkin).Current);

                // Use Sunny again, then close: the level reloads once, wearing it.
                Centre(play, "Sunny");
                Press(play, "UseButton");
                Assert.Same(sunny, View._usedItem);
                // Two taps on the close button must still cause a single return: the state list
                // below has only one LoadingState after ShopState.
                play.TapUi(Rect("CloseButton"), taps: 2);
                play.App.RunUntil(() => play.App.CurrentState == "MainMenuState" && play.App.ActiveScene == "LVL_BALL" && !play.App.Loader.IsBusy, 1500);
                play.App.Step(5);
                Assert.Equal("Skin_Sunny", WornBody(play));
                Assert.Equal(["BootState", "LoadingState", "MainMenuState", "LoadingState", "ShopState", "LoadingState", "MainMenuState"], play.App.StateLines);
            }

            // A new run on the same data folder: still owned, still worn.
            using (var again = new EndToEndPlay(dataDirectory: folder, openSkinMission: true, adsEnabled: true))
            {
                again.App.RunUntil(() => again.App.CurrentState == "MainMenuState" && !again.App.Loader.IsBusy, 600);
                again.App.Step(5);
                Assert.Equal("Skin_Sunny", WornBody(again));
                Assert.True(ShopSaver.GetValueByHash(HashOf("Body", "Sunny")));
                Assert.True(ShopSaver.GetValueByHash(HashOf("Body", "Clown")));
                Assert.Equal(700, again.Coins.Value.Amount);
            }
        }
        finally
        {
            // The folder may not exist if the session failed early, and Directory.Delete would
            // then throw and hide the real failure.
            if (Directory.Exists(folder))
                Directory.Delete(folder, true);
        }
    }
}
