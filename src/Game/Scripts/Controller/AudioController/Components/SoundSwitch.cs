/// <summary>
/// Hooks the sound components to the controller's sound switch: each listens while enabled, and a component
/// made without a controller (a scene with no audio service) simply never hears the switch.
/// </summary>
internal static class SoundSwitch
{
    /// <summary>Starts calling <paramref name="handler"/> whenever the switch turns; nothing without a controller.</summary>
    public static void Listen(AudioController? controller, Action<bool> handler)
    {
        if (controller is not null)
            controller.OnIsSoundChange += handler;
    }

    /// <summary>Stops calling <paramref name="handler"/>; nothing when there is no controller or it never listened.</summary>
    public static void Unlisten(AudioController? controller, Action<bool>? handler)
    {
        if (controller is not null && handler is not null)
            controller.OnIsSoundChange -= handler;
    }
}
