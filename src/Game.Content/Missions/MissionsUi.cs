using System.Numerics;
using Engine.Objects;
using Engine.Tweens;
using Engine.UI;
using ZarnGames.Scripts.UI;
using Color = Engine.UI.Color;

namespace Game.Content.Missions;

/// <summary>Small builders the missions templates and scene share: nodes, images, labels and press-animated buttons.</summary>
internal static class MissionsUi
{
    public static readonly Color Ink = new(0.16f, 0.12f, 0.26f);
    public static readonly Color Cream = Color.FromHex("#FFF7EC");
    public static readonly Color Green = Color.FromHex("#5BD24A");
    public static readonly Color Orange = Color.FromHex("#FF9F1C");
    public static readonly Color Blue = Color.FromHex("#3FA7FF");
    public static readonly Color Red = Color.FromHex("#FF5A5F");
    public static readonly Color Gold = Color.FromHex("#FFD23F");

    public static RectTransform Node(RectTransform parent, string name) =>
        new SceneObject(name, parent.Transform).AddComponent<RectTransform>();

    public static void Anchor(RectTransform rt, Vector2 min, Vector2 max, Vector2 position, Vector2 size)
    {
        rt.AnchorMin = min;
        rt.AnchorMax = max;
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
    }

    public static Image Img(RectTransform parent, string name, Sprite sprite, Color color, bool sliced = false)
    {
        var image = Node(parent, name).SceneObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        image.RaycastTarget = false;
        if (sliced)
            image.Type = ImageType.Sliced;
        return image;
    }

    public static Text Label(RectTransform parent, string name, string content, float size, Color color, float outline = 0f)
    {
        var text = Node(parent, name).SceneObject.AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
        text.Color = color;
        text.RaycastTarget = false;
        text.Wrap = false;
        if (outline > 0f)
        {
            text.OutlineWidth = outline;
            text.OutlineColor = Ink.WithAlpha(0.85f);
        }

        return text;
    }

    /// <summary>A canvas of its own (a root canvas when its parent has none), drawn at <paramref name="order"/>.</summary>
    public static RectTransform Canvas(SceneObject o, int order, bool raycaster)
    {
        o.AddComponent<Canvas>().SortingOrder = order;
        o.AddComponent<CanvasScaler>();
        if (raycaster)
            o.AddComponent<GraphicRaycaster>();
        return o.GetComponent<RectTransform>()!;
    }

    /// <summary>A big rounded button whose click waits for its squash; an "AD" badge marks ad-paid actions.</summary>
    public static UIButton Button(RectTransform parent, string name, string caption, Color color, Vector2 size, bool adBadge = false, Sprite? icon = null)
    {
        var face = Img(parent, name, ProceduralSprites.Button, color, sliced: true);
        face.RaycastTarget = true;
        face.RectTransform.SizeDelta = size;
        var o = face.SceneObject;
        o.AddComponent<TweenAnimator>().Add(UIButton.ClickAnimationId,
            () => o.Transform.PunchScale(new Vector3(-0.12f, -0.16f, 0f), 0.25f, 5, 0.6f).SetUpdate(UpdateType.Unscaled));
        var button = o.AddComponent<UIButton>();
        button.Transition = Selectable.TransitionKind.ColorTintAndScale;
        if (caption.Length > 0)
        {
            var label = Label(face.RectTransform, "Label", caption, size.Y * 0.38f, Color.White, 4f);
            label.RectTransform.Stretch();
            label.RectTransform.AnchoredPosition = new Vector2(adBadge ? 18f : 0f, 5f);
        }

        if (icon is not null)
        {
            var image = Img(face.RectTransform, "Icon", icon, Color.White);
            image.RectTransform.SizeDelta = new Vector2(size.Y * 0.55f, size.Y * 0.55f);
            image.RectTransform.AnchoredPosition = new Vector2(0f, 4f);
        }

        if (adBadge)
        {
            var badge = Img(face.RectTransform, "AdBadge", ProceduralSprites.AdBadge, Color.White);
            Anchor(badge.RectTransform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(size.Y * 0.42f, 4f), new Vector2(size.Y * 0.52f, size.Y * 0.52f));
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
