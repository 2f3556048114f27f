using System.Numerics;
using Engine.Animation;
using Engine.Objects;
using Engine.UI;
using Game.Content.Ui;
using ZarnGames.Modules.LevelModule.LoadingScreen;
using ZarnGames.Services.StateMachine.States;
using ZarnGames.Services.StateMachine.States.Listners;

namespace Game.Content.Infrastructure;

/// <summary>
/// The loading screen's template: an overlay canvas above every screen with the listener that opens it
/// when the loading state is left, and a container holding two bold shutters (the top half filling
/// down, the bottom half filling up) that meet in the middle with a burst of stars.
/// </summary>
public static class LoadingScreenContent
{
    /// <summary>Seconds the shutters take to close or open.</summary>
    public const float FadeDuration = 0.5f;

    /// <summary>Draw order of the loading canvas: above the game's screens and popups.</summary>
    public const int SortingOrder = 100;

    private static readonly Color _topColor = Color.FromHex("#FF6B5B");
    private static readonly Color _bottomColor = Color.FromHex("#FFB627");

    /// <summary>Builds a fresh loading screen.</summary>
    public static SceneObject Build()
    {
        var root = new SceneObject("LoadingScreen");
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = SortingOrder;
        root.AddComponent<CanvasScaler>();
        root.AddComponent<global::ZarnGames.Modules.Utils.CanvasScalerCustom>();
        // While the shutters are shown they catch every tap meant for the scene behind.
        root.AddComponent<GraphicRaycaster>();
        var screen = root.AddComponent<LoadingScreen>();
        var listener = root.AddComponent<MonoStateListener>();

        var container = new SceneObject("Container", root.Transform);
        container.AddComponent<RectTransform>().Stretch();
        var top = Shutter(container, "ShutterTop", _topColor, new Vector2(0f, 0.5f), Vector2.One, fillOrigin: 1);
        var bottom = Shutter(container, "ShutterBottom", _bottomColor, Vector2.Zero, new Vector2(1f, 0.5f), fillOrigin: 0);

        var sparkle = new SceneObject("Particle", container.Transform);
        var sparkleRect = sparkle.AddComponent<RectTransform>();
        sparkleRect.SizeDelta = new Vector2(10f, 10f);
        var particle = sparkle.AddComponent<UiParticleImage>();
        particle.Sprite = GameIcons.Star;
        particle.Count = 16;
        particle.Duration = 0.6f;
        particle.BurstDuration = 0.3f;
        particle.SpreadRadius = 420f;
        particle.Size = new Vector2(70f, 70f);
        particle.EndScale = 0.2f;

        var loadingState = InfrastructureContent.State<ScriptableState>("LoadingState");
        screen._fadeDuration = FadeDuration;
        screen._fadeCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        screen._container = container;
        screen._shutterTop = top;
        screen._shutterBottom = bottom;
        screen._particle = particle;
        screen.LoadingState = loadingState;
        listener._exitableState = loadingState;
        return root;
    }

    private static Image Shutter(SceneObject container, string name, Color color, Vector2 anchorMin, Vector2 anchorMax, int fillOrigin)
    {
        var obj = new SceneObject(name, container.Transform);
        var rect = obj.AddComponent<RectTransform>();
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.SizeDelta = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
        var image = obj.AddComponent<Image>();
        image.Sprite = ProceduralSprites.White;
        image.Color = color;
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Vertical;
        image.FillOrigin = fillOrigin;
        image.FillAmount = 0f;
        return image;
    }
}
