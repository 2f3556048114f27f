using Engine.Hosting;

namespace Game.Tests.LaunchMode;

public class GameManagerTests
{
    [Fact]
    public void TheModesSlotsBelongToTheEngineRunNotToTheThread()
    {
        using var first = new LaunchPlayFixture();
        first.Enter();
        var account = GameManager.PlayerAccount;
        var stage = GameManager.StageManager;
        Assert.NotNull(account);
        Assert.NotNull(stage);

        // A second engine on the same thread (the next test, or one beside it) starts with empty slots...
        using (var second = new EngineHarness(LaunchPlayFixture.Frame))
        {
            Assert.Null(GameManager.PlayerAccount);
            Assert.Null(GameManager.StageManager);
            Assert.Null(GameManager.GameInstance);
            second.Step();
        }

        // ...and the first still finds its own.
        first.H.Engine.MakeCurrent();
        Assert.Same(account, GameManager.PlayerAccount);
        Assert.Same(stage, GameManager.StageManager);
        first.H.Step(2);
        Assert.Same(stage, GameManager.StageManager);
    }
}
