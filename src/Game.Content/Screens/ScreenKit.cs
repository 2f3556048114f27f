using System.Numerics;
using Engine.Objects;
using Engine.UI;
using ZarnGames.Scripts.UI;

using Game.Content.Ui;

namespace Game.Content.Screens;

/// <summary>
/// The screens' layout vocabulary over the shared <see cref="UiKit"/>: images that let the pointer through unless
/// asked, outlined labels, captioned squash buttons, round menu buttons, markers and the AD badge.
/// </summary>
public static class ScreenKit
{
    /// <summary>Dark ink of outlines and dims.</summary>
    public static readonly Color Ink = UiKit.Ink;

    /// <summary>Primary action.</summary>
    public static readonly Color Green = UiKit.Green;

    /// <summary>Highlighted action.</summary>
    public static readonly Color Orange = UiKit.Orange;

    /// <summary>Secondary action.</summary>
    public static readonly Color Blue = UiKit.Blue;

    /// <summary>Quiet action.</summary>
    public static readonly Color Grey = UiKit.Grey;

    /// <summary>Coins and prizes.</summary>
    public static readonly Color Gold = UiKit.Gold;

    /// <summary>A screen-space canvas scaled from the portrait reference, optionally taking the pointer.</summary>
    public static RectTransform Canvas(string name, int order, bool raycaster, Transform? parent = null) =>
        UiKit.AddCanvas(parent is null ? new SceneObject(name) : new SceneObject(name, parent), order, raycaster);

    /// <summary>An empty rectangle under <paramref name="parent"/>.</summary>
    public static RectTransform Node(RectTransform parent, string name) => UiKit.Node(parent, name);

    /// <summary>Anchors, anchored position and size in one call.</summary>
    public static void Anchor(RectTransform rt, Vector2 min, Vector2 max, Vector2 position, Vector2 size) =>
        UiKit.Anchor(rt, min, max, position, size);

    /// <summary>Centred on its parent at <paramref name="position"/> with <paramref name="size"/>.</summary>
    public static void Center(RectTransform rt, Vector2 position, Vector2 size) =>
        Anchor(rt, new Vector2(0.5f), new Vector2(0.5f), position, size);

    /// <summary>An image that does not take the pointer unless asked.</summary>
    public static Image Img(RectTransform parent, string name, Sprite sprite, Color color, bool raycast = false)
    {
        var image = UiKit.Img(parent, name, sprite, color);
        image.RaycastTarget = raycast;
        return image;
    }

    /// <summary>A nine-sliced image.</summary>
    public static Image Sliced(RectTransform parent, string name, Sprite sprite, Color color)
    {
        var image = Img(parent, name, sprite, color);
        image.Type = ImageType.Sliced;
        return image;
    }

    /// <summary>White outlined text that never takes the pointer.</summary>
    public static Text Label(RectTransform parent, string name, string content, float size, Color? color = null, float outline = 5f)
    {
        var text = UiKit.Label(parent, name, content, size, color ?? Color.White);
        text.OutlineWidth = outline;
        return text;
    }

    /// <summary>A big rounded button with a caption whose click lands after its squash (on real time).</summary>
    public static UIButton Button(RectTransform parent, string name, string caption, Color color, Vector2 size, Sprite? icon = null)
    {
        var button = UiKit.SquashButton(parent, name, color, size);
        var face = button.RectTransform;
        var fontSize = Math.Min(size.Y * 0.36f, 84f);
        var label = Label(face, "Label", caption, fontSize);
        label.RectTransform.Stretch();
        label.RectTransform.AnchoredPosition = new Vector2(0f, 8f);
        if (icon is not null)
        {
            var image = Img(face, "Icon", icon, Color.White);
            Anchor(image.RectTransform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(size.Y * 0.55f, 8f), new Vector2(size.Y * 0.62f, size.Y * 0.62f));
            // The caption takes the face right of the icon, shrinking a little if a long word would reach it.
            label.RectTransform.OffsetMin = new Vector2(size.Y * 0.92f, 8f);
            label.RectTransform.OffsetMax = new Vector2(-size.Y * 0.14f, 8f);
            label.BestFit = true;
            label.MinSize = fontSize * 0.6f;
        }
        return button;
    }

    /// <summary>A round icon button with a word under it, for the menu's side columns.</summary>
    public static UIButton RoundButton(RectTransform parent, string name, string word, Sprite icon, Color color, Vector2 position)
    {
        var button = Button(parent, name, "", color, new Vector2(190f, 190f));
        Center(button.RectTransform, position, new Vector2(190f, 190f));
        var image = Img(button.RectTransform, "Icon", icon, Color.White);
        Center(image.RectTransform, new Vector2(0f, 12f), new Vector2(118f, 118f));
        var label = Label(button.RectTransform, "Word", word, 42f, null, 4f);
        Anchor(label.RectTransform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, -26f), new Vector2(260f, 60f));
        return button;
    }

    /// <summary>A red dot in a button's corner, off until its view turns it on.</summary>
    public static SceneObject Marker(RectTransform button)
    {
        var dot = Img(button, "Marker", ProceduralSprites.Circle, Color.FromHex("#FF3B4E"));
        Anchor(dot.RectTransform, Vector2.One, Vector2.One, new Vector2(-22f, -22f), new Vector2(56f, 56f));
        var mark = Label(dot.RectTransform, "Mark", "!", 40f, null, 3f);
        mark.RectTransform.Stretch();
        dot.SceneObject.SetActive(false);
        return dot.SceneObject;
    }

    /// <summary>The small "AD" badge of an ad-paid action.</summary>
    public static void AdBadge(RectTransform button)
    {
        var badge = Img(button, "AdBadge", GameIcons.AdBadge, Color.White);
        Anchor(badge.RectTransform, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(30f, -10f), new Vector2(110f, 74f));
    }
}
