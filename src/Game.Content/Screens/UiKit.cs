using System.Numerics;
using Engine.Objects;
using Engine.Tweens;
using Engine.UI;
using ZarnGames.Scripts.UI;
using Color = Engine.UI.Color;

namespace Game.Content.Screens;

/// <summary>The shapes the game's screens are laid out from: canvases, nodes, images, outlined labels and big squashing buttons.</summary>
public static class UiKit
{
    /// <summary>Dark ink of outlines and dims.</summary>
    public static readonly Color Ink = new(0.16f, 0.12f, 0.26f);

    /// <summary>Primary action.</summary>
    public static readonly Color Green = Color.FromHex("#5BD24A");

    /// <summary>Highlighted action.</summary>
    public static readonly Color Orange = Color.FromHex("#FF9F1C");

    /// <summary>Secondary action.</summary>
    public static readonly Color Blue = Color.FromHex("#3FA7FF");

    /// <summary>Quiet action.</summary>
    public static readonly Color Grey = Color.FromHex("#9AA3B5");

    /// <summary>Warm gold of coins and rewards.</summary>
    public static readonly Color Gold = Color.FromHex("#FFD23F");

    /// <summary>A screen-space canvas scaled from the portrait reference, optionally taking the pointer.</summary>
    public static RectTransform Canvas(string name, int order, bool raycaster, Transform? parent = null)
    {
        var o = parent is null ? new SceneObject(name) : new SceneObject(name, parent);
        o.AddComponent<Canvas>().SortingOrder = order;
        o.AddComponent<CanvasScaler>();
        if (raycaster)
            o.AddComponent<GraphicRaycaster>();
        return o.GetComponent<RectTransform>()!;
    }

    /// <summary>An empty rectangle under <paramref name="parent"/>.</summary>
    public static RectTransform Node(RectTransform parent, string name) =>
        new SceneObject(name, parent.Transform).AddComponent<RectTransform>();

    /// <summary>Anchors, anchored position and size in one call.</summary>
    public static void Anchor(RectTransform rt, Vector2 min, Vector2 max, Vector2 position, Vector2 size)
    {
        rt.AnchorMin = min;
        rt.AnchorMax = max;
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
    }

    /// <summary>Centred on its parent at <paramref name="position"/> with <paramref name="size"/>.</summary>
    public static void Center(RectTransform rt, Vector2 position, Vector2 size) =>
        Anchor(rt, new Vector2(0.5f), new Vector2(0.5f), position, size);

    /// <summary>An image that does not take the pointer unless asked.</summary>
    public static Image Img(RectTransform parent, string name, Sprite sprite, Color color, bool raycast = false)
    {
        var image = Node(parent, name).SceneObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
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
        var text = Node(parent, name).SceneObject.AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
        text.Color = color ?? Color.White;
        text.RaycastTarget = false;
        text.Wrap = false;
        text.OutlineWidth = outline;
        return text;
    }

    /// <summary>A big rounded button with a caption whose click lands after its squash (on real time).</summary>
    public static UIButton Button(RectTransform parent, string name, string caption, Color color, Vector2 size, Sprite? icon = null)
    {
        var face = Sliced(parent, name, ProceduralSprites.Button, color);
        face.RaycastTarget = true;
        face.RectTransform.SizeDelta = size;
        var o = face.SceneObject;
        o.AddComponent<TweenAnimator>().Add(UIButton.ClickAnimationId,
            () => o.Transform.PunchScale(new Vector3(-0.12f, -0.16f, 0f), 0.22f, 5, 0.6f).SetUpdate(UpdateType.Unscaled));
        var button = o.AddComponent<UIButton>();
        button.Transition = Selectable.TransitionKind.ColorTintAndScale;
        var label = Label(face.RectTransform, "Label", caption, Math.Min(size.Y * 0.36f, 84f));
        label.RectTransform.Stretch();
        label.RectTransform.AnchoredPosition = new Vector2(icon is null ? 0f : size.Y * 0.3f, 8f);
        if (icon is not null)
        {
            var image = Img(face.RectTransform, "Icon", icon, Color.White);
            Anchor(image.RectTransform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(size.Y * 0.55f, 8f), new Vector2(size.Y * 0.62f, size.Y * 0.62f));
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
        var badge = Img(button, "AdBadge", ProceduralSprites.AdBadge, Color.White);
        Anchor(badge.RectTransform, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(30f, -10f), new Vector2(110f, 74f));
    }
}
