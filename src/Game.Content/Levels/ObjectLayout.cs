using System.Text.Json;

namespace Game.Content.Levels;

/// <summary>
/// One placed object of a level layout made by a registered kind (a hazard, a mover, a rigged prop ...),
/// with its own tuning values.
/// </summary>
public sealed class ObjectLayout
{
    /// <summary>A name for the scene object; empty uses the kind.</summary>
    public string Name { get; set; } = "";

    /// <summary>The registered kind that builds it (see <see cref="LevelObjectKinds"/>).</summary>
    public string Kind { get; set; } = "";

    /// <summary>Position of the object's root, metres.</summary>
    public float[] Position { get; set; } = [0f, 0f, 0f];

    /// <summary>Euler angles in degrees.</summary>
    public float[] Rotation { get; set; } = [0f, 0f, 0f];

    /// <summary>Uniform or per-axis scale of the root; empty keeps 1.</summary>
    public float[] Scale { get; set; } = [];

    /// <summary>The kind's tuning values by name (numbers, texts, booleans, arrays of numbers).</summary>
    public Dictionary<string, JsonElement> Settings { get; set; } = new();
}
