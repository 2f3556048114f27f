using System.Numerics;
using Engine.Hosting;
using Engine.Objects;
using Engine.Physics;
using Game.Content.LaunchMode;

namespace Game.Tests.LaunchMode;

/// <summary>The launch mode's real content in a headless engine at 60 frames a second, entered through its entry scene.</summary>
internal sealed class LaunchPlayFixture : IDisposable
{
    public const float Frame = 1f / 60f;

    public LaunchPlayFixture(string? dataDirectory = null)
    {
        H = dataDirectory is null ? new EngineHarness(Frame) : new EngineHarness(Frame, new Engine.EngineOptions { DataDirectory = dataDirectory });
        H.Engine.MakeCurrent();
        LaunchModeContent.Register(H.Engine);
    }

    public EngineHarness H { get; }

    public StageManager Stage => GameManager.StageManager!;

    public PlayerAccount Account => GameManager.PlayerAccount!;

    public CharacterLaunchedMovementController Launch => Player.GetComponent<CharacterLaunchedMovementController>()!;

    public Player Player => GameManager.StageProgressManager!.Player!;

    public Rigidbody Hips => Player.GetComponent<CharacterMovementForceController>()!.mainRb!;

    /// <summary>Loads the entry scene and waits for "MainScene" and its first frames.</summary>
    public void Enter()
    {
        H.LoadScene(LaunchModeContent.EntrySceneName);
        H.RunUntil(() => H.Scenes.ActiveScene.Name == StageManager.MainSceneName && GameManager.StageProgressManager?.Player is not null, 30);
        H.Step(5);
    }

    /// <summary>A tap in the middle of the screen, then a few frames.</summary>
    public void TapScreen()
    {
        H.Tap(270f, 600f);
        H.Step(3);
    }

    /// <summary>Taps the middle of a UI element, as a player would.</summary>
    public void TapUi(Engine.UI.RectTransform rect)
    {
        var r = rect.WorldRect();
        var at = H.Engine.UI.UiToInput(new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f));
        H.Tap(at.X, at.Y);
        H.Step(2);
    }

    public string[] SendLines() => H.Log.Entries.Where(e => e.Message.StartsWith("Send", StringComparison.Ordinal)).Select(e => e.Message).ToArray();

    public void Dispose() => H.Dispose();
}
