using System.Numerics;
using Engine.Objects;
using Engine.Time;

namespace Game.Tests.LaunchMode;

public class LaunchPlayTests
{
    [Fact]
    public void TwoTapsFlyThePathReleaseRestAndWinTheStage()
    {
        using var f = new LaunchPlayFixture();
        f.H.Engine.Store.SetInt("MoneyValue", 1000);
        f.Enter();
        var start = f.Launch.Transform.Position;

        // An upgrade bought in the shop before the start: 300 of the 1000, the level stored.
        var energy = Engine.Objects.SceneObject.Find("Upgrade_ENERGY")!;
        f.TapUi(energy.GetComponent<Engine.UI.RectTransform>()!);
        Assert.Equal(700, f.Account.MoneyValue.Value);
        Assert.Equal(1, f.Account.EnergyLevel.Value);
        Assert.Contains("Energy button click!", f.H.Log.Messages(Engine.Platform.LogLevel.Info));
        Assert.False(f.Launch.IsProcessingMovement);
        f.TapScreen();
        Assert.False(f.Launch.IsProcessingMovement);
        f.H.Tap(270f, 600f);
        f.H.RunUntil(() => f.Launch.IsProcessingMovement, 5);
        Assert.Equal(22.5f, f.Launch.launchedSpeed, 3);

        // On the path the root covers 22.5 units per second of physics steps.
        var before = f.Launch.Transform.Position;
        var t0 = GameTime.FixedTime;
        f.H.Step(10);
        var speed = Vector3.Distance(f.Launch.Transform.Position, before) / (GameTime.FixedTime - t0);
        Assert.InRange(speed, 22.0f, 22.6f);

        f.H.RunUntil(() => !f.Launch.IsProcessingMovement, 300);
        f.H.Step(1);
        Assert.InRange(f.Hips.Velocity.Length(), 15f, 21f);
        f.H.RunUntil(() => f.Stage.isLevelEnded, 60 * 30);
        Assert.True(f.Stage.isGameWin);
        Assert.True(f.Hips.Position.Z > 30f, $"the body rests at {f.Hips.Position}");

        // The win pays 100 plus 50 per X-ray hit and keeps the hits toward the quota of 3.
        var hits = GameManager.StageProgressManager!.levelXRayCounter;
        var store = f.H.Engine.Store;
        Assert.Equal(700 + 100 + 50 * hits, store.GetInt("MoneyValue"));
        if (hits < 3)
        {
            Assert.Equal(hits, store.GetInt("CurrentXRayLevelCounter"));
            Assert.Equal(0, store.GetInt("CurrentLevel"));
        }
        else
        {
            Assert.Equal(0, store.GetInt("CurrentXRayLevelCounter"));
            Assert.Equal(1, store.GetInt("CurrentLevel"));
        }

        // The win panel opens; its continue button comes at 1.5 s, and once it has grown in, a tap on it leaves
        // the stage: "MainScene" again 0.2 s later with a fresh stage and the same account.
        var win = Engine.Objects.SceneObject.Find("Win")!.GetComponent<UWin>()!;
        f.H.RunUntil(() => win.resultRootObj!.ActiveSelf, 120);
        var button = win.getButtonObj!;
        f.H.RunUntil(() => button.ActiveInHierarchy && button.GetComponent<UButtonAnimation>()!.isInitialized, 200);
        var account = f.Account;
        var instance = GameManager.GameInstance;
        var oldStage = f.Stage;
        f.TapUi(button.GetComponent<Engine.UI.RectTransform>()!);
        f.TapUi(button.GetComponent<Engine.UI.RectTransform>()!);
        f.H.RunUntil(() => GameManager.StageManager != oldStage, 30);
        f.H.Step(3);
        Assert.Same(account, GameManager.PlayerAccount);
        Assert.Same(instance, GameManager.GameInstance);
        Assert.False(f.Stage.isLevelEnded || f.Stage.isGameWin || f.Stage.isGameFailure);
        Assert.Equal(700 + 100 + 50 * hits, f.Account.MoneyValue.Value);
        Assert.Equal(1, f.H.Engine.Scenes.SceneCount);
        Assert.Equal(["SendStartEvent: Level 1; AttemptNum 1;", "SendWinEvent: Level 1; AttemptNum 1;", "SendStartEvent: Level 1; AttemptNum 1;"], f.SendLines());
        Assert.DoesNotContain(f.H.Log.Entries, e => e.Level >= Engine.Platform.LogLevel.Error);
    }
}
