/*
 * Runs the developer cheats against the booted game and checks what they change in currencies,
 * level, shop, saved files and state. CheatGame enables the switch, boots to the main menu and
 * opens the panel; PanelDriver then finds a widget by its label, scrolls it into view and taps it.
 * The results are read from the shared resources, the store, the data directory and the log. The
 * panel and the resource registry are reached through statics, so a test has to dispose its game
 * before the next one boots.
 */
using System.Globalization;
using Engine.Assets;
using Engine.Objects;
using Engine.UI;
using Game.Content.CheatMenu;
using Game.Content.Currencies;
using Game.Content.Infrastructure;
using Game.Content.Shop;
using Game.Tests.AppFramework;
using Module.CheatMenu;
using ZarnGames.Modules.UIModule.Shop;
using ZarnGames.Scripts.Missions;
using ZarnGames.Systems.CurrencySystem;

namespace Game.Tests.CheatMenu;

/// <summary>The game booted with the developer switch on, its cheats used through the panel's widgets.</summary>
public class GameCheatsTests
{
    /// <summary>
    /// Owns one booted game with the cheat panel already open.
    /// </summary>
    private sealed class CheatGame : IDisposable
    {
        public CheatGame()
        {
            App = new AppHarness();
            // The switch has to be on before the boot, since a game started without it makes no
            // panel.
            App.Harness.Engine.Resources.Load<CheatMenuSettings>(CheatMenuContent.SettingsPath)!.Enabled = true;
            App.BootToMainMenu();
            App.RunUntil(() => CheatsManager.cheatPanel is not null, 200);
            // The panel can exist while the loading screen is still fading or a scene is still
            // loading. Waiting for both to end keeps the first tap from coming too early.
            App.RunUntil(() => !App.Loading.IsFading && !App.Loader.IsBusy, 600);
            Panel = new PanelDriver(App);
            Panel.Open();
        }

        public AppHarness App { get; }

        public PanelDriver Panel { get; }

        /// <summary>
        /// Looked up in the current registry at each call, so it needs a booted game and reflects
        /// the latest amount.
        /// </summary>
        public static Currency Coins => ResourceRegistry.Current.Load<Currency>(CurrencyContent.CoinsPath)!;

        public static Currency Tickets => ResourceRegistry.Current.Load<Currency>(CurrencyContent.TicketsPath)!;

        public static int LevelIndex => ResourceRegistry.Current.Load<IntVariable>(InfrastructureContent.CurrentLevelIndexPath)!.Value;

        public void Dispose()
        {
            // The static panel is let go before the engine it lives in is disposed.
            CheatsManager.Deinitialize();
            App.Dispose();
        }
    }

    /// <summary>Taps the panel's widgets where they are on screen.</summary>
    private sealed class PanelDriver(AppHarness app)
    {
        private static CheatMenuCanvas Canvas => CheatsManager.cheatPanel!;

        public void Open() => Tap(Canvas.openButton!.GetComponent<RectTransform>()!);

        public void Apply(string label, string text)
        {
            // The label must match exactly one input field; with none or two, Single throws and
            // the test fails here instead of tapping the wrong row.
            var field = Canvas.widgets.OfType<CheatMenuInputField>().Single(w => w.headerText!.Content == label);
            Reveal(field);
            field.inputField!.Text = text;
            Tap(field.applyButton!.GetComponent<RectTransform>()!);
        }

        public void Press(string label)
        {
            var button = Canvas.widgets.OfType<CheatMenuButton>().Single(w => w.text!.Content == label);
            Reveal(button);
            Tap(button.GetComponent<RectTransform>()!);
        }

        private void Reveal(Widget w)
        {
            var rows = Canvas.widgetsRoot!.SceneObject.GetComponent<RectTransform>()!;
            var view = rows.Transform.Parent!.SceneObject.GetComponent<RectTransform>()!.WorldRect();
            var row = w.SceneObject.GetComponent<RectTransform>()!.WorldRect();
            // World rectangles are in scaled units and the anchored position is not, hence the
            // division. With the view's centre at 500, the row's at 200 and a scale of 2, the rows
            // move up by 150 units, which is 300 on screen.
            rows.AnchoredPosition += new System.Numerics.Vector2(0f, (view.Center.Y - row.Center.Y) / Canvas.GetComponent<Canvas>()!.ScaleFactor);
            app.Step(2);
        }

        private void Tap(RectTransform rt)
        {
            // The point is computed at the moment of the tap, so the widget has to be scrolled
            // into view beforehand.
            var p = app.Harness.Engine.UI.UiToInput(rt.WorldRect().Center);
            app.Harness.Tap(p.X, p.Y);
            app.Step(3);
        }
    }

    [Fact]
    public void TheGameCheatsSitUnderProjectInOrder()
    {
        using var g = new CheatGame();
        // A widget type without an arm shows up as "?" and fails the comparison, so it cannot slip
        // in unnoticed.
        var labels = CheatsManager.cheatPanel!.widgets.Select(w => w switch
        {
            CheatMenuSeparator s => s.text!.Content,
            CheatMenuButton b => b.text!.Content,
            CheatMenuSlider s => s.headerText!.Content,
            CheatMenuInputField i => i.headerText!.Content,
            _ => "?",
        });
        Assert.Equal(["Default", "Unlock all", "Clear progress", "Alpha cheat button", "Alpha cheat menu", "Project", "Level Load", "Add Money", "Add Tickets"], labels);
    }

    [Fact]
    public void LevelLoadStoresTheZeroBasedNumberAndEntersTheMenu()
    {
        using var g = new CheatGame();
        // From the game state, so that the load visibly ends in the menu.
        var gameState = InfrastructureContent.State<ZarnGames.Services.StateMachine.States.ScriptableState>("GameState");
        gameState.Enter();
        g.App.Step(5);
        Assert.Equal("GameState", g.App.CurrentState);
        g.Panel.Apply("Level Load", "12");
        // Players count levels from 1 and the variable from 0, so "12" is stored as 11.
        Assert.Equal(11, CheatGame.LevelIndex);
        var level = g.App.Levels.GetCurrentLevelData()!.MainScene.ToString();
        // The three conditions are needed together: the level's scene is loaded, the loader is
        // idle and the state has changed from GameState to the menu.
        g.App.RunUntil(() => g.App.Harness.Scenes.GetSceneByName(level) is { IsLoaded: true } && !g.App.Loader.IsBusy && g.App.CurrentState == "MainMenuState", 800);

        // Again from the menu itself: the level loads and the menu stays, with no refused state change.
        g.Panel.Apply("Level Load", "1");
        g.App.RunUntil(() => g.App.Harness.Scenes.GetSceneByName("LVL_ATTRACTION") is { IsLoaded: true } && !g.App.Loader.IsBusy, 800);
        Assert.Equal(0, CheatGame.LevelIndex);
        Assert.Equal("MainMenuState", g.App.CurrentState);
        // Entering the state that is already active is logged with this text, so its absence shows
        // that no such change was tried.
        Assert.False(g.App.Log.Contains("Cannot enter active state"));
    }

    /// <summary>
    /// The cases are zero, a negative number, one beyond the last level, a word and an empty field.
    /// Each has to leave the stored index alone and log a reason.
    /// </summary>
    [Theory]
    [InlineData("0")]
    [InlineData("-3")]
    [InlineData("5000")]
    [InlineData("twelve")]
    [InlineData("")]
    public void LevelLoadRefusesWhatIsNoLevelNumber(string text)
    {
        using var g = new CheatGame();
        var before = CheatGame.LevelIndex;
        // The count taken before the cheat lets the check below skip the boot's log entries and
        // look at new ones.
        var lines = g.App.Log.Entries.Count;
        g.Panel.Apply("Level Load", text);
        g.App.Step(30);
        Assert.Equal(before, CheatGame.LevelIndex);
        Assert.Contains(g.App.Log.Entries.Skip(lines), e => e.Message.StartsWith("[Cheats] Level Load:", StringComparison.Ordinal));
    }

    [Fact]
    public void AddMoneyAndTicketsTakeWholeNumbersWithSpacesAndRefuseTheRest()
    {
        using var g = new CheatGame();
        var coins = CheatGame.Coins.Value.Amount;
        g.Panel.Apply("Add Money", " 500 ");
        Assert.Equal(coins + 500, CheatGame.Coins.Value.Amount);
        // The new amount must also reach the store, under the currency's guid, or it would be lost
        // at the next start.
        Assert.Equal(coins + 500, g.App.Harness.Engine.Store.GetInt(CheatGame.Coins.guid, 0));
        g.Panel.Apply("Add Money", "5k");
        Assert.Equal(coins + 500, CheatGame.Coins.Value.Amount);
        Assert.True(g.App.Log.Contains("[Cheats] Add Money: '5k' is not a whole number"));
        // This text is a valid whole number, but added to a balance that has just grown by 500 it
        // passes the int range. The cheat refuses the whole amount and does not cut it to the
        // maximum.
        g.Panel.Apply("Add Money", int.MaxValue.ToString(CultureInfo.CurrentCulture));
        Assert.Equal(coins + 500, CheatGame.Coins.Value.Amount);
        Assert.True(g.App.Log.Contains("does not fit; nothing added"));

        var tickets = CheatGame.Tickets.Value.Amount;
        g.Panel.Apply("Add Tickets", "3");
        Assert.Equal(tickets + 3, CheatGame.Tickets.Value.Amount);
    }

    [Fact]
    public void UnlockAllOwnsEverySkinInTheShopFile()
    {
        using var g = new CheatGame();
        g.Panel.Press("Unlock all");
        var shop = ResourceRegistry.Current.Load<ShopData>(ShopContent.ShopDataPath)!;
        Assert.All(shop.CategoriesList.SelectMany(c => c.Items), item => Assert.True(item.IsPurchased));
        var text = File.ReadAllText(Path.Combine(g.App.Harness.DataDirectory, ShopSaver.FileName));
        // This searches the raw text, so any false value in the shop file fails the test,
        // whichever field it belongs to.
        Assert.DoesNotContain("false", text, StringComparison.OrdinalIgnoreCase);
    }

    [Fact]
    public void ClearProgressRemovesBothFilesAndEveryKeyThenQuits()
    {
        using var g = new CheatGame();
        g.Panel.Apply("Add Money", "250");
        var dir = g.App.Harness.DataDirectory;
        // Both files are shown to exist before the press; otherwise their absence afterwards would
        // prove nothing.
        Assert.True(File.Exists(Path.Combine(dir, ShopSaver.FileName)));
        Assert.True(File.Exists(Path.Combine(dir, MissionsSaver.FileName)));
        g.Panel.Press("Clear progress");
        Assert.False(File.Exists(Path.Combine(dir, ShopSaver.FileName)));
        Assert.False(File.Exists(Path.Combine(dir, MissionsSaver.FileName)));
        Assert.Empty(g.App.Harness.Engine.Store.Keys);
        Assert.True(g.App.Harness.Engine.QuitRequested);
    }

    [Fact]
    public void WithoutTheDeveloperSwitchTheGameHasNoPanel()
    {
        // A panel left in the static by an earlier test would make the null check fail, so it is
        // cleared before the boot.
        CheatsManager.Deinitialize();
        using var app = new AppHarness();
        app.BootToMainMenu();
        // The extra steps give a panel that is made late the time to appear.
        app.Step(30);
        Assert.Null(CheatsManager.cheatPanel);
        Assert.Null(SceneObject.Find("CheatMenuCanvas"));
    }
}
