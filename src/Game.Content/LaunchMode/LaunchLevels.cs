using System.Numerics;
using Engine.UI;
using Engine;
using Engine.Objects;
using Engine.Rendering;

namespace Game.Content.LaunchMode;

/// <summary>
/// The launch-mode level templates: each a stretch of procedural ground under its own sky, the slingshot with the
/// character at the origin facing +Z, a curved flight path, crates in the landing zone, and room further on for
/// obstacles. The character lands on the runway and tumbles to a stop.
/// </summary>
internal static class LaunchLevels
{
    /// <summary>Height of the slingshot's seat (the character's feet).</summary>
    public const float SeatHeight = 1.2f;

    /// <summary>One level: its name, quota, look and path.</summary>
    public sealed record Definition(string Name, int NumberOfBones, LaunchWorld.Palette Palette, int Seed, Vector3[] PathControls, Vector3[] Crates, Action<Transform> Obstacles);

    /// <summary>The levels in play order.</summary>
    public static readonly Definition[] All =
    [
        new("Meadow", 3,
            new LaunchWorld.Palette("#8EDB6A", "#7BCB5B", "#D9A766", "#5FB85A", "#5CB8FF", "#DDF3FF", "#3FAE4F", "#8A5A33", "#B8B2C8"),
            1,
            [new(0f, SeatHeight, 0f), new(0f, 3.5f, 6f), new(0.6f, 7f, 16f), new(1.2f, 8f, 26f), new(0.8f, 6.5f, 34f), new(0f, 3f, 40f)],
            [new(0.2f, 0.6f, 60f), new(-0.6f, 0.6f, 61.2f), new(0.9f, 0.6f, 61.4f), new(0.1f, 1.8f, 60.8f)],
            o =>
            {
                LaunchObstacles.Window(o, new Vector3(0.9f, 7.5f, 20f), new Vector2(3f, 3f));
                LaunchObstacles.Bird(o, new Vector3(1.1f, 8f, 27f));
                LaunchObstacles.Hammock(o, new Vector3(0f, 0f, 45f)).Transform.LocalRotation = Mathx.Euler(new Vector3(35f, 0f, 0f));
                Solid(LaunchObstacles.Barrel(o, new Vector3(-0.6f, 0f, 50.5f)));
            }),
        new("Canyon", 4,
            new LaunchWorld.Palette("#F6C27A", "#EEB064", "#C98B57", "#D9774A", "#FF9A6B", "#FFE7C2", "#6BBF59", "#7A4A2A", "#C96B48"),
            2,
            [new(0f, SeatHeight, 0f), new(-0.5f, 4f, 7f), new(-2f, 9f, 18f), new(-1.5f, 10f, 28f), new(0.5f, 7f, 37f), new(1f, 3.2f, 44f)],
            [new(1f, 0.6f, 64f), new(0.2f, 0.6f, 65f), new(1.6f, 0.6f, 65.5f), new(0.8f, 1.8f, 64.6f), new(-0.8f, 0.6f, 67f)],
            o =>
            {
                LaunchObstacles.Bird(o, new Vector3(-1.5f, 10f, 25f));
                Solid(LaunchObstacles.Concrete(o, new Vector3(1f, 0f, 41f), new Vector3(3.2f, 4.8f, 0.5f)));
                Solid(LaunchObstacles.Toilet(o, new Vector3(0.8f, 0f, 50f)));
                LaunchObstacles.Pipes(o, new Vector3(1.4f, 0f, 52.6f));
            }),
        new("Snowfield", 5,
            new LaunchWorld.Palette("#F4FAFF", "#E2EEFA", "#9FC3E8", "#FFFFFF", "#6C7CFF", "#F2D9FF", "#2F8F6A", "#6A4A3A", "#9DB0C8"),
            3,
            [new(0f, SeatHeight, 0f), new(0.4f, 5f, 8f), new(2f, 11f, 20f), new(1.2f, 12f, 30f), new(-0.8f, 8f, 40f), new(-1f, 3.5f, 48f)],
            [new(-1f, 0.6f, 62f), new(-0.2f, 0.6f, 62.4f), new(-1.8f, 0.6f, 63f), new(-1f, 1.8f, 62.5f), new(0.6f, 0.6f, 64f), new(-0.3f, 1.8f, 63.6f)],
            o =>
            {
                LaunchObstacles.Window(o, new Vector3(1.5f, 9.8f, 17.5f), new Vector2(3f, 3f));
                LaunchObstacles.CatchRing(o, new Vector3(1.2f, 12f, 30f));
                Solid(LaunchObstacles.Barrel(o, new Vector3(1f, 0f, 29.6f)));
                LaunchObstacles.Pipes(o, new Vector3(0.6f, 0f, 30.9f));
            }),
    ];

    // A solid obstacle also ends the flight when the character hits it.
    private static void Solid(SceneObject obstacle) => obstacle.AddComponent<ObstacleLaunchRelay>();

    /// <summary>Resource path of level <paramref name="index"/>'s template.</summary>
    public static string TemplatePath(int index) => "LaunchMode/Levels/" + All[index].Name;

    /// <summary>Registers every level template under its path; returns them in play order.</summary>
    public static ObjectTemplate[] Register(GameEngine engine)
    {
        var templates = new ObjectTemplate[All.Length];
        for (var i = 0; i < All.Length; i++)
        {
            var definition = All[i];
            var number = i + 1;
            templates[i] = new ObjectTemplate("Level_" + definition.Name, () => Build(definition, number));
            engine.Resources.Register(TemplatePath(i), templates[i]);
        }
        return templates;
    }

    /// <summary>Builds one level's tree.</summary>
    public static SceneObject Build(Definition d, int number)
    {
        var root = new SceneObject($"Level_{number}_{d.Name}");
        var level = root.AddComponent<Level>();
        level.numberOfBones = d.NumberOfBones;
        var sky = new Material("Unlit", "Sky_" + d.Name);
        sky.SetColor(Level.SkyTopProperty, Color.FromHex(d.Palette.SkyTop));
        sky.SetColor(Level.SkyBottomProperty, Color.FromHex(d.Palette.SkyBottom));
        level.skyboxMaterial = sky;

        LaunchWorld.Ground(root.Transform, d.Palette, d.Seed);
        LaunchWorld.Scenery(root.Transform, d.Palette, d.Seed);
        LaunchWorld.DistanceFlags(root.Transform, 20f, 180f, 20f);
        LaunchWorld.Path(root.Transform, d.PathControls);
        for (var i = 0; i < d.Crates.Length; i++)
            LaunchWorld.Crate(root.Transform, $"Crate_{i}", d.Crates[i], 1.2f, i % 2 == 0 ? "#FFB347" : "#FF7F50");
        var obstacles = new SceneObject("Obstacles", root.Transform);
        d.Obstacles(obstacles.Transform);

        var slingshot = LaunchWorld.Slingshot(root.Transform, SeatHeight);
        var launcher = slingshot.AddComponent<SlingshotLauncher>();
        var character = LaunchWorld.Character(slingshot.Transform, new Vector3(0f, SeatHeight, 0f));
        launcher.launchedMovementController = character.GetComponent<CharacterLaunchedMovementController>();
        return root;
    }
}
