using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Objects;
using Engine.Raylib;
using Engine.UI;

namespace App.Tests;

/// <summary>The window's UI pass turns the engine's draw list into its batch without a GPU: which items become
/// triangles, which the backend draws itself, what is clipped, and that nothing drawn over another moves under it.</summary>
public sealed class RaylibUiBatchTests : IDisposable
{
    private readonly EngineHarness _harness = new(1f / 60f);
    private readonly Sprite _icon = new("Icon", 2, 2, new byte[16]);

    public RaylibUiBatchTests()
    {
        _harness.Scenes.Register("Ui", _ => { });
        _harness.LoadScene("Ui");
        _harness.Step();
    }

    public void Dispose() => _harness.Dispose();

    private T Add<T>(Transform parent, string name, Vector2 at, Vector2 size)
        where T : Graphic, new()
    {
        _harness.Engine.MakeCurrent();
        var o = new SceneObject(name, parent);
        var rt = o.AddComponent<RectTransform>();
        rt.SizeDelta = size;
        rt.AnchoredPosition = at;
        return o.AddComponent<T>();
    }

    [Fact]
    public void TheDrawListBecomesRunsInAnOrderThatKeepsEveryOverlap()
    {
        _harness.Engine.MakeCurrent();
        var canvasObject = new SceneObject("Canvas");
        canvasObject.AddComponent<Canvas>();
        var root = canvasObject.Transform;
        var button = Add<Image>(root, "Button", new Vector2(-150f, 0f), new Vector2(100f, 60f));
        button.Sprite = _icon;
        var label = Add<Text>(button.Transform, "Label", Vector2.Zero, new Vector2(100f, 60f));
        label.Content = "GO";
        var plain = Add<Image>(root, "Plain", new Vector2(150f, 300f), new Vector2(80f, 80f));
        var faded = Add<Image>(root, "Faded", new Vector2(0f, -300f), new Vector2(80f, 80f));
        faded.Alpha = 0f;
        var panel = Add<Image>(root, "Panel", new Vector2(150f, -150f), new Vector2(120f, 120f));
        panel.SceneObject.AddComponent<Mask>();
        var inside = Add<Image>(panel.Transform, "Inside", Vector2.Zero, new Vector2(200f, 40f));
        inside.Sprite = _icon;
        // Over the button: must stay above the label, which the backend draws itself.
        var badge = Add<Image>(root, "Badge", new Vector2(-110f, 20f), new Vector2(30f, 30f));
        badge.Sprite = _icon;
        var raw = Add<RawImage>(root, "Preview", new Vector2(-150f, 300f), new Vector2(64f, 64f));
        _harness.Step();

        var ui = _harness.Engine.UI;
        var items = ui.DrawList;
        using var renderer = new RaylibUiRenderer();
        renderer.Build(items, 960);
        var batch = renderer.Batch;

        int IndexOf(Graphic g)
        {
            for (var i = 0; i < items.Count; i++)
            {
                if (ReferenceEquals(items[i].Graphic, g))
                {
                    return i;
                }
            }

            return -1;
        }

        // Without the TTF loaded the label is left to raylib's pixel font: an item run of its own, in its place.
        var runs = batch.Runs.ToArray();
        var labelRun = Array.FindIndex(runs, r => r.Kind == UiBatchKind.Item);
        Assert.Equal(IndexOf(label), runs[labelRun].Item);
        // The button under the label draws before it; the badge over the button after it. The icon is small and
        // never edited, so it is drawn from the atlas's page.
        bool DrawsIcon(UiBatchRun r) => r.Kind == UiBatchKind.Image && r.Sprite is null && renderer.Atlas.Holds(_icon, r.Texture);
        Assert.Contains(runs[..labelRun], r => DrawsIcon(r) && !r.HasClip);
        Assert.Contains(runs[(labelRun + 1)..], r => DrawsIcon(r) && !r.HasClip);
        // The masked child is clipped to its panel's rectangle on screen; the panel itself is not.
        var clipped = Assert.Single(runs, r => r.HasClip);
        Assert.Equal(new Rect(420f - 60f, 330f - 60f, 120f, 120f), clipped.Clip);
        Assert.Equal(6, clipped.Count);
        // Plain quads (the white plain image, the panel, a raw image with no camera texture) read no texture;
        // the faded image adds nothing. Six vertices a quad: button, plain, panel, inside, badge, raw.
        Assert.Equal(6 * 6, batch.VertexCount);
        Assert.Equal(3 * 6, runs.Where(r => r.Kind == UiBatchKind.Solid).Sum(r => r.Count));
        _ = plain;
        _ = raw;
    }
}
