using System.Globalization;

namespace Engine.Testing;

/// <summary>
/// The thread's culture for formatting and parsing. The engine runs with the invariant culture so
/// number text ("0.5") is the same on every machine; tests pin another one with <see cref="Use"/>.
/// </summary>
public static class Culture
{
    /// <summary>The invariant culture.</summary>
    public static CultureInfo Invariant => CultureInfo.InvariantCulture;

    /// <summary>Sets the calling thread's culture and UI culture; disposing the result puts the previous ones back.</summary>
    public static Scope Use(CultureInfo culture)
    {
        ArgumentNullException.ThrowIfNull(culture);
        var scope = new Scope(CultureInfo.CurrentCulture, CultureInfo.CurrentUICulture);
        CultureInfo.CurrentCulture = culture;
        CultureInfo.CurrentUICulture = culture;
        return scope;
    }

    /// <summary>Sets the calling thread to the invariant culture.</summary>
    public static Scope UseInvariant() => Use(CultureInfo.InvariantCulture);

    /// <summary>Restores the cultures that were in place before <see cref="Use"/>.</summary>
    public readonly struct Scope : IDisposable
    {
        private readonly CultureInfo? _culture;
        private readonly CultureInfo? _uiCulture;

        internal Scope(CultureInfo culture, CultureInfo uiCulture)
        {
            _culture = culture;
            _uiCulture = uiCulture;
        }

        public void Dispose()
        {
            if (_culture is null || _uiCulture is null)
                return;
            CultureInfo.CurrentCulture = _culture;
            CultureInfo.CurrentUICulture = _uiCulture;
        }
    }
}
