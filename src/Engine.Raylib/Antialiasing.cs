namespace Engine.Raylib;

/// <summary>How the window smooths the edges of the 3D scene.</summary>
public enum Antialiasing
{
    /// <summary>The window picks: 4x multisampling with a GPU, the FXAA pass under a software OpenGL.</summary>
    Auto,

    /// <summary>4x multisampling of the window's framebuffer (a GPU makes it cheap).</summary>
    Msaa,

    /// <summary>The scene drawn into a texture, then one full-screen FXAA pass (see <see cref="FxaaPass"/>).</summary>
    Fxaa,

    /// <summary>No smoothing.</summary>
    Off,
}

/// <summary>Turning the antialiasing choice into what the window does.</summary>
public static class AntialiasingChoice
{
    /// <summary>
    /// The multisampling hint to open the window with: on when asked for, and for <see cref="Antialiasing.Auto"/>
    /// unless the coming OpenGL is expected to draw in software.
    /// </summary>
    public static bool WantsMsaa(Antialiasing choice, bool softwareExpected) =>
        choice == Antialiasing.Msaa || (choice == Antialiasing.Auto && !softwareExpected);

    /// <summary>
    /// Whether the FXAA pass runs once the window is open: when asked for, and for <see cref="Antialiasing.Auto"/>
    /// when multisampling was not asked for or the driver gave no samples (<paramref name="samples"/> 0 or 1;
    /// -1 when unknown counts as given).
    /// </summary>
    public static bool UsesFxaa(Antialiasing choice, bool msaaAsked, int samples) =>
        choice == Antialiasing.Fxaa || (choice == Antialiasing.Auto && (!msaaAsked || samples is 0 or 1));

    /// <summary>Reads "auto", "msaa", "fxaa" or "off" (any case); false for anything else.</summary>
    public static bool TryParse(string text, out Antialiasing choice)
    {
        switch (text.Trim().ToLowerInvariant())
        {
            case "auto": choice = Antialiasing.Auto; return true;
            case "msaa": choice = Antialiasing.Msaa; return true;
            case "fxaa": choice = Antialiasing.Fxaa; return true;
            case "off": choice = Antialiasing.Off; return true;
            default: choice = Antialiasing.Auto; return false;
        }
    }
}
