/*
 * Builds a box level with a moving saw and a damage zone, then checks that both stay idle until
 * the entry event of the assigned game state fires. The scene callback builds the level and hands
 * the gate its state in one go, so the three seconds stepped after loading pass with the gate
 * closed. Invoking OnEnter by hand then opens it, and the same two readings must change.
 */
using System.Text.Json;
using Engine.Objects;
using Engine.Physics;
using Engine.Rendering;
using Game.Content.Levels;
using Game.Content.Levels.Props;

namespace Game.Tests.Levels;

public class LevelPlayGateTests
{
    [Fact]
    public void BehindTheMenuHazardsWaitForTheGameStateThenStartTheirClocks()
    {
        using var h = new Engine.Hosting.EngineHarness(1f / 60f);
        LevelBuilder.Register(h.Engine);
        var layout = LevelBuilder.LoadLayout("LVL_BOX_1");
        layout.Objects =
        [
            new ObjectLayout { Name = "Saw", Kind = "prop.mover", Position = [-1f, 3f, -1.5f], Settings = JsonSerializer.Deserialize<Dictionary<string, JsonElement>>("""{"to": [2, 0, 0], "duration": 1, "delay": 0.5}""")! },
            new ObjectLayout { Name = "Shock", Kind = "prop.zone", Position = [-0.9f, 1f, 0f], Settings = JsonSerializer.Deserialize<Dictionary<string, JsonElement>>("""{"size": [1.2, 2.2, 1.2], "damage": 50, "interval": 0.2}""")! },
        ];
        var gameState = new ZarnGames.Services.StateMachine.States.ScriptableState { Name = "GameState" };
        LevelRefs? refs = null;
        h.Scenes.Register("Gated", ctx =>
        {
            refs = LevelBuilder.Build(ctx, layout);
            // As in the full game, where the level loads behind the main menu.
            refs.Pointer.Transform.Parent!.GetComponent<LevelPlayGate>()!._gameState = gameState;
        });
        h.LoadScene("Gated");
        h.StepSeconds(3f);
        var saw = refs!.Objects[0].Transform.Find("Saw Body")!;
        Assert.Equal(-1f, saw.Position.X, 2);
        Assert.Equal(Health.FullHealth, refs.Health.Value);

        gameState.OnEnter!.Invoke();
        // Counted from the state's entry, 1.2 s covers the saw's 0.5 s delay and 0.7 s of its
        // one-second run, and several of the zone's 0.2 s intervals.
        h.StepSeconds(1.2f);
        Assert.True(saw.Position.X > -0.5f, $"the saw did not start: {saw.Position.X}");
        Assert.True(refs.Health.Value < Health.FullHealth, "the zone did not start");
    }
}
