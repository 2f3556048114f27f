using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Objects;
using Engine.UI;
using Game.Content.Characters;
using Game.Content.Ui;
using ZarnGames.Scripts.UI;

namespace Game.Content.Hud;

/// <summary>
/// The health bar of the dying character as an object template, and its placement over a level: a tall pill on
/// the left edge under the top bar, a red fill that drains from the top, a heart riding the fill's edge with a
/// sparkle behind it. The bar hears the shared health asset.
/// </summary>
public static class DeadProgressContent
{
    /// <summary>Resource path of the bar's template.</summary>
    public const string TemplatePath = "UI/ProgressDeadUI";

    /// <summary>Name of the canvas the bar is placed on over a level.</summary>
    public const string CanvasName = "Health Canvas";

    /// <summary>Drawing order of that canvas: over the 3D view, under the screens and popups.</summary>
    public const int CanvasSortingOrder = 2;

    /// <summary>Height of the fill in reference pixels: the handle's travel.</summary>
    public const float FillHeight = 440f;

    /// <summary>Width of the fill in reference pixels.</summary>
    public const float FillWidth = 44f;

    /// <summary>Border around the fill in reference pixels.</summary>
    public const float Padding = 14f;

    /// <summary>Where the bar's top-left corner sits, from the canvas's top-left corner (below the top bar).</summary>
    public static readonly Vector2 TopLeftOffset = new(60f, -270f);

    private static readonly Color _ink = new(0.16f, 0.12f, 0.26f);
    private static readonly Color _fill = Color.FromHex("#FF4F5E");
    private static readonly Color _track = Color.FromHex("#3A2F52");

    private static readonly Lazy<Sprite> _deadBorderSprite = new(() => ProceduralSprites.RoundedRect(64, 64, 30f, "DeadBorder"));

    /// <summary>Registers the bar's template, hearing the shared health asset.</summary>
    public static void Register(GameEngine engine)
    {
        engine.Resources.Register(TemplatePath, new ObjectTemplate("ProgressDeadUI", () =>
            BuildBar(ResourceRegistry.Current?.Load<Health>(CharacterTemplate.HealthPath))));
    }

    /// <summary>
    /// Puts the bar on its own canvas over the level being built, hearing <paramref name="health"/>: for a
    /// level opened on its own. In the full game the game screen carries the bar.
    /// </summary>
    public static ProgressDeadUI PlaceOverLevel(Health health)
    {
        var canvas = new SceneObject(CanvasName);
        canvas.AddComponent<Canvas>().SortingOrder = CanvasSortingOrder;
        canvas.AddComponent<CanvasScaler>();
        canvas.AddComponent<global::ZarnGames.Modules.Utils.CanvasScalerCustom>();
        var safe = new SceneObject("Safe Area", canvas.Transform).AddComponent<RectTransform>();
        safe.Stretch();
        safe.SceneObject.AddComponent<SafeArea>();
        var bar = BuildBar(health);
        bar.Transform.SetParent(safe.Transform, false);
        return bar.GetComponent<ProgressDeadUI>()!;
    }

    /// <summary>Builds the bar (anchored to its parent's top-left corner) hearing <paramref name="health"/>.</summary>
    public static SceneObject BuildBar(Health? health)
    {
        // Built inactive so the view hears its health from its first enable.
        var root = new SceneObject("ProgressDeadUI");
        root.SetActive(false);
        var rt = root.AddComponent<RectTransform>();
        rt.AnchorMin = new Vector2(0f, 1f);
        rt.AnchorMax = new Vector2(0f, 1f);
        rt.Pivot = new Vector2(0f, 1f);
        rt.SizeDelta = new Vector2(FillWidth + 2f * Padding, FillHeight + 2f * Padding);
        rt.AnchoredPosition = TopLeftOffset;

        // A dark rim with a soft drop shadow reads over any room colour.
        var shadow = Img(rt, "Shadow", ProceduralSprites.Pill, _ink.WithAlpha(0.25f));
        shadow.Type = ImageType.Sliced;
        shadow.RectTransform.Stretch();
        shadow.RectTransform.AnchoredPosition = new Vector2(6f, -8f);
        var border = Img(rt, "Border", ProceduralSprites.Pill, _ink.WithAlpha(0.8f));
        border.Type = ImageType.Sliced;
        border.RectTransform.Stretch();
        var track = Img(rt, "Track", ProceduralSprites.White, _track);
        Fixed(track.RectTransform, new Vector2(FillWidth, FillHeight));

        // Behind the fill: the part just lost stays lit a moment, then drains, so every hit reads on the bar.
        var trail = Img(rt, "Trail", ProceduralSprites.White, Color.FromHex("#FFF3B0"));
        trail.Type = ImageType.Filled;
        trail.FillMethod = FillMethod.Vertical;
        trail.FillOrigin = 0;
        trail.FillAmount = 1f;
        Fixed(trail.RectTransform, new Vector2(FillWidth, FillHeight));

        var progress = Img(rt, "Progress", ProceduralSprites.White, _fill);
        progress.Type = ImageType.Filled;
        progress.FillMethod = FillMethod.Vertical;
        progress.FillOrigin = 0;
        progress.FillAmount = 1f;
        Fixed(progress.RectTransform, new Vector2(FillWidth, FillHeight));
        // A lighter stripe down the fill gives it a rounded, glossy look.
        var gloss = Img(progress.RectTransform, "Gloss", ProceduralSprites.White, Color.White.WithAlpha(0.28f));
        gloss.RectTransform.AnchorMin = new Vector2(0f, 0f);
        gloss.RectTransform.AnchorMax = new Vector2(0f, 1f);
        gloss.RectTransform.Pivot = new Vector2(0f, 0.5f);
        gloss.RectTransform.SizeDelta = new Vector2(FillWidth * 0.3f, 0f);
        gloss.RectTransform.AnchoredPosition = new Vector2(FillWidth * 0.15f, 0f);

        // Handle and sparkle hang from the fill's bottom centre, so an anchored y is a height on the fill.
        var particles = EdgeRider(progress.RectTransform, "Particles", new Vector2(40f, 40f));
        var sparkle = particles.SceneObject.AddComponent<UiParticleImage>();
        sparkle.Sprite = ProceduralSprites.SoftCircle;
        sparkle.Count = 2;
        sparkle.Duration = 0.7f;
        sparkle.BurstDuration = 0.5f;
        sparkle.SpreadRadius = 70f;
        sparkle.Size = new Vector2(30f, 30f);
        sparkle.EndScale = 0.2f;
        particles.SceneObject.AddComponent<DeadProgressSparkle>();

        var handle = EdgeRider(progress.RectTransform, "Handle", new Vector2(104f, 104f));
        var heartShadow = Img(handle, "Heart Shadow", GameIcons.Heart, _ink.WithAlpha(0.35f));
        heartShadow.RectTransform.Stretch();
        heartShadow.RectTransform.AnchoredPosition = new Vector2(4f, -6f);
        var heart = Img(handle, "Heart", GameIcons.Heart, Color.White);
        heart.RectTransform.Stretch();

        var view = root.AddComponent<ProgressDeadUI>();
        view._progressImage = progress;
        view._handleT = handle;
        view._trailImage = trail;
        view._particlesT = particles;
        view._borderImage = border;
        view._defaultSprite = ProceduralSprites.Pill;
        view._borderDeadSprite = _deadBorderSprite.Value;
        view.ScriptableVariable = health;
        root.SetActive(true);
        return root;
    }

    private static RectTransform EdgeRider(RectTransform fill, string name, Vector2 size)
    {
        var rt = new SceneObject(name, fill.Transform).AddComponent<RectTransform>();
        rt.AnchorMin = new Vector2(0.5f, 0f);
        rt.AnchorMax = new Vector2(0.5f, 0f);
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = size;
        // Authored at the top: the bar starts full.
        rt.AnchoredPosition = new Vector2(0f, FillHeight);
        return rt;
    }

    private static void Fixed(RectTransform rt, Vector2 size)
    {
        rt.AnchorMin = new Vector2(0.5f, 0.5f);
        rt.AnchorMax = new Vector2(0.5f, 0.5f);
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = size;
        rt.AnchoredPosition = Vector2.Zero;
    }

    private static Image Img(RectTransform parent, string name, Sprite sprite, Color color)
    {
        var image = new SceneObject(name, parent.Transform).AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        image.RaycastTarget = false;
        return image;
    }
}
