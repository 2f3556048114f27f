using Engine.Objects;

namespace Zarn.ZarnToolKit.Runtime.Helpers;

/// <summary>A scene component kept from the key tooling; it does nothing (keys are read through <see cref="SDKSettings.GetKey"/>).</summary>
public sealed class Decryption : Behaviour
{
}
