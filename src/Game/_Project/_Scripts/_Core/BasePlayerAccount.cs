using Engine.Objects;
using Engine.Storage;
using MarlitLib;

/// <summary>
/// Base of the launch mode's stored account: named values that read and write the key-value store directly,
/// so there is no copy in memory to save or to fall out of step.
/// </summary>
public abstract class BasePlayerAccount : Behaviour
{
    /// <summary>Deletes every key of the store: every stored setting of the whole game, not only this account's.</summary>
    public void ResetAll() => KeyValueStore.Current.DeleteAll();

    /// <summary>One named value of the store with the value a missing key reads as.</summary>
    public abstract class StoredValue<T>
    {
        /// <summary>What a missing key reads as (and is then stored with).</summary>
        protected readonly T defaultValue;

        /// <summary>The key in the store.</summary>
        protected readonly string name;

        /// <summary>A value stored under <paramref name="name"/>, reading as <paramref name="defaultValue"/> while missing.</summary>
        protected StoredValue(string name, T defaultValue)
        {
            this.name = name;
            this.defaultValue = defaultValue;
        }

        /// <summary>The key in the store.</summary>
        public string Name => name;

        /// <summary>The default a missing key reads as.</summary>
        public T DefaultValue => defaultValue;

        /// <summary>Reads or writes the store at once.</summary>
        public virtual T Value
        {
            get => GetValue();
            set => SetValue(value);
        }

        /// <summary>The stored value; a missing key is written with the default first.</summary>
        public abstract T GetValue();

        /// <summary>Writes the value at once.</summary>
        public abstract void SetValue(T value);
    }

    /// <summary>An integer in the store.</summary>
    public sealed class StoredIntValue(string name, int defaultValue) : StoredValue<int>(name, defaultValue)
    {
        /// <inheritdoc />
        public override int GetValue() => PrefsX.GetInt(name, defaultValue);

        /// <inheritdoc />
        public override void SetValue(int value) => PrefsX.SetInt(name, value);
    }

    /// <summary>A float in the store.</summary>
    public sealed class StoredFloatValue(string name, float defaultValue) : StoredValue<float>(name, defaultValue)
    {
        /// <inheritdoc />
        public override float GetValue() => PrefsX.GetFloat(name, defaultValue);

        /// <inheritdoc />
        public override void SetValue(float value) => PrefsX.SetFloat(name, value);
    }

    /// <summary>A switch stored as the integer 1 or 0; any other stored integer reads as false.</summary>
    public sealed class StoredBoolValue(string name, bool defaultValue) : StoredValue<bool>(name, defaultValue)
    {
        /// <inheritdoc />
        public override bool GetValue() => PrefsX.GetBool(name, defaultValue);

        /// <inheritdoc />
        public override void SetValue(bool value) => PrefsX.SetBool(name, value);
    }

    /// <summary>A text in the store.</summary>
    public sealed class StoredStringValue(string name, string defaultValue) : StoredValue<string>(name, defaultValue)
    {
        /// <inheritdoc />
        public override string GetValue() => PrefsX.GetString(name, defaultValue);

        /// <inheritdoc />
        public override void SetValue(string value) => PrefsX.SetString(name, value ?? "");
    }
}
