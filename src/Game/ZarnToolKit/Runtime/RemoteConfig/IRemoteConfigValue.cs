/// <summary>A backend that accepts local defaults by key; kept for backends that want them pushed in.</summary>
public interface IRemoteConfigValue
{
    /// <summary>Registers <paramref name="defValue"/> as the local default of key <paramref name="id"/>.</summary>
    void SetDefaultValue(string id, object defValue);
}
