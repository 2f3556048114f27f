/*
 * Follows a currency change through its event to the store, the coin effect and the on-screen
 * counter. Currency raises OnValueChanged; a CurrencyFXSpawner answers by starting flights from
 * the FXManager's pool, and a BindCurrencyText answers by counting its text up to the total. The
 * helpers build these parts on inactive objects and wake them once bound, and a test creates just
 * the parts it needs. CountingParticle.Plays tells how many flights started.
 */
using Engine;
using Engine.Hosting;
using Engine.Objects;
using Engine.Platform;
using Engine.Storage;
using Engine.UI;
using ZarnGames.Helpers.FxManager.FX;
using ZarnGames.Helpers.FxManagment;
using ZarnGames.Systems.CurrencySystem;
using ZarnGames.Systems.CurrencySystem.Binds;
using ZarnGames.Systems.CurrencySystem.Listeners;

namespace Game.Tests.Framework;

public sealed class CurrencyTests : IDisposable
{
    private readonly EngineHarness _h = new(0.02f);

    /// <summary>
    /// The play count is static and would carry over from the previous test; xUnit creates a new
    /// instance for each test, so the constructor is the place to reset it.
    /// </summary>
    public CurrencyTests() => CountingParticle.Plays = 0;

    public void Dispose() => _h.Dispose();

    private static Currency NewCoins(int initial = 0, FxEnum fx = FxEnum.OneCoinWithAttraction) => new()
    {
        Name = "Coins", Id = "coins-id", Stored = true, InitialValue = new CurrencyData(initial), CurrencyFX = fx,
    };

    // A manager with one counting effect per spawn, so the pool tells how many flights started.
    private FXManager NewManager(int pooled = 0)
    {
        var settings = new FxSettings { fxDatas = new FxData[4] };
        for (var i = 0; i < 4; i++)
            settings.fxDatas[i] = new FxData { template = FxTestTemplates.Counting("fx" + i), pooledByDefaultCount = pooled };
        return FxTestTemplates.Manager(_h, settings);
    }

    // A counter bound to the currency, set up before it wakes and given its first frame.
    private (Text Text, BindCurrencyText Bind) NewCounter(Currency coins, float? duration = null, float? delay = null)
    {
        var o = new SceneObject("Counter");
        o.SetActive(false);
        var text = o.AddComponent<Text>();
        var bind = o.AddComponent<BindCurrencyText>();
        bind.CoinsCountText = text;
        bind.ScriptableVariable = coins;
        if (duration is { } seconds)
            bind._animationDuration = seconds;
        if (delay is { } d)
            bind._animationDelay = d;
        o.SetActive(true);
        _h.Step();
        return (text, bind);
    }

    /// <summary>
    /// No step follows, so the spawner must be listening as soon as it is activated; the callers
    /// change the currency right after.
    /// </summary>
    private static CurrencyFXSpawner NewSpawner(Currency c)
    {
        var o = new SceneObject("Spawner");
        o.SetActive(false);
        o.AddComponent<CurrencyFXSpawner>().ScriptableVariable = c;
        o.SetActive(true);
        return o.GetComponent<CurrencyFXSpawner>()!;
    }

    [Fact]
    public void EventsFireOnlyOnRealChangesAndFlightsFollowPositions()
    {
        NewManager();
        var coins = NewCoins();
        NewSpawner(coins);
        var events = 0;
        coins.OnValueChanged += _ => events++;
        var positions = new PositionData(new SceneObject("From").Transform, new SceneObject("To").Transform);

        coins.AddToValue(5, positions);
        coins.AddToValue(0, positions);     // same amount, same positions object: no change
        Assert.Equal(1, events);
        Assert.Equal(1, CountingParticle.Plays);

        // Positions are compared by reference: a new object with the same transforms counts as a
        // change and starts a flight, even though the amount stays the same.
        coins.AddToValue(0, new PositionData(positions.fromTransform, positions.toTransform));
        Assert.Equal(2, events);
        Assert.Equal(2, CountingParticle.Plays);

        coins.AddToValue(5, positions);
        coins.AddToValue(5, positions);
        Assert.Equal(4, events);
        Assert.Equal(4, CountingParticle.Plays);

        coins.AddToValue(3, null);          // no positions: counted, not flown
        Assert.Equal(5, events);
        Assert.Equal(4, CountingParticle.Plays);
        // The amounts add up to 5 + 5 + 5 + 3 = 18, and the store holds the same total without a
        // separate save call.
        Assert.Equal(18, coins.Value.Amount);
        Assert.Equal(18, KeyValueStore.Current.GetInt("coins-id", -1));
    }

    [Fact]
    public void LoadGivesTheDefaultWithoutAnEntryAndTheStoredAmountAfterARestart()
    {
        var first = NewCoins(initial: 7);
        Assert.Equal(7, first.Value.Amount);
        first.AddToValue(-10, null);        // spending below zero is the caller's business
        Assert.Equal(-3, KeyValueStore.Current.GetInt("coins-id", 0));

        KeyValueStore.Current.SetInt("coins-id", 42);
        // A stored entry wins over the initial value of 7. Positions are not stored, so a loaded
        // value has none and cannot start a flight.
        var restarted = NewCoins(initial: 7);
        Assert.Equal(42, restarted.Value.Amount);
        Assert.Null(restarted.Value.PositionData);
    }

    [Fact]
    public void AChangeIsStoredWithoutAnEffectsManagerAndTheMissingManagerIsLogged()
    {
        // No manager is created here, so the spawner fails to find one; its logged error must not
        // keep the new amount from being stored.
        var coins = NewCoins();
        NewSpawner(coins);
        coins.AddToValue(10, new PositionData(new SceneObject("From").Transform, null));
        Assert.Equal(10, KeyValueStore.Current.GetInt("coins-id", 0));
        Assert.Contains("No FxManager Instance was created in scene", _h.Log.Messages(LogLevel.Error));
    }

    [Fact]
    public void TheCounterWaitsForTheFlightThenEndsOnTheTrueTotal()
    {
        var coins = NewCoins(initial: 100);
        var (text, bind) = NewCounter(coins, duration: 0.5f, delay: 0.4f);
        Assert.Equal("100", text.Content);

        coins.AddToValue(50, null);         // the currency has an effect set, so the count waits anyway
        _h.StepSeconds(0.3f);
        Assert.Equal("100", text.Content);
        // Half a second after the change the 0.4 second wait is over and the count has begun. The
        // second change must extend the target to 200 instead of letting the first count finish at
        // 150.
        _h.StepSeconds(0.2f);
        coins.AddToValue(50, null);         // a second change while the first still counts
        _h.StepSeconds(2f);
        Assert.Equal("200", text.Content);
        Assert.Equal(200, bind.TargetValue);
    }

    [Fact]
    public void AChangeWithoutAnEffectDuringAWaitingCountStillEndsOnTheStoredTotal()
    {
        var coins = NewCoins(initial: 100);
        var (text, bind) = NewCounter(coins, duration: 0.5f, delay: 0.4f);

        coins.AddToValue(50, FxEnum.OneCoinWithAttraction, null); // waits for its coins
        _h.StepSeconds(0.1f);
        coins.AddToValue(25, FxEnum.None, null);                  // no effect, arrives meanwhile
        // At 0.3 seconds the first change is still waiting. The change without an effect must not
        // start the count early, and the first one, once its wait ends, must not lead back to 150.
        _h.StepSeconds(0.2f);
        Assert.Equal("100", text.Content);                        // the coins in flight are still awaited
        _h.StepSeconds(2f);
        Assert.Equal("175", text.Content);
        Assert.Equal(175, bind.TargetValue);
        Assert.Equal(175, coins.Value.Amount);
    }

    [Fact]
    public void ADisabledCounterMissesChangesUntilTheNextOne()
    {
        var coins = NewCoins(initial: 1, fx: FxEnum.None);
        var (text, bind) = NewCounter(coins);
        bind.Enabled = false;
        coins.AddToValue(4, null);
        _h.StepSeconds(1f);
        Assert.Equal("1", text.Content);
        bind.Enabled = true;
        // The counter goes to the currency's total, 1 + 4 + 5 = 10. Adding just the last change to
        // the shown text would give 6.
        coins.AddToValue(5, null);
        _h.StepSeconds(1f);
        Assert.Equal("10", text.Content);
    }
}
