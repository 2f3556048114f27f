namespace Zarn.ZarnToolKit.Runtime;

/// <summary>Makes the typed value getters of the configured remote-configuration service.</summary>
public interface IRemoteConfigFactory
{
    /// <summary>A new getter for values of type int.</summary>
    IRemoteConfigValueGetter CreateGetIntValue();

    /// <summary>A new getter for values of type float.</summary>
    IRemoteConfigValueGetter CreateGetFloatValue();

    /// <summary>A new getter for text values (also used for every other type through JSON).</summary>
    IRemoteConfigValueGetter CreateGetStringValue();

    /// <summary>A new getter for values of type bool.</summary>
    IRemoteConfigValueGetter CreateGetBoolValue();

    /// <summary>A new getter that always answers the default.</summary>
    IRemoteConfigValueGetter CreateGetDummyValue();
}
