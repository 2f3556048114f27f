namespace Engine.Platform;

/// <summary>The kinds of vibration pulse the game asks for.</summary>
public enum HapticType
{
    Light,
    Medium,
    Heavy,
    Success,
    Vibrate,
}
