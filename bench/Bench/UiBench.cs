using System.Diagnostics;
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Objects;
using Engine.Tweens;
using Engine.UI;
using Game.Content.Ui;

namespace Bench;

/// <summary>A canvas of 300 images, texts and buttons in layout groups, with tweens running: the UI's per-frame
/// cost (layout, transitions, draw list, event system) in milliseconds and bytes allocated per frame.</summary>
public sealed class UiBench : IBenchmark
{
    public string Name => "ui";

    public string Description => "300 UI elements in layout groups with tweens: ms and bytes allocated per frame";

    public void Run()
    {
        using var harness = new EngineHarness(1f / 60f);
        harness.Scenes.Register("Bench", _ => { });
        harness.LoadScene("Bench");
        harness.Step();
        var root = new SceneObject("Canvas");
        root.AddComponent<Canvas>();
        root.AddComponent<CanvasScaler>();
        root.AddComponent<GraphicRaycaster>();
        for (var g = 0; g < 10; g++)
        {
            var group = new SceneObject("Group", root.Transform);
            group.AddComponent<RectTransform>().SizeDelta = new Vector2(1000f, 150f);
            group.AddComponent<HorizontalLayoutGroup>().Spacing = 4f;
            group.AddComponent<ContentSizeFitter>().HorizontalFit = ContentSizeFitter.FitMode.PreferredSize;
            for (var i = 0; i < 10; i++)
            {
                var cell = new SceneObject("Cell", group.Transform);
                cell.AddComponent<RectTransform>().SizeDelta = new Vector2(90f, 90f);
                var image = cell.AddComponent<Image>();
                image.Sprite = ProceduralSprites.Button;
                image.Type = ImageType.Sliced;
                cell.AddComponent<Button>();
                var label = new SceneObject("Label", cell.Transform);
                label.AddComponent<RectTransform>().Stretch();
                label.AddComponent<Text>().Content = "<b>" + i + "</b>";
                var icon = new SceneObject("Icon", cell.Transform);
                icon.AddComponent<RectTransform>().SizeDelta = new Vector2(40f, 40f);
                icon.AddComponent<Image>().Sprite = GameIcons.Coin;
                icon.Transform.ScaleTo(1.2f, 0.5f).SetLoops(-1, LoopType.Yoyo);
            }
        }

        harness.Input.Drag(new Vector2(100f, 100f), new Vector2(300f, 300f), 200);
        harness.Step(60);
        // Until the runtime has recompiled the hot code with full optimisation (it starts with quick code and
        // promotes methods from a background thread after a delay): the figure is the steady frame's.
        var warm = Stopwatch.StartNew();
        while (warm.Elapsed.TotalSeconds < 2.0)
        {
            harness.Step(30);
        }

        const int frames = 300;
        var before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        harness.Step(frames);
        watch.Stop();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"ui: {harness.Engine.UI.DrawList.Count} graphics drawn, {watch.Elapsed.TotalMilliseconds / frames:0.000} ms/frame, " +
                          $"{(double)allocated / frames:0.0} bytes allocated/frame over {frames} frames (whole engine frame)");
    }
}
