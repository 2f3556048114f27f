using Engine.Objects;
using ZarnGames.Modules.LevelModule.LoadingScreen;
using ZarnGames.Services.StateMachine.States;
using ZarnGames.Services.StateMachine.States.Listners;

namespace Game.Content.Infrastructure;

/// <summary>
/// The loading screen's template: the screen with the listener that opens it when the loading state is
/// left, a container holding the two shutters (top and bottom halves) and the sparkle.
/// </summary>
public static class LoadingScreenContent
{
    /// <summary>Seconds the shutters take to close or open.</summary>
    public const float FadeDuration = 0.5f;

    /// <summary>Builds a fresh loading screen.</summary>
    public static SceneObject Build()
    {
        var root = new SceneObject("LoadingScreen");
        var screen = root.AddComponent<LoadingScreen>();
        var listener = root.AddComponent<MonoStateListener>();

        var container = new SceneObject("Container", root.Transform);
        var top = new SceneObject("ShutterTop", container.Transform).AddComponent<LoadingShutter>();
        top.FromTop = true;
        var bottom = new SceneObject("ShutterBottom", container.Transform).AddComponent<LoadingShutter>();
        bottom.FromTop = false;
        var particle = new SceneObject("Particle", container.Transform).AddComponent<LoadingParticle>();

        var loadingState = InfrastructureContent.State<ScriptableState>("LoadingState");
        screen._fadeDuration = FadeDuration;
        screen._fadeCurve = EaseInOut;
        screen._container = container;
        screen._shutterTop = top;
        screen._shutterBottom = bottom;
        screen._particle = particle;
        screen.LoadingState = loadingState;
        listener._exitableState = loadingState;
        return root;
    }

    // Smooth start and stop: the shutters ease in and settle softly.
    private static float EaseInOut(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
