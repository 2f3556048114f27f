/*
 * Builds one icon button per caption and size, lets the layout run for a step, and compares where
 * the letters, the icon and the face lie in world space. The button is made by ScreenKit.Button,
 * and its parts are found by the child names Label and Icon.
 */
using System.Numerics;
using Engine.Objects;
using Engine.Hosting;
using Engine.UI;
using Game.Content.Screens;
using Game.Content.Ui;

namespace Game.Tests.Ui;

/// <summary>The big buttons with an icon beside their caption: the caption's letters keep clear of the icon.</summary>
public sealed class IconButtonLayoutTests
{
    [Theory]
    [InlineData("CLAIM x2", 420f, 170f)]
    [InlineData("GET IT FREE", 640f, 180f)]
    [InlineData("Collect! x2", 760f, 200f)]
    [InlineData("SKIP LEVEL", 720f, 190f)]
    public void TheCaptionStaysRightOfTheIconAndInsideTheFace(string caption, float width, float height)
    {
        using var harness = new EngineHarness();
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        var button = ScreenKit.Button(canvas.AddComponent<RectTransform>(), "B", caption, Color.White, new Vector2(width, height), GameIcons.AdBadge);
        harness.Step();

        var face = button.RectTransform;
        var label = face.Transform.Find("Label")!.SceneObject.GetComponent<Text>()!;
        var icon = face.Transform.Find("Icon")!.SceneObject.GetComponent<RectTransform>()!.WorldRect();
        var layout = label.GetLayout();
        var box = label.RectTransform.WorldRect();
        // The label's box is wider than its letters, so the centred text's real span is worked
        // out: a box 300 wide at x = 100 with text 200 wide gives 150 to 350.
        var ink = new Rect(box.X + (box.Width - layout.PreferredWidth) / 2f, box.Y, layout.PreferredWidth, box.Height);
        var outer = face.WorldRect();

        Assert.True(ink.X >= icon.XMax, $"'{caption}' starts at {ink.X:0}, the icon ends at {icon.XMax:0}");
        Assert.True(ink.XMax <= outer.XMax - height * 0.1f, $"'{caption}' ends at {ink.XMax:0}, the face at {outer.XMax:0}");
        // The caption may shrink to 60 % of its nominal size. At height 170 that is 61.2 × 0.6 =
        // 36.72; the cap of 84 matters only above a height of about 233.
        Assert.True(layout.FontSize >= Math.Min(height * 0.36f, 84f) * 0.6f - 0.01f, $"'{caption}' shrank to {layout.FontSize:0.0}");
    }
}
