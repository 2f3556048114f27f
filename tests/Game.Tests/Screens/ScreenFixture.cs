using Engine.Assets;
using Engine.Hosting;
using Engine.Objects;
using Engine.UI;
using ZarnGames.Modules.UIModule.Popups;
using ZarnGames.Modules.UIModule.Screens;

namespace Game.Tests.Screens;

/// <summary>A screen that counts its end steps.</summary>
public sealed class CountingScreen : BaseScreen
{
    public int Shown;
    public int Hidden;

    protected override void OnShown() => Shown++;

    protected override void OnHidden() => Hidden++;
}

/// <summary>A parameterless popup that counts its steps.</summary>
public sealed class CountingPopup : NoParamPopup
{
    public int PreShows;
    public int Shown;
    public int Hidden;

    protected override void OnPreShow()
    {
        PreShows++;
        base.OnPreShow();
    }

    protected override void OnShown() => Shown++;

    protected override void OnHidden() => Hidden++;
}

/// <summary>A payload of the test popup.</summary>
public readonly record struct CountParam(int Value) : IPopupParam;

/// <summary>The typed event of the test popup.</summary>
public sealed class CountParamEvent : GameEvent<CountParam>
{
}

/// <summary>A payload popup that records what it was given before it showed.</summary>
public sealed class CountingParamsPopup : ParamsPopup<CountParamEvent, CountParam>
{
    public readonly List<string> Steps = new();

    protected override void SetParams(CountParam param) => Steps.Add("params " + param.Value);

    protected override void OnPreShow()
    {
        Steps.Add("preshow");
        base.OnPreShow();
    }

    protected override void OnShown() => Steps.Add("shown");

    protected override void OnHidden() => Steps.Add("hidden");
}

/// <summary>
/// A headless engine at 50 frames a second with one scene: a full-screen screen with a full-screen button, and
/// a popup canvas above it whose popups carry a full-screen button too. Taps land in the middle of the screen.
/// </summary>
public sealed class ScreenFixture : IDisposable
{
    public const float Frame = 0.02f;

    public ScreenFixture()
    {
        Harness = new EngineHarness(Frame);
        Harness.Scenes.Register("ScreensTest", _ => Build());
        Harness.LoadScene("ScreensTest");
        Harness.Step();
    }

    public EngineHarness Harness { get; }

    public CountingScreen Screen { get; private set; } = null!;

    public Button ScreenButton { get; private set; } = null!;

    public int ScreenClicks { get; private set; }

    public Transform PopupPool { get; private set; } = null!;

    /// <summary>A popup template: a canvas group, a <typeparamref name="T"/> and a full-screen button.</summary>
    public static ObjectTemplate PopupTemplate<T>(string name)
        where T : Component, new() =>
        new(name, () =>
        {
            var root = new SceneObject(name);
            root.AddComponent<RectTransform>().Stretch();
            root.AddComponent<CanvasGroup>();
            root.AddComponent<T>();
            root.AddComponent<Image>();
            root.AddComponent<Button>();
            return root;
        });

    /// <summary>Taps the middle of the screen and lets the press and release through.</summary>
    public void TapMiddle()
    {
        Harness.Tap(270f, 480f);
        Harness.Step(2);
    }

    /// <summary>Steps whole frames until <paramref name="done"/> holds; returns the real seconds that took.</summary>
    public float SecondsUntil(Func<bool> done, int maxFrames = 1000) => Harness.RunUntil(done, maxFrames) * Frame;

    public void Dispose() => Harness.Dispose();

    private void Build()
    {
        var screenObject = new SceneObject("Screen");
        screenObject.AddComponent<Canvas>();
        screenObject.AddComponent<CanvasGroup>();
        screenObject.AddComponent<GraphicRaycaster>();
        Screen = screenObject.AddComponent<CountingScreen>();
        var buttonObject = new SceneObject("Button", screenObject.Transform);
        buttonObject.AddComponent<RectTransform>().Stretch();
        buttonObject.AddComponent<Image>();
        ScreenButton = buttonObject.AddComponent<Button>();
        ScreenButton.OnClick.AddListener(() => ScreenClicks++);

        var popups = new SceneObject("Popups");
        popups.AddComponent<Canvas>().SortingOrder = 10;
        popups.AddComponent<GraphicRaycaster>();
        PopupPool = popups.Transform;
    }
}
