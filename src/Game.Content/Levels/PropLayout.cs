namespace Game.Content.Levels;

/// <summary>One prop of a level layout.</summary>
public sealed class PropLayout
{
    /// <summary>A name for the scene object.</summary>
    public string Name { get; set; } = "Prop";

    /// <summary>"box", "sphere", "capsule" or "cylinder".</summary>
    public string Shape { get; set; } = "box";

    /// <summary>Centre position, metres.</summary>
    public float[] Position { get; set; } = [0f, 0.5f, 0f];

    /// <summary>Size: box extents; sphere diameter in the first entry; capsule/cylinder diameter and height.</summary>
    public float[] Size { get; set; } = [1f, 1f, 1f];

    /// <summary>Euler angles in degrees.</summary>
    public float[] Rotation { get; set; } = [0f, 0f, 0f];

    /// <summary>Mass in kg; 0 makes the prop static.</summary>
    public float Mass { get; set; }

    /// <summary>Colour as "#RRGGBB".</summary>
    public string Color { get; set; } = "#FFC23D";

    /// <summary>Tag of the prop's collider ("Damage", "Bounce" or empty).</summary>
    public string Tag { get; set; } = "";

    /// <summary>Surface bounciness, 0 to 1.</summary>
    public float Bounciness { get; set; }

    /// <summary>Friction, 0 to 1 (negative keeps the default).</summary>
    public float Friction { get; set; } = -1f;

    /// <summary>What it sounds like when hit (a name of <c>PropSounds</c>); "" gives a loose prop a knock and a fixed one none, "none" is silent.</summary>
    public string Sound { get; set; } = "";

    /// <summary>A shaped look drawn in place of the plain shape (a name of <c>PropLooks</c>: "barrel", "fridge", "bell" ...); "" keeps the shape.</summary>
    public string Look { get; set; } = "";
}
