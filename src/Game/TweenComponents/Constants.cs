namespace TweenComponents;

/// <summary>Texts and sizes used when the components are edited.</summary>
public static class Constants
{
    /// <summary>Shown for endless loops.</summary>
    public const string InfinitySymbol = "∞";

    /// <summary>Width of a field label.</summary>
    public const int LabelWidth = 60;
}
