using Engine.Objects;

namespace Zarn.ZarnToolKit.Runtime;

/// <summary>When the rate-us dialog opens, and its template.</summary>
[Serializable]
public sealed class RateUsSettings
{
    /// <summary>The whole feature.</summary>
    public bool IsEnabled = true;

    /// <summary>Show at the first completed level of a run.</summary>
    public bool FirstLevelAutoShow = true;

    /// <summary>Show every <see cref="NLevelToShow"/>-th completed level.</summary>
    public bool AutoShow = true;

    /// <summary>Level period (0 never shows; a negative period shows at every level from 2 on).</summary>
    public int NLevelToShow = 7;

    /// <summary>Launch period.</summary>
    public int NLaunchesToShow = 3;

    /// <summary>The dialog (a template whose root holds a <see cref="RateUsView"/>).</summary>
    public ObjectTemplate? ViewTemplate;
}
