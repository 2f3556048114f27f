/*
 * Plays a level without a player: a scripted input source grabs, drags and releases the character
 * while BenchMeasure times the frames. Run builds the level, gives the hand its LevelRefs and
 * chest, and then switches Idle to get three measurements from one engine: settling, flinging, and
 * at rest. The hand acts only through the input snapshot, so a fling takes the same route as a
 * real pointer. MakeProps also supplies the props for the level benchmark.
 */
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Objects;
using Game.Content.Levels;

namespace Bench;

/// <summary>
/// A played level: the ragdoll and 50 props, with the drag hand flinging the character on a scripted
/// cycle (grab the chest, yank it across the room, let go), headless, 3,000 frames.
/// </summary>
public sealed class GameplayBenchmark : IBenchmark
{
    private const int Props = 50;
    private const int Frames = 3000;

    public string Name => "gameplay";

    public string Description => "ragdoll + 50 props, scripted flings, 3,000 frames (targets: < 1 ms/frame, no steady allocation)";

    public void Run()
    {
        var hand = new FlingingHand();
        using var engine = new GameEngine(new EngineOptions
        {
            ConsoleLog = false,
            Seed = 1,
            FixedStep = 1f / 60f,
            InputSource = hand,
            DataDirectory = Path.Combine(Path.GetTempPath(), "bench-gameplay"),
        });
        LevelBuilder.Register(engine);
        var layout = LevelBuilder.LoadLayout("LVL_BOXES_1");
        layout.Props = MakeProps();
        LevelRefs? refs = null;
        engine.Scenes.Register("Bench", ctx => refs = LevelBuilder.Build(ctx, layout));
        engine.Scenes.LoadScene("Bench");
        // The build callback assigns refs, so the hand can be wired only after the load. Until
        // Level and Chest are set, Fill returns early and this first frame gets no pointer input.
        engine.RunFrame(1f / 60f);
        hand.Level = refs!;
        hand.Chest = FindChest(refs!.Character.Transform)!;

        var health = refs!.Health;
        hand.Idle = true;
        var (_, idleBytes) = BenchMeasure.Frames("gameplay settling", engine, warmup: 120, frames: 600);
        hand.Idle = false;
        var (ms, bytes) = BenchMeasure.Frames("gameplay", engine, warmup: 600, frames: Frames);
        // With one Fill per frame, the 600 warm-up and 3,000 measured frames make 24 whole cycles
        // of 150, so the hand goes idle after a release and holds nothing during the rest phase.
        // Frame counts that end a cycle between 60 and 90 would leave a grab open.
        hand.Idle = true;
        var (_, restBytes) = BenchMeasure.Frames("gameplay at rest", engine, warmup: 600, frames: 1200);
        // Each grab adds a spring joint and each break starts its schedule: those allocate per event, not per frame.
        Console.WriteLine($"gameplay: {bytes * Frames / Math.Max(1, hand.Flings):F0} bytes per fling; {idleBytes:F2} bytes/frame while 50 props settle, {restBytes:F2} at rest");
        Console.WriteLine($"gameplay: {hand.Flings} flings, health {health.Value:F0}, dead {health.IsDead}");
        Console.WriteLine($"gameplay: targets {(ms < 1.0 ? "met" : "MISSED")} for time, {(restBytes < 1.0 ? "met" : "MISSED")} for steady allocation");
    }

    internal static PropLayout[] MakeProps()
    {
        var props = new PropLayout[Props];
        string[] colors = ["#FF6B6B", "#4D96FF", "#6BCB77", "#FFD93D", "#B983FF"];
        for (var i = 0; i < Props; i++)
        {
            var sphere = i % 3 == 0;
            var size = sphere ? 0.32f : 0.3f;
            // The index is unpacked into a grid of 5 columns in x, 5 rows in z and layers of 25 in
            // y. Prop 37 is column 2, row 2, layer 1: a box at (0.9, 0.6, -0.3) in the third
            // colour.
            props[i] = new PropLayout
            {
                Name = "Prop " + i,
                Shape = sphere ? "sphere" : "box",
                Position = [0.1f + (i % 5) * 0.4f, 0.2f + (i / 25) * 0.4f, -1.5f + (i / 5 % 5) * 0.6f],
                Size = sphere ? [size] : [size, size, size],
                Mass = 2f,
                Color = colors[i % colors.Length],
            };
        }
        return props;
    }

    /// <summary>
    /// Depth-first search below t; the name of t itself is not tested. Null means no descendant
    /// matched, and the caller relies on a match.
    /// </summary>
    private static Transform? FindChest(Transform t)
    {
        for (var i = 0; i < t.ChildCount; i++)
        {
            var c = t.GetChild(i);
            if (c.Name == "mixamorig:Spine")
                return c;
            var found = FindChest(c);
            if (found is not null)
                return found;
        }
        return null;
    }

    /// <summary>The pointer of a player who keeps grabbing the chest and yanking it to alternate walls.</summary>
    private sealed class FlingingHand : IInputSource
    {
        private const int Cycle = 150;
        private long _frame;
        private Vector2 _from;
        private Vector2 _to;

        public LevelRefs? Level;
        public Transform? Chest;
        public int Flings { get; private set; }
        public bool Idle;

        public void Fill(ref InputSnapshot snapshot)
        {
            snapshot.ScreenWidth = InputState.DefaultScreenWidth;
            snapshot.ScreenHeight = InputState.DefaultScreenHeight;
            if (Level is null || Chest is null || Idle)
                return;
            // The counter advances only past the early return above, so Idle pauses the cycle
            // where it stands and does not restart it.
            var phase = (int)(_frame++ % Cycle);
            if (phase == 60)
            {
                var chest = Chest.Position;
                // Flings is read before it is incremented, so the first fling goes to +1.9 in x,
                // the second to -1.9, and so on.
                var side = Flings % 2 == 0 ? 1f : -1f;
                _from = Screen(chest);
                // Both ends are fixed in screen space at the moment of the press, so the sweep
                // does not chase the chest as it moves.
                _to = Screen(new Vector3(1.9f * side, chest.Y + 1.2f, 0f));
                snapshot.PressPointer(_from);
                Flings++;
            }
            else if (phase > 60 && phase <= 66)
            {
                // Phase 61 is one sixth of the way and phase 66 the end point. From 67 to 89 no
                // branch touches the pointer, and the release comes at 90.
                snapshot.PointerPosition = Vector2.Lerp(_from, _to, (phase - 60) / 6f);
            }
            else if (phase == 90)
            {
                snapshot.ReleasePointer();
            }
        }

        private Vector2 Screen(Vector3 world)
        {
            var p = Level!.Camera.WorldToScreenPoint(world);
            return new Vector2(p.X, p.Y);
        }
    }
}
