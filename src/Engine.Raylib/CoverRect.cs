namespace Engine.Raylib;

/// <summary>A rectangle of whole pixels, (<see cref="X0"/>, <see cref="Y0"/>) inclusive to (<see cref="X1"/>,
/// <see cref="Y1"/>) exclusive, y down.</summary>
internal readonly record struct CoverRect(int X0, int Y0, int X1, int Y1)
{
    /// <summary>Its pixels.</summary>
    public long Area => (long)(X1 - X0) * (Y1 - Y0);
}
