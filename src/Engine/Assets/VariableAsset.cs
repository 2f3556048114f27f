using System.Runtime.CompilerServices;
using Engine.Platform;
using Engine.Storage;

namespace Engine.Assets;

/// <summary>
/// A shared value as an asset: an initial value, a current value whose setter ignores equal values,
/// and a <see cref="Changed"/> event. When <see cref="Stored"/>, the value is loaded from the key-value
/// store under <see cref="DataAsset.Id"/> when the asset is enabled, and saved on every change before
/// anyone is notified, so a throwing handler can never lose the saved value. int, float and string
/// values are stored natively, any other type as JSON text. The asset enables itself on first use.
/// </summary>
public class VariableAsset<T> : DataAsset
{
    private readonly ListenerList<Action<T>> _changed = new();
    private T _value = default!;

    /// <summary>The value the variable starts with each run (and after <see cref="ResetValue"/>).</summary>
    public T InitialValue { get; set; } = default!;

    /// <summary>Keep the value in the key-value store across runs.</summary>
    public bool Stored { get; set; }

    /// <summary>The current value. Setting an equal value does nothing; a different one saves (when stored), then raises <see cref="Changed"/>.</summary>
    public T Value
    {
        get
        {
            EnsureEnabled();
            return _value;
        }
        set
        {
            EnsureEnabled();
            if (EqualityComparer<T>.Default.Equals(_value, value))
                return;
            _value = value;
            if (Stored)
                Save();
            NotifyChanged();
        }
    }

    /// <summary>Raised with the new value after each real change. A throwing handler is logged; the others still run.</summary>
    public event Action<T> Changed
    {
        add => _changed.Add(value);
        remove => _changed.Remove(value);
    }

    /// <summary>Sets the value back to <see cref="InitialValue"/>, through the setter (so it saves and notifies on a change).</summary>
    public void ResetValue() => Value = InitialValue;

    /// <summary>Writes the value to the key-value store under the asset's id. Records override it to store their own way.</summary>
    public virtual void Save()
    {
        var store = KeyValueStore.Current;
        var value = _value;
        if (typeof(T) == typeof(int))
            store.SetInt(Id, Unsafe.As<T, int>(ref value));
        else if (typeof(T) == typeof(float))
            store.SetFloat(Id, Unsafe.As<T, float>(ref value));
        else if (typeof(T) == typeof(string))
            store.SetString(Id, (string?)(object?)value ?? "");
        else
            store.SetString(Id, JsonUtil.ToJson<T>(value));
    }

    /// <summary>Reads the value from the key-value store without notifying; keeps the current value when nothing (readable) is stored.</summary>
    public virtual void Load()
    {
        var store = KeyValueStore.Current;
        if (!store.HasKey(Id))
            return;
        if (typeof(T) == typeof(int))
        {
            var v = store.GetInt(Id, Unsafe.As<T, int>(ref _value));
            _value = Unsafe.As<int, T>(ref v);
        }
        else if (typeof(T) == typeof(float))
        {
            var v = store.GetFloat(Id, Unsafe.As<T, float>(ref _value));
            _value = Unsafe.As<float, T>(ref v);
        }
        else if (typeof(T) == typeof(string))
        {
            _value = (T)(object)store.GetString(Id, (string?)(object?)_value ?? "");
        }
        else
        {
            var text = store.GetString(Id, "");
            if (text.Length == 0)
                return;
            if (JsonUtil.TryFromJson<T>(text, out var read) && read is not null)
                _value = read;
            else
                Log.Error($"Variable '{Name}': the stored value could not be read; kept the initial value.");
        }
    }

    /// <summary>Sets the value without saving or notifying (for overrides of <see cref="Load"/>).</summary>
    protected void SetValueWithoutNotify(T value) => _value = value;

    /// <summary>Raises <see cref="Changed"/> with the current value.</summary>
    protected void NotifyChanged()
    {
        var snapshot = _changed.Snapshot;
        var value = _value;
        for (var i = 0; i < snapshot.Length; i++)
        {
            try
            {
                snapshot[i](value);
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
    }

    /// <summary>Starts the run at the initial value, then loads the stored one when <see cref="Stored"/>. Overrides call base first.</summary>
    protected override void OnEnable()
    {
        _value = InitialValue;
        if (Stored)
            Load();
    }
}
