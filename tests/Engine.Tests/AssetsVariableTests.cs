/*
 * Checks variable assets: values that notify on change and, when marked as stored, save to and
 * load from the key-value store. Assigning a different value saves it first and then calls the
 * handlers; loading happens once and stays silent. The constructor swaps the current store for one
 * on the fixture's file, and Dispose puts the old one back. Tests prepare or inspect that store
 * directly to see what the variables read and wrote.
 */
using Engine.Assets;
using Engine.Platform;
using Engine.Storage;

namespace Engine.Tests;

public sealed class AssetsVariableTests : IDisposable
{
    private readonly StorageFixture _fx = new();
    /// <summary>
    /// Field initializers run before the constructor body, so this keeps the store that was current
    /// before the swap.
    /// </summary>
    private readonly KeyValueStore _previousStore = KeyValueStore.Current;
    private readonly KeyValueStore _store;

    public AssetsVariableTests()
    {
        _store = new KeyValueStore(_fx.PrefsPath);
        KeyValueStore.Current = _store;
    }

    public void Dispose()
    {
        // The earlier store comes back first, so Current no longer points at this test's store
        // when the fixture is disposed.
        KeyValueStore.Current = _previousStore;
        _fx.Dispose();
    }

    /// <summary>
    /// A record compares by its fields, and the change check of the variables relies on that.
    /// </summary>
    public sealed record CurrencyData(int Coins, string Skin);

    public sealed class CurrencyVariable : VariableAsset<CurrencyData>
    {
    }

    [Fact]
    public void SetterNotifiesOnlyRealChanges()
    {
        var v = new IntVariable { InitialValue = 5 };
        var seen = new List<int>();
        v.Changed += seen.Add;
        Assert.Equal(5, v.Value);
        // Setting 5 over 5 and 6 over 6 is no change, so of four assignments only the second and
        // the fourth notify.
        v.Value = 5;
        v.Value = 6;
        v.Value = 6;
        v.Value = 5;
        Assert.Equal([6, 5], seen);
    }

    [Fact]
    public void RecordsCompareByValue()
    {
        var v = new CurrencyVariable { InitialValue = new CurrencyData(1, "a") };
        var changes = 0;
        v.Changed += _ => changes++;
        // This is a new object with equal fields. A comparison by reference would count it as a
        // change.
        v.Value = new CurrencyData(1, "a");
        Assert.Equal(0, changes);
        v.Value = new CurrencyData(2, "a");
        Assert.Equal(1, changes);
    }

    [Fact]
    public void StoredValueIsSavedBeforeHandlersRunAndSurvivesAThrowingHandler()
    {
        var v = new IntVariable { Id = "coins", Stored = true };
        int? storedWhenNotified = null;
        var secondRan = false;
        // The fallback of -1 would show up here if handlers ran before the save.
        v.Changed += _ => storedWhenNotified = KeyValueStore.Current.GetInt("coins", -1);
        v.Changed += _ => throw new InvalidOperationException("handler fault");
        v.Changed += _ => secondRan = true;

        v.Value = 40;

        Assert.Equal(40, storedWhenNotified);
        Assert.True(secondRan);
        Assert.True(_fx.Log.Contains(LogLevel.Error, "handler fault"));
        // A second store opened on the same file proves that the value reached the disk and not
        // just the memory of the first store.
        Assert.Equal(40, new KeyValueStore(_fx.PrefsPath).GetInt("coins"));
    }

    [Fact]
    public void NotStoredWritesNothing()
    {
        var v = new IntVariable { Id = "coins" };
        v.Value = 3;
        Assert.False(_store.HasKey("coins"));
    }

    [Fact]
    public void StoredValueLoadsOnFirstEnableWithoutNotifying()
    {
        _store.SetInt("coins", 12);
        _store.SetFloat("health", 0.25f);
        _store.SetString("name", "Bo");
        _store.SetString("wallet", "{\"Coins\":3,\"Skin\":\"red\"}");

        var coins = new IntVariable { Id = "coins", Stored = true, InitialValue = 1 };
        var health = new FloatVariable { Id = "health", Stored = true, InitialValue = 1f };
        var name = new StringVariable { Id = "name", Stored = true };
        var wallet = new CurrencyVariable { Id = "wallet", Stored = true, InitialValue = new CurrencyData(0, "") };
        // Shares its id with the stored variable but is not marked as stored, so it must ignore
        // the 12 and keep its initial 1.
        var unstored = new IntVariable { Id = "coins", InitialValue = 1 };
        var notified = 0;
        // Subscribed before the first load, so a notification raised by loading would be counted.
        coins.Changed += _ => notified++;

        var registry = new ResourceRegistry();
        registry.Register("Vars/Coins", coins);
        // Only coins goes through the registry. The others are never registered, and their stored
        // values must appear at the first read of Value.
        Assert.Equal(12, registry.Load<IntVariable>("Vars/Coins")!.Value);
        Assert.Equal(0.25f, health.Value);
        Assert.Equal("Bo", name.Value);
        Assert.Equal(new CurrencyData(3, "red"), wallet.Value);
        Assert.Equal(1, unstored.Value);
        Assert.Equal(0, notified);

        // Loaded once: a later change in the store does not overwrite the live value.
        _store.SetInt("coins", 99);
        Assert.Equal(12, coins.Value);
    }

    [Fact]
    public void UnreadableStoredRecordKeepsTheInitialValueWithAnError()
    {
        // This text is not valid JSON. The load must log an error and leave the initial value in
        // place instead of throwing.
        _store.SetString("wallet", "{broken");
        var wallet = new CurrencyVariable { Id = "wallet", Stored = true, InitialValue = new CurrencyData(7, "x") };
        Assert.Equal(new CurrencyData(7, "x"), wallet.Value);
        Assert.True(_fx.Errors >= 1);
    }

    [Fact]
    public void RecordIsStoredAsJsonAndResetGoesBackToTheInitialValue()
    {
        var wallet = new CurrencyVariable { Id = "wallet", Stored = true, InitialValue = new CurrencyData(0, "") };
        wallet.Value = new CurrencyData(5, "blue");
        Assert.Equal("{\"Coins\":5,\"Skin\":\"blue\"}", _store.GetString("wallet"));

        CurrencyData? seen = null;
        wallet.Changed += d => seen = d;
        // A reset acts like an assignment: it notifies the handlers and writes the initial value
        // to the store.
        wallet.ResetValue();
        Assert.Equal(new CurrencyData(0, ""), seen);
        Assert.Equal("{\"Coins\":0,\"Skin\":\"\"}", _store.GetString("wallet"));
    }

    /// <summary>
    /// Replaces the single JSON entry with one key per field. Save and Load must use the same key
    /// names, and Load sets the value without notifying, as the built-in loading does.
    /// </summary>
    private sealed class SplitCurrency : VariableAsset<CurrencyData>
    {
        public override void Save()
        {
            KeyValueStore.Current.SetInt(Id + ".coins", Value.Coins);
            KeyValueStore.Current.SetString(Id + ".skin", Value.Skin);
        }

        public override void Load() =>
            SetValueWithoutNotify(new CurrencyData(KeyValueStore.Current.GetInt(Id + ".coins"), KeyValueStore.Current.GetString(Id + ".skin")));
    }

    [Fact]
    public void OverriddenSaveAndLoadAreUsed()
    {
        _store.SetInt("c.coins", 4);
        _store.SetString("c.skin", "gold");
        var v = new SplitCurrency { Id = "c", Stored = true, InitialValue = new CurrencyData(0, "") };
        Assert.Equal(new CurrencyData(4, "gold"), v.Value);
        v.Value = new CurrencyData(6, "gold");
        Assert.Equal(6, _store.GetInt("c.coins"));
        // Nothing may be written under the plain id, since the overridden Save replaces the
        // default one.
        Assert.False(_store.HasKey("c"));
    }
}
