using Engine.Scenes;
using Game.Content.Levels;
using ZarnGames.Modules.LevelModule;

namespace Game.Content.Scenes;

/// <summary>
/// The level scenes whose own props and hazards aren't authored yet: each is a playable room built by the level
/// builder from a generated layout — a checkered floor and pastel walls in the level's own palette, the character,
/// a crate and a ball to throw it at — so the whole level list can be played end to end. Levels with an authored
/// layout replace theirs when the level builder registers them.
/// </summary>
public static class LevelRoomScene
{
    private static readonly (string FloorA, string FloorB, string Back, string Side, string Prop)[] _palettes =
    {
        ("#EED3B0", "#DDB892", "#8ECFF5", "#FF9FC2", "#FFC23D"),
        ("#D8F0D2", "#BFE3B4", "#FFD37A", "#9AD0FF", "#FF6B5B"),
        ("#F3E1F7", "#E2C8EA", "#A9E49B", "#FFB38A", "#3FA7FF"),
        ("#FFF1C9", "#F5DE9C", "#C3B5FF", "#7FE0D0", "#FF5A8A"),
        ("#DDEBFA", "#C4DAF2", "#FF9F80", "#FFE06B", "#5BD16E"),
        ("#F9DCD3", "#EFC2B4", "#9FE0F2", "#C8A6FF", "#FF9F1C"),
    };

    /// <summary>Registers the 46 level scenes under their names and build indices.</summary>
    public static void RegisterAll(SceneManager scenes)
    {
        // Each layout is made when its room first loads, not at start-up (a layout's name is its level's name).
        foreach (var level in LevelScenes.All())
        {
            var name = level.ToString();
            var index = (int)(level - LevelScenes.First);
            var layout = new Lazy<LevelLayout>(() => Layout(name, index));
            scenes.Register(name, context => LevelBuilder.Build(context, layout.Value), (int)level);
        }
    }

    // A few rooms get a piece that fits their name until their own layout comes.
    private static ObjectLayout[] PhysicsObjects(string levelName, float side)
    {
        static Dictionary<string, System.Text.Json.JsonElement> Settings(string json) =>
            System.Text.Json.JsonSerializer.Deserialize<Dictionary<string, System.Text.Json.JsonElement>>(json)!;
        return levelName switch
        {
            "LVL_PROPELLERS_1" or "LVL_PROPELLERS_2" =>
            [
                new ObjectLayout { Name = "Wind", Kind = PhysicsPropKinds.ForceZone, Position = [-0.2f * side, 0f, 0f], Settings = Settings($"{{\"size\":[2.2,2.5,2.4],\"direction\":[{(side > 0f ? "1" : "-1")},0,0],\"power\":15}}") },
            ],
            "LVL_BELL" =>
            [
                new ObjectLayout { Name = "Bell", Kind = PhysicsPropKinds.HangingProp, Position = [0.6f * side, 2.1f, 0.2f], Settings = Settings("{\"shape\":\"cylinder\",\"size\":[0.6,0.7,0.6],\"length\":1.3,\"mass\":6,\"breakForce\":400}") },
            ],
            "LVL_PLANTS" or "LVL_DRUMS" =>
            [
                new ObjectLayout { Name = "RolyPoly", Kind = PhysicsPropKinds.WeightedProp, Position = [-0.2f * side, 0.55f, -0.9f] },
            ],
            _ => [],
        };
    }

    /// <summary>The generated layout of the level <paramref name="levelName"/>, the <paramref name="index"/>-th of the list.</summary>
    public static LevelLayout Layout(string levelName, int index)
    {
        var p = _palettes[index % _palettes.Length];
        // Alternate the side the props stand on, so consecutive rooms don't look alike.
        var side = index % 2 == 0 ? 1f : -1f;
        return new LevelLayout
        {
            Name = levelName,
            Room = [4.6f, 4f, 5f],
            Palette = [p.FloorA, p.FloorB, p.Back, p.Side, "#84C8F0", "#FFE1C7"],
            Spawn = [-0.9f * side, 0f, 0f],
            CameraPosition = [0f, 2.3f, 7.9f],
            CameraLookAt = [0f, 1.3f, 0f],
            CameraFov = 55f,
            Objects = PhysicsObjects(levelName, side),
            Props =
            [
                new PropLayout { Name = "Crate", Shape = "box", Position = [1.1f * side, 0.5f, -0.6f], Size = [1f, 1f, 1f], Mass = 30f, Color = p.Prop },
                new PropLayout { Name = "Ball", Shape = "sphere", Position = [0.9f * side, 0.35f, 1.1f], Size = [0.7f, 0.7f, 0.7f], Mass = 6f, Color = p.Back, Bounciness = 0.4f },
            ],
        };
    }
}
