/*
 * Checks the seven-day reward popup by tapping its buttons while the test decides what day it is.
 * The private Rig runs the popup in an engine on a fake clock and records what it raises; three
 * tests use it, and the fourth plays the whole game through EndToEndPlay because it needs the menu
 * and an ad. A test opens the popup, taps a button by name, then checks progress, coins or the
 * stored date. Coins and stored values are read through statics such as ResourceRegistry.Current,
 * so they are valid only while the rig is alive.
 */
using System.Globalization;
using Engine;
using Engine.Assets;
using Engine.Hosting;
using Engine.Objects;
using Engine.Platform;
using Engine.Storage;
using Engine.UI;
using Game.Content;
using Game.Content.Currencies;
using Game.Content.MetaGame;
using Game.Content.Screens;
using Game.Content.Shop;
using Game.Tests.Loop;
using Game.Tests.SdkToolKit;
using ZarnGames.Modules.UIModule.SevenDays;
using ZarnGames.Modules.UIModule.Shop;
using ZarnGames.Scripts.Missions;
using ZarnGames.Systems.CurrencySystem;

namespace Game.Tests.MetaGame;

/// <summary>The seven-day rewards on a fake clock, claimed by taps on the popup's buttons.</summary>
public sealed class SevenDaysTests
{
    /// <summary>The game's seven-day popup in a bare engine whose local clock the test sets.</summary>
    private sealed class Rig : IDisposable
    {
        /// <summary>
        /// The engine is made current and its content registered before anything is loaded by path.
        /// The availability listener goes on before Popup.Init so that the very first raise is
        /// caught; the first test expects exactly one true in the list.
        /// </summary>
        public Rig(DateTime localStart)
        {
            Clock = new FakeClock(localStart);
            Harness = new EngineHarness(0.02f, new EngineOptions { Clock = Clock, FixedStep = 0.02f });
            Harness.Engine.MakeCurrent();
            ContentRegistry.RegisterAll(Harness.Engine);
            var resources = Harness.Engine.Resources;
            resources.Load<ShopData>(ShopContent.ShopDataPath)!.Load();
            Event = resources.Load<GameEvent>(ScreensContent.SevenDaysPopupEventPath)!;
            resources.Load<GameEvent<bool>>(ScreensContent.SevenDaysAvailableEventPath)!.AddListener(a => Availability.Add(a));
            Harness.Scenes.Register("SevenDaysRig", _ =>
            {
                var canvas = ScreenKit.Canvas("Popups", 20, raycaster: true);
                var popup = SevenDaysPopupContent.Template(null).Instantiate(canvas.Transform);
                Popup = popup.GetComponent<SevenDaysPopup>()!;
                Popup._openedSkinDelegate = () => OpenedSkins++;
            });
            // Loading the scene runs the builder above, which assigns Popup, so Init can only come
            // after it.
            Harness.LoadScene("SevenDaysRig");
            Popup.Init(Event);
            Harness.Step(10);
        }

        public FakeClock Clock { get; }
        public EngineHarness Harness { get; }
        public GameEvent Event { get; }
        public SevenDaysPopup Popup { get; private set; } = null!;
        public List<bool> Availability { get; } = new();
        public int OpenedSkins;

        public static Currency Coins => ResourceRegistry.Current.Load<Currency>(CurrencyContent.CoinsPath)!;

        /// <summary>
        /// Waits out the fade, then runs 20 more frames of 0.02 s (0.4 s) before a test looks or
        /// taps.
        /// </summary>
        public void Open()
        {
            Event.Raise();
            Harness.RunUntil(() => Popup.IsShown && !Popup.IsFading, 100);
            Harness.Step(20);
        }

        public void Close()
        {
            Popup.OnClose();
            Harness.RunUntil(() => !Popup.IsFading, 100);
            Harness.Step(2);
        }

        /// <summary>Taps a button of the popup the way a player does.</summary>
        public void Tap(string name)
        {
            // The button's centre is converted from UI to input coordinates, so the press goes
            // through the harness input and a button group that is not interactable can ignore it.
            // An unknown name fails here with a null reference.
            var rect = Find(Popup.Transform, name)!.SceneObject.GetComponent<RectTransform>()!;
            var p = Harness.Engine.UI.UiToInput(rect.WorldRect().Center);
            Harness.Tap(p.X, p.Y);
            Harness.Step(30);
        }

        public void Dispose()
        {
            Harness.Dispose();
        }

        /// <summary>
        /// Searches depth first, testing the node itself before its children, and returns the first
        /// match or null. The active state is not tested.
        /// </summary>
        private static Transform? Find(Transform t, string name)
        {
            if (t.Name == name)
                return t;
            for (var i = 0; i < t.ChildCount; i++)
            {
                var found = Find(t.GetChild(i), name);
                if (found is not null)
                    return found;
            }
            return null;
        }
    }

    [Fact]
    public void OneDayACalendarDayInOrderAndNothingAfterTheLastCell()
    {
        // Starting one minute before midnight lets a two-minute advance reach 00:01 on 11 March,
        // which shows that the local date counts and not 24 elapsed hours.
        using var rig = new Rig(new DateTime(2026, 3, 10, 23, 59, 0));
        // First start: the marker is raised with a day available, and day 1 is today's cell.
        Assert.Equal([true], rig.Availability);
        rig.Open();
        Assert.True(rig.Popup._rewards[0]._availableObject!.ActiveSelf);
        rig.Tap("SevenDaysClaimButton");
        Assert.Equal(1, rig.Popup.Progress);
        Assert.Equal(100, Rig.Coins.Value.Amount);
        Assert.False(rig.Availability[^1]);

        // A second press the same day is inert, also when the popup is opened again.
        rig.Tap("SevenDaysClaimButton");
        rig.Close();
        rig.Open();
        Assert.False(rig.Popup._buttonsGroup!.Interactable);
        rig.Tap("SevenDaysClaimButton");
        Assert.Equal(1, rig.Popup.Progress);
        Assert.Equal(100, Rig.Coins.Value.Amount);
        rig.Close();

        // Two minutes later it is another local date: day 2 is offered.
        rig.Clock.Advance(TimeSpan.FromMinutes(2));
        Assert.True(rig.Popup.IsAvailable());
        rig.Open();
        rig.Tap("SevenDaysClaimButton");
        Assert.Equal(2, rig.Popup.Progress);
        Assert.Equal(250, Rig.Coins.Value.Amount);
        Assert.Equal("11/03/2026", KeyValueStore.Current.GetString(rig.Popup._varLastDateActivity!.Id, ""));

        // With every cell claimed nothing is ever offered again, whatever the date.
        rig.Popup._var7DaysProgress!.Value = rig.Popup._rewards.Count;
        // Three days pass so that the stored date is no longer today's and only the full progress
        // can explain the refusal.
        rig.Clock.Advance(TimeSpan.FromDays(3));
        Assert.False(rig.Popup.IsAvailable());
    }

    [Fact]
    public void ASkinDayOwnsSelectsAndStoresTheSkinAndCountsOneOpenedSkin()
    {
        using var rig = new Rig(new DateTime(2026, 3, 10, 9, 0, 0));
        var skinDay = rig.Popup._rewards.FindIndex(r => r.RewardType == RewardType.Skin);
        // Progress is the zero-based index of the next cell to claim, so storing the skin cell's
        // index makes it today's cell without claiming the days before it.
        rig.Popup._var7DaysProgress!.Value = skinDay;
        rig.Open();
        Assert.False(rig.Popup._claimRwBtn!.SceneObject.ActiveSelf); // no doubling on a skin day
        rig.Tap("SevenDaysClaimButton");
        var skin = rig.Popup._rewards[skinDay].Skin!;
        Assert.True(ShopSaver.GetValueByHash(skin.Hash));
        var category = ResourceRegistry.Current.Load<ShopData>(ShopContent.ShopDataPath)!.CategoriesList.First(c => c.GetItemByHash(skin.Hash) is not null);
        // The selection must hold the very same object as the reward, while the store keeps only
        // its hash under the variable's id.
        Assert.Same(skin, category.CategoriesValue!.Value);
        Assert.Equal(skin.Hash, KeyValueStore.Current.GetString(category.CategoriesValue.Id, ""));
        Assert.Equal(1, rig.OpenedSkins);
        Assert.Equal(skinDay + 1, rig.Popup.Progress);
    }

    [Fact]
    public void TheStoredDateHasSlashesUnderACultureThatWritesDots()
    {
        // In a .NET date format a slash stands for the culture's own date separator, which German
        // writes as a dot. The culture is declared before the rig, so it is still in force while
        // the rig is disposed.
        using var culture = Culture.Use(CultureInfo.GetCultureInfo("de-DE"));
        using var rig = new Rig(new DateTime(2026, 12, 5, 12, 0, 0));
        Assert.Equal("05.12.2026", Clock.Now.ToString("dd/MM/yyyy", CultureInfo.CurrentCulture)); // what the culture alone would write
        Assert.Equal("05/12/2026", SevenDaysPopup.DateNow());
        rig.Open();
        rig.Tap("SevenDaysClaimButton");
        Assert.Equal("05/12/2026", KeyValueStore.Current.GetString(rig.Popup._varLastDateActivity!.Id, ""));
        // The stored date has to match today's under the same culture, or the day would be offered
        // again.
        Assert.False(rig.Popup.IsAvailable());
    }

    [Fact]
    public void ARewardedCoinDayPaysTheCoinsTwiceAsTwoFlyingAdditions()
    {
        using var play = new EndToEndPlay(adsEnabled: true);
        var additions = new List<CurrencyData>();
        play.Coins.OnValueChanged += d => additions.Add(d);
        play.App.RunUntil(() => play.Menu.IsShown && !play.Menu.IsFading && !play.App.IsSplashUp
            && play.App.Ads.IsRewardedAdReady("standin-rewarded-unit"), 600);
        play.TapUi(play.Find("SevenDaysButton"));
        var popup = SceneObject.Find("SevenDaysPopup")!.GetComponent<SevenDaysPopup>()!;
        play.App.RunUntil(() => popup.IsShown && !popup.IsFading, 100);
        Assert.True(play.FindUnder("SevenDaysPopup", "ClaimX2Button").SceneObject.ActiveInHierarchy);
        // A player taps once the panel has popped in.
        play.App.Harness.StepSeconds(1f);
        play.TapUi(play.FindUnder("SevenDaysPopup", "ClaimX2Button"));
        play.App.RunUntil(() => play.App.Ads.ActivePanel is { Kind: global::Sdks.AdMediation.AdKind.Rewarded }, 100);
        Assert.Equal("ad_rewarded_OnSevenDayX", play.App.Ads.ActivePanel!.Placement);
        Assert.Equal(0, popup.Progress); // nothing is given while the ad runs
        play.App.RunUntil(() => popup.Progress == 1, 600);
        Assert.Equal(200, play.Coins.Value.Amount);
        Assert.Equal(2, additions.Count(a => a.PositionData is not null));
        // Amount is the balance after each change, not the sum added: two additions of 100 give
        // 100 and then 200.
        Assert.Equal([100, 200], additions.Select(a => a.Amount));
        // A late second reward (a double press before the ad appeared) claims nothing more.
        play.App.Call(popup.OnRwClaim);
        play.App.Step(30);
        Assert.Equal(1, popup.Progress);
        Assert.Equal(200, play.Coins.Value.Amount);
    }
}
