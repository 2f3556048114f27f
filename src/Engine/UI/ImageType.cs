namespace Engine.UI;

/// <summary>How an image's sprite covers its rectangle.</summary>
public enum ImageType
{
    /// <summary>Stretched over the whole rectangle.</summary>
    Simple,
    /// <summary>Nine-sliced: corners keep their size, edges and centre stretch.</summary>
    Sliced,
    /// <summary>Only a part shown, by <c>FillMethod</c>, <c>FillOrigin</c> and <c>FillAmount</c>.</summary>
    Filled,
}
