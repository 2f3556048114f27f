using System.Numerics;
using Engine.Objects;
using Engine.Tweens;
using Engine.UI;
using ZarnGames.Scripts.UI;

namespace Game.Content.Ui;

/// <summary>
/// The small builders every authored UI shares: the palette, canvases, nodes, images, labels and the
/// rounded button face, so the demo scenes and templates lay out their widgets the same way.
/// </summary>
internal static class UiKit
{
    /// <summary>The dark ink of outlines, shadows and backdrops.</summary>
    public static readonly Color Ink = new(0.16f, 0.12f, 0.26f);

    /// <summary>The warm white of panels.</summary>
    public static readonly Color Cream = Color.FromHex("#FFF7EC");

    /// <summary>The green of confirming buttons and health.</summary>
    public static readonly Color Green = Color.FromHex("#5BD24A");

    /// <summary>The orange of secondary buttons.</summary>
    public static readonly Color Orange = Color.FromHex("#FF9F1C");

    /// <summary>The blue of neutral buttons.</summary>
    public static readonly Color Blue = Color.FromHex("#3FA7FF");

    /// <summary>The red of closing and warning.</summary>
    public static readonly Color Red = Color.FromHex("#FF5A5F");

    /// <summary>The gold of rewards.</summary>
    public static readonly Color Gold = Color.FromHex("#FFD23F");

    /// <summary>The grey of disabled widgets.</summary>
    public static readonly Color Grey = Color.FromHex("#9AA4B8");

    /// <summary>Makes <paramref name="o"/> a canvas (a root canvas when its parent has none), drawn at <paramref name="order"/>.</summary>
    public static RectTransform AddCanvas(SceneObject o, int order, bool raycaster)
    {
        o.AddComponent<Canvas>().SortingOrder = order;
        o.AddComponent<CanvasScaler>();
        o.AddComponent<global::ZarnGames.Modules.Utils.CanvasScalerCustom>();
        if (raycaster)
        {
            o.AddComponent<GraphicRaycaster>();
        }

        return o.GetComponent<RectTransform>()!;
    }

    /// <summary>A new root canvas named <paramref name="name"/>, drawn at <paramref name="order"/>.</summary>
    public static RectTransform MakeCanvas(string name, int order, bool raycaster) =>
        AddCanvas(new SceneObject(name), order, raycaster);

    /// <summary>An empty rect under <paramref name="parent"/>.</summary>
    public static RectTransform Node(RectTransform parent, string name) =>
        new SceneObject(name, parent.Transform).AddComponent<RectTransform>();

    /// <summary>Sets a rect's anchors, then its size and anchored position (pixels of the reference resolution).</summary>
    public static void Anchor(RectTransform rt, Vector2 min, Vector2 max, Vector2 position, Vector2 size)
    {
        rt.AnchorMin = min;
        rt.AnchorMax = max;
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
    }

    /// <summary>An image under <paramref name="parent"/>; it takes clicks unless the caller turns that off.</summary>
    public static Image Img(RectTransform parent, string name, Sprite sprite, Color color)
    {
        var image = Node(parent, name).SceneObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        return image;
    }

    /// <summary>A single-line label under <paramref name="parent"/> that lets clicks through; <paramref name="size"/> in pixels.</summary>
    public static Text Label(RectTransform parent, string name, string content, float size, Color color)
    {
        var text = Node(parent, name).SceneObject.AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
        text.Color = color;
        text.RaycastTarget = false;
        text.Wrap = false;
        return text;
    }

    /// <summary>The sliced rounded face of a big button, <paramref name="size"/> pixels, taking clicks.</summary>
    public static Image ButtonFace(RectTransform parent, string name, Color color, Vector2 size)
    {
        var face = Img(parent, name, ProceduralSprites.Button, color);
        face.Type = ImageType.Sliced;
        face.RectTransform.SizeDelta = size;
        return face;
    }

    /// <summary>
    /// A big rounded button without content whose click waits for its squash (a punch on real time,
    /// so it plays while the game is paused); the caller adds the label or icon.
    /// </summary>
    public static UIButton SquashButton(RectTransform parent, string name, Color color, Vector2 size)
    {
        var o = ButtonFace(parent, name, color, size).SceneObject;
        o.AddComponent<TweenAnimator>().Add(UIButton.ClickAnimationId,
            () => o.Transform.PunchScale(new Vector3(-0.12f, -0.16f, 0f), 0.25f, 5, 0.6f).SetUpdate(UpdateType.Unscaled));
        var button = o.AddComponent<UIButton>();
        button.Transition = Selectable.TransitionKind.ColorTintAndScale;
        return button;
    }

    /// <summary>A white rounded text field with a grey placeholder; the caller places and sizes it.</summary>
    public static InputField TextField(RectTransform parent, string name, string placeholderText, float fontSize, int characterLimit)
    {
        var box = Img(parent, name, ProceduralSprites.RoundedRectangle, Color.White);
        box.Type = ImageType.Sliced;
        box.SceneObject.AddComponent<Engine.UI.Mask>().ShowMaskGraphic = true;
        var text = Label(box.RectTransform, "Text", "", fontSize, Ink);
        text.ShadowOffset = Vector2.Zero;
        text.Alignment = TextAnchor.MiddleLeft;
        Anchor(text.RectTransform, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-40f, 0f));
        var placeholder = Label(box.RectTransform, "Placeholder", placeholderText, fontSize, Grey);
        placeholder.ShadowOffset = Vector2.Zero;
        placeholder.Alignment = TextAnchor.MiddleLeft;
        Anchor(placeholder.RectTransform, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-40f, 0f));
        var field = box.SceneObject.AddComponent<InputField>();
        field.TextComponent = text;
        field.Placeholder = placeholder;
        field.CharacterLimit = characterLimit;
        field.Transition = Selectable.TransitionKind.ColorTint;
        return field;
    }
}
