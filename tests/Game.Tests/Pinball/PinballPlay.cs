/*
 * Starts the whole game with a chosen ticket count and a fixed mission set, and gives the pinball
 * tests short ways to tap, wait and read balances. The constructor boots the game and begins
 * recording interstitial requests; OpenTable then goes through the menu and hooks up the score and
 * finish records. Balances can be read from the live currency objects or from the saved file, so a
 * test can compare the two. Dispose has to run to detach the recorder from the shared event
 * observer.
 */
using Engine.Assets;
using Engine.Objects;
using Engine.Storage;
using Engine.UI;
using Game.Content.Currencies;
using Game.Tests.Loop;
using Zarn.ZarnToolKit.Runtime;
using ZarnGames.Scripts.Missions;
using ZarnGames.Systems.CurrencySystem;

namespace Game.Tests.Pinball;

/// <summary>
/// The booted game taken to the pinball table through the menu's button, with a pinball mission in the drawn
/// set, a record of every score event of the table, and the exit interstitial's requests counted.
/// </summary>
internal sealed class PinballPlay : IDisposable
{
    /// <summary>
    /// Kept in a field because unsubscribing needs the same delegate that was subscribed.
    /// </summary>
    private readonly Action<Dictionary<string, object>?> _onInterRequest;

    public PinballPlay(int tickets = 1, bool adsEnabled = false)
    {
        Play = new EndToEndPlay(adsEnabled: adsEnabled, missions: new[]
        {
            new MissionData("Finish a pinball game", MissionType.CompletePinball, 2, 0, new MissionReward(150, CurrencyType.Soft)),
            new MissionData("Complete levels", MissionType.CompleteLevel, 3, 0, new MissionReward(250, CurrencyType.Soft)),
            new MissionData("Break the head", MissionType.BreakHead, 50, 0, new MissionReward(150, CurrencyType.Soft)),
        }, beforeBoot: app =>
        {
            // The tickets are set in the hook that runs before boot, so the game starts with this
            // balance instead of receiving it later.
            app.Harness.Engine.Resources.Load<Currency>(CurrencyContent.TicketsPath)!.Value = new CurrencyData(tickets);
        });
        // A request without a placement still adds an entry, so the length of the list is the
        // number of requests.
        _onInterRequest = p => InterstitialRequests.Add(p is not null && p.TryGetValue(ObservableEventKeys.AdPlacement, out var v) ? (string)v : "");
        EventsObserver.Instance.SubscribeToEvent(EventsNameCreator.GetName(AdTypes.Interstitial, AdActionsEnum.Request), _onInterRequest);
    }

    public EndToEndPlay Play { get; }

    public Game.Tests.AppFramework.AppHarness App => Play.App;

    public List<string> InterstitialRequests { get; } = new();

    /// <summary>Every score event of the table: (points, source name).</summary>
    public List<(int Points, string From)> Scored { get; } = new();

    public List<int> Finishes { get; } = new();

    public Currency Tickets => ResourceRegistry.Current.Load<Currency>(CurrencyContent.TicketsPath)!;

    public Currency Coins => ResourceRegistry.Current.Load<Currency>(CurrencyContent.CoinsPath)!;

    /// <summary>
    /// Looked up afresh on each read, so it works only while the table's scene is loaded; before
    /// OpenTable the lookup finds nothing and the read throws.
    /// </summary>
    public PinballScreen Screen => SceneObject.Find("PinballScreen")!.GetComponent<PinballScreen>()!;

    public FinishDispatcher Finish => SceneObject.Find("PinballGame")!.GetComponent<FinishDispatcher>()!;

    public int StoredTickets => Stored(CurrencyContent.TicketsId);

    public int StoredCoins => Stored(CurrencyContent.CoinsId);

    public string MissionsFile => File.ReadAllText(Path.Combine(App.Harness.DataDirectory, "MissionsData"));

    /// <summary>Taps the menu's pinball button and waits for the table in the pinball state.</summary>
    public void OpenTable()
    {
        // The state alone is not enough: a tap sent during a fade, a load or the splash might not
        // reach the button, so the menu has to be fully up first.
        App.RunUntil(() => App.CurrentState == "MainMenuState" && Play.Menu.IsShown && !Play.Menu.IsFading && !App.Loader.IsBusy && !App.Loading.IsFading && !App.IsSplashUp, 2000);
        Play.TapUi(Play.Find("PinballButton"));
        App.RunUntil(() => App.CurrentState == "PinballState" && App.ActiveScene == "PinballGame" && !App.Loading.IsFading, 1500);
        var root = SceneObject.Find("PinballGame")!;
        // The dispatchers belong to the loaded scene, so they can be hooked only after the wait,
        // and events raised before this point are not recorded.
        root.GetComponent<PinballDispatcher>()!.OnCoinsTriggered += (points, from) => Scored.Add((points, from.Name));
        root.GetComponent<FinishDispatcher>()!.OnRewardTriggered += (multiplier, _) => Finishes.Add(multiplier);
        App.Step(5);
    }

    public RectTransform Find(string name) => Play.Find(name);

    public void TapUi(string name) => Play.TapUi(Play.Find(name));

    /// <summary>Taps where the element is, whether or not it takes the tap.</summary>
    public void TapAt(string name) => Play.TapAt(Play.Find(name));

    /// <summary>
    /// Opens the saved file again on each call, so it reports what has been written and not a
    /// cached balance. A missing key gives -1, which keeps "never saved" apart from a stored 0.
    /// </summary>
    private int Stored(string key) =>
        new KeyValueStore(Path.Combine(App.Harness.DataDirectory, "prefs.json")).GetInt(key, -1);

    public void Dispose()
    {
        EventsObserver.Instance.UnsubscribeFromEvent(EventsNameCreator.GetName(AdTypes.Interstitial, AdActionsEnum.Request), _onInterRequest);
        Play.Dispose();
    }
}
