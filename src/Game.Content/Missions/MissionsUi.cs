using System.Numerics;
using Engine.Objects;
using Engine.UI;
using Game.Content.Ui;
using ZarnGames.Scripts.UI;

namespace Game.Content.Missions;

/// <summary>Small builders the missions templates and scene share: nodes, images, labels and press-animated buttons.</summary>
internal static class MissionsUi
{
    public static readonly Color Ink = UiKit.Ink;
    public static readonly Color Cream = UiKit.Cream;
    public static readonly Color Green = UiKit.Green;
    public static readonly Color Orange = UiKit.Orange;
    public static readonly Color Blue = UiKit.Blue;
    public static readonly Color Red = UiKit.Red;
    public static readonly Color Gold = UiKit.Gold;

    public static RectTransform Node(RectTransform parent, string name) => UiKit.Node(parent, name);

    public static void Anchor(RectTransform rt, Vector2 min, Vector2 max, Vector2 position, Vector2 size) =>
        UiKit.Anchor(rt, min, max, position, size);

    public static Image Img(RectTransform parent, string name, Sprite sprite, Color color, bool sliced = false)
    {
        var image = UiKit.Img(parent, name, sprite, color);
        image.RaycastTarget = false;
        if (sliced)
            image.Type = ImageType.Sliced;
        return image;
    }

    public static Text Label(RectTransform parent, string name, string content, float size, Color color, float outline = 0f)
    {
        var text = UiKit.Label(parent, name, content, size, color);
        if (outline > 0f)
        {
            text.OutlineWidth = outline;
            text.OutlineColor = Ink.WithAlpha(0.85f);
        }

        return text;
    }

    /// <summary>A canvas of its own (a root canvas when its parent has none), drawn at <paramref name="order"/>.</summary>
    public static RectTransform Canvas(SceneObject o, int order, bool raycaster) => UiKit.AddCanvas(o, order, raycaster);

    /// <summary>A big rounded button whose click waits for its squash; an "AD" badge marks ad-paid actions.</summary>
    public static UIButton Button(RectTransform parent, string name, string caption, Color color, Vector2 size, bool adBadge = false, Sprite? icon = null)
    {
        var button = UiKit.SquashButton(parent, name, color, size);
        var face = button.RectTransform;
        if (caption.Length > 0)
        {
            var label = Label(face, "Label", caption, size.Y * 0.38f, Color.White, 4f);
            label.RectTransform.Stretch();
            // With a badge, the caption takes the part of the face right of it, centred in its height.
            if (adBadge)
            {
                label.RectTransform.OffsetMin = new Vector2(size.Y * 0.74f, 0f);
                label.RectTransform.OffsetMax = new Vector2(-size.Y * 0.08f, 0f);
                label.BestFit = true;
                label.MinSize = size.Y * 0.2f;
            }
            label.RectTransform.AnchoredPosition = new Vector2(label.RectTransform.AnchoredPosition.X, adBadge ? 0f : 5f);
        }

        if (icon is not null)
        {
            var image = Img(face, "Icon", icon, Color.White);
            image.RectTransform.SizeDelta = new Vector2(size.Y * 0.55f, size.Y * 0.55f);
            image.RectTransform.AnchoredPosition = new Vector2(0f, 4f);
        }

        if (adBadge)
        {
            var badge = Img(face, "AdBadge", GameIcons.AdBadge, Color.White);
            Anchor(badge.RectTransform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(size.Y * 0.38f, 2f), new Vector2(size.Y * 0.46f, size.Y * 0.46f));
        }

        return button;
    }

    /// <summary>A progress bar: a dark pill with a gold fill, not interactable.</summary>
    public static Slider Bar(RectTransform parent, string name, Color fillColor)
    {
        var back = Img(parent, name, ProceduralSprites.Pill, Ink.WithAlpha(0.22f), sliced: true);
        var fill = Img(back.RectTransform, "Fill", ProceduralSprites.Pill, fillColor, sliced: true);
        fill.RectTransform.SizeDelta = Vector2.Zero;
        var slider = back.SceneObject.AddComponent<Slider>();
        slider.FillRect = fill.RectTransform;
        slider.Transition = Selectable.TransitionKind.None;
        slider.Interactable = false;
        return slider;
    }
}
