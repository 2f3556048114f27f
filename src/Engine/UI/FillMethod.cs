namespace Engine.UI;

/// <summary>How a filled image reveals itself as its fill amount grows.</summary>
public enum FillMethod
{
    /// <summary>From one side (origin 0 = left, 1 = right).</summary>
    Horizontal,
    /// <summary>From one side (origin 0 = bottom, 1 = top).</summary>
    Vertical,
    /// <summary>A quarter sweep around a corner (origin 0 bottom-left, 1 top-left, 2 top-right, 3 bottom-right).</summary>
    Radial90,
    /// <summary>A half sweep around an edge's middle (origin 0 bottom, 1 left, 2 top, 3 right).</summary>
    Radial180,
    /// <summary>A full sweep around the centre, starting from a side (origin 0 bottom, 1 right, 2 top, 3 left).</summary>
    Radial360,
}
