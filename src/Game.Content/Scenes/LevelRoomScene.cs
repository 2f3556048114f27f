using System.Numerics;
using Engine;
using Engine.Objects;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using ZarnGames.Modules.LevelModule;
using Color = Engine.Rendering.Color;

namespace Game.Content.Scenes;

/// <summary>
/// A level scene's room until its props and hazards are authored: a checkered floor, three pastel walls
/// in the level's own palette, a couple of chunky props, the camera slightly from above, and the
/// level's name over it so the window shows which level is loaded.
/// </summary>
public static class LevelRoomScene
{
    private static readonly (string FloorA, string FloorB, string Back, string Side, string Prop)[] Palettes =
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
        foreach (var level in LevelScenes.All())
        {
            var name = level.ToString();
            var palette = Palettes[(level - LevelScenes.First) % Palettes.Length];
            scenes.Register(name, _ => Build(name, palette), (int)level);
        }
    }

    private static void Build(string levelName, (string FloorA, string FloorB, string Back, string Side, string Prop) palette)
    {
        var room = new SceneObject(levelName);
        var floor = Part(room, "Floor", MeshGenerator.CheckerPlane(8, 16, 8, 16, Color.FromHex(palette.FloorA), Color.FromHex(palette.FloorB)), Color.White, new Vector3(0f, 0f, 3f));
        floor.SharedMaterial!.SetFloat(Material.RimShadeProperty, 0f);
        Part(room, "BackWall", MeshGenerator.RoundedBox(new Vector3(8f, 5f, 0.3f), 0.12f, 3), Color.FromHex(palette.Back), new Vector3(0f, 2.5f, -5f));
        Part(room, "SideWall", MeshGenerator.RoundedBox(new Vector3(0.3f, 5f, 10f), 0.12f, 3), Color.FromHex(palette.Side), new Vector3(-4f, 2.5f, 0f));
        Part(room, "SideWall2", MeshGenerator.RoundedBox(new Vector3(0.3f, 5f, 10f), 0.12f, 3), Color.FromHex(palette.Side), new Vector3(4f, 2.5f, 0f));
        Part(room, "Crate", MeshGenerator.RoundedBox(new Vector3(0.9f, 0.9f, 0.9f), 0.15f, 3), Color.FromHex(palette.Prop), new Vector3(1.6f, 0.45f, -1.4f)).BlobShadow = true;
        Part(room, "Ball", MeshGenerator.Sphere(0.4f), Color.FromHex(palette.Back), new Vector3(-1.5f, 0.4f, -0.6f)).BlobShadow = true;

        var camera = new SceneObject("Main Camera", room.Transform) { Tag = Camera.MainCameraTag };
        var cam = camera.AddComponent<Camera>();
        cam.FieldOfView = 50f;
        var eye = new Vector3(0f, 6f, 11f);
        var target = new Vector3(0f, 0.4f, -1f);
        camera.Transform.Position = eye;
        camera.Transform.Rotation = Mathx.LookRotation(Vector3.Normalize(target - eye), Vector3.UnitY);

        var canvasObject = new SceneObject(levelName + " Label");
        canvasObject.AddComponent<Canvas>().SortingOrder = -5;
        canvasObject.AddComponent<CanvasScaler>();
        var labelObject = new SceneObject("Name", canvasObject.Transform);
        var rect = labelObject.AddComponent<RectTransform>();
        rect.AnchorMin = new Vector2(0.5f, 1f);
        rect.AnchorMax = new Vector2(0.5f, 1f);
        rect.SizeDelta = new Vector2(1000f, 140f);
        rect.AnchoredPosition = new Vector2(0f, -220f);
        var label = labelObject.AddComponent<Text>();
        label.Content = levelName;
        label.FontSize = 64f;
        label.Color = Engine.UI.Color.White;
        label.OutlineWidth = 5f;
        label.Wrap = false;
        label.RaycastTarget = false;
    }

    private static MeshRenderer Part(SceneObject room, string name, Mesh mesh, Color color, Vector3 position)
    {
        var part = new SceneObject(name, room.Transform);
        part.Transform.LocalPosition = position;
        part.AddComponent<MeshFilter>().SharedMesh = mesh;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material("Lit", name) { Color = color };
        return renderer;
    }
}
