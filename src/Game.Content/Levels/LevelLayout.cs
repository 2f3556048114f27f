namespace Game.Content.Levels;

/// <summary>One level as authored: its room, palette, props, the character's spawn and the camera.</summary>
public sealed class LevelLayout
{
    /// <summary>The level scene's name.</summary>
    public string Name { get; set; } = "";

    /// <summary>Room width (x), depth (z) and wall height, in metres.</summary>
    public float[] Room { get; set; } = [8f, 5f, 5f];

    /// <summary>Floor tile colours (two, as "#RRGGBB"), back wall, side walls, sky top and sky bottom.</summary>
    public string[] Palette { get; set; } = ["#EED3B0", "#DDB892", "#8ECFF5", "#FF9FC2", "#84C8F0", "#FFE1C7"];

    /// <summary>Where the character's feet stand.</summary>
    public float[] Spawn { get; set; } = [0f, 0f, 0f];

    /// <summary>The character's turn about the vertical axis, in degrees (0 faces the camera).</summary>
    public float SpawnYaw { get; set; }

    /// <summary>Camera position.</summary>
    public float[] CameraPosition { get; set; } = [0f, 2.6f, 7.5f];

    /// <summary>The point the camera looks at.</summary>
    public float[] CameraLookAt { get; set; } = [0f, 1.2f, 0f];

    /// <summary>Camera vertical field of view, in degrees.</summary>
    public float CameraFov { get; set; } = 55f;

    /// <summary>The level's props.</summary>
    public PropLayout[] Props { get; set; } = [];

    /// <summary>Placed objects built by registered kinds (hazards, movers, rigged props), after the character.</summary>
    public ObjectLayout[] Objects { get; set; } = [];

    /// <summary>How hard the room's contacts hit the character, times the character's own scale (1 keeps it; 0.25 to 4).</summary>
    public float HitScale { get; set; } = 1f;
}
