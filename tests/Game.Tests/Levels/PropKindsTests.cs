/*
 * Runs the level's prop kinds (zone, bomb, mover, dropper, hinge and loose props) in a simulated
 * level and checks their timing, motion, damage and sounds. Most tests build their level through
 * Level, which swaps the layout's own contents for the objects under test, and fetch the moving
 * part with Body. They then step simulated time to a chosen point of the prop's cycle and read its
 * position, the character's health or the audio backend's history. The step lengths are matched to
 * the delays and durations in the settings, so the two must be changed together.
 */
using System.Numerics;
using System.Text.Json;
using Engine.Audio;
using Engine.Objects;
using Engine.Physics;
using Engine.Rendering;
using Game.Content.Levels;
using Game.Content.Levels.Props;

namespace Game.Tests.Levels;

public class PropKindsTests
{
    private static Dictionary<string, JsonElement> Settings(string json) =>
        JsonSerializer.Deserialize<Dictionary<string, JsonElement>>(json)!;

    /// <summary>
    /// Emptying Props keeps the layout's loose pieces out of the test, so that a change in health
    /// or a sound can be put down to the objects passed in.
    /// </summary>
    private static DragLevelFixture Level(params ObjectLayout[] objects) => new(edit: layout =>
    {
        layout.Props = [];
        layout.Objects = objects;
    });

    /// <summary>
    /// The part that moves is a child of the built object, named after it with "Body" added.
    /// Objects without such a child give null and are passed over; if none has it, First throws and
    /// the test fails there.
    /// </summary>
    private static SceneObject Body(DragLevelFixture f, string name) =>
        f.Refs.Objects.Select(o => o.Transform.Find(name)?.SceneObject).First(o => o is not null)!;

    [Fact]
    public void AZoneHurtsTheBonesInsideItOnItsOwnTimerAndAQuietOneDoesNot()
    {
        // The character stands at x = -0.9; one zone covers it, the other is far off in the other corner.
        using var f = Level(
            new ObjectLayout { Name = "Live", Kind = "prop.zone", Position = [-0.9f, 1f, 0f], Settings = Settings("""{"size": [1.2, 2.2, 1.2], "damage": 50, "interval": 0.5, "kick": 0}""") },
            new ObjectLayout { Name = "Far", Kind = "prop.zone", Position = [1.6f, 1f, -1.5f], Settings = Settings("""{"size": [0.6, 2, 0.6], "damage": 500, "interval": 0.1}""") });
        f.WaitUntilReady();
        // Read after the wait, so that health lost while the level was getting ready does not
        // count.
        var start = f.Health.Value;
        f.H.StepSeconds(2f);
        // Two seconds at 0.5 s hold about four ticks of 50 / 14 = 3.57. The range allows three to
        // seven, or 10.7 to 25, while one tick of the far zone at the same fourteenth would take
        // 35.7 and break the upper bound.
        var lost = start - f.Health.Value;
        // A tick each half second, 50 / 14 each: the far zone, strong as it is, never touched the character.
        Assert.InRange(lost, 3 * 50f / 14f - 0.01f, 7 * 50f / 14f + 0.01f);
        Assert.False(f.Smash.isSmashing);
        Assert.DoesNotContain(f.H.Log.Entries, e => e.Level == Engine.Platform.LogLevel.Error);
    }

    [Fact]
    public void AGrenadeLitByFireBlowsBreaksTheNearestBoneAndComesBack()
    {
        // The fire does no damage of its own, so the health lost later has to come from the blast.
        // Its box reaches from the floor to y = 1 and shares the grenade's x and z, so the grenade
        // lies inside it from the start.
        using var f = Level(
            new ObjectLayout { Name = "Fire", Kind = "prop.zone", Position = [0.6f, 0.5f, 0f], Settings = Settings("""{"size": [0.8, 1, 0.8], "look": "fire", "damage": 0}""") },
            new ObjectLayout { Name = "Grenade", Kind = "prop.bomb", Position = [0.6f, 0.25f, 0f], Settings = Settings("""{"fuse": 1, "arm": 0.5, "respawn": 2, "radius": 2.5}""") });
        var grenade = Body(f, "Grenade Body");
        var bomb = grenade.GetComponent<Bomb>()!;
        // Position is a Vector3 value, so this stays the starting place however the grenade moves
        // later.
        var home = grenade.Transform.Position;
        f.WaitUntilReady();
        // Waiting for the lit state before the smash checks the order too: the fire lights the
        // fuse, and only then does the blast break a bone.
        f.H.RunUntil(() => bomb.IsLit, 120);
        f.H.RunUntil(() => f.Smash.isSmashing, 120);
        // While it is away the grenade is hidden by its renderer and not destroyed, so the same
        // references serve to see it return.
        Assert.False(grenade.GetComponent<MeshRenderer>()!.Enabled);
        Assert.Contains("PropPop", ((SilentAudioBackend)f.H.Engine.Audio.Backend).History);
        // Away for the respawn time, then back where it lay, whole; the blast's damage lands with the smash.
        f.H.RunUntil(() => grenade.GetComponent<MeshRenderer>()!.Enabled, 600);
        Assert.True(Vector3.Distance(home, grenade.Transform.Position) < 0.2f);
        f.H.StepSeconds(3f);
        Assert.True(f.Health.Value <= Health.FullHealth - 100f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AMoverRunsToItsEndRestsAndComesBackOrStartsOver(bool restart)
    {
        // With two dollar signs only doubled braces are interpolated, so the JSON keeps its single
        // ones. The flag is spelt out because a C# bool prints as "True", which is not valid JSON.
        var settings = Settings($$"""{"to": [2, 0, 0], "duration": 1, "pause": 0.5, "delay": 0, "restart": {{(restart ? "true" : "false")}}, "size": [0.3, 0.3, 0.3]}""");
        using var f = Level(new ObjectLayout { Name = "Mover", Kind = "prop.mover", Position = [-1f, 3f, -1.5f], Settings = settings });
        var body = Body(f, "Mover Body").Transform;
        // At 1.2 s the one-second run is over and the 0.5 s pause lasts until 1.5 s, so the body
        // rests at -1 + 2 = 1.
        f.H.StepSeconds(1.2f);
        Assert.Equal(1f, body.Position.X, 1);
        // The clock now stands at 2.7 s. The second run took 1.5 to 2.5 s, so the body is resting
        // again whichever way it went.
        f.H.StepSeconds(1.5f);
        // Back and forth: back at the start after two runs; starting over: at the end of its second run.
        Assert.Equal(-1f + (restart ? 2f : 0f), body.Position.X, 1);
        Assert.Equal(3f, body.Position.Y, 2);
    }

    [Fact]
    public void ADropperFallsOverTheCharacterThenIsHauledBackUp()
    {
        using var f = Level(new ObjectLayout { Name = "Piano", Kind = "prop.dropper", Position = [1f, 3.3f, 0f], Settings = Settings("""{"height": 3.3, "aim": 1, "rest": 1, "delay": 0.2}""") });
        var piano = Body(f, "Piano Body");
        // The 0.2 s delay and 1 s aim end at 1.2 s, so at 1.1 s the piano is still up but has
        // already left its own x of 1.
        f.H.StepSeconds(1.1f);
        // It glides over the character's hips (x -0.9) while aiming.
        Assert.InRange(piano.Transform.Position.X, -1.3f, -0.5f);
        Assert.True(piano.Transform.Position.Y > 3f);
        // This brings the clock to 2.1 s, 0.9 s past the end of the aim.
        f.H.StepSeconds(1f);
        Assert.True(piano.Transform.Position.Y < 2.5f, $"the piano is still at {piano.Transform.Position.Y}");
        Assert.True(f.Smash.isSmashing || f.Health.Value < Health.FullHealth, "the falling piano hurt nobody");
        Assert.Contains("PropPiano", ((SilentAudioBackend)f.H.Engine.Audio.Backend).History);
        // A broken bone slows time for a few seconds; the piano keeps to game time.
        f.H.RunUntil(() => piano.Transform.Position.Y > 3.2f, 900);
    }

    [Fact]
    public void AHammerStrikesOnItsTimerAndRestsUpInBetween()
    {
        using var f = Level(new ObjectLayout { Name = "Hammer", Kind = "prop.hinge", Position = [1.2f, 2.6f, 0f], Settings = Settings("""{"offset": [0, -1.75, 0], "size": [0.8, 0.5, 0.5], "look": "hammer", "tag": "Damage", "mass": 25, "spring": 8000, "damper": 250, "target": 0, "strike": -80, "period": 2, "down": 0.5, "delay": 1}""") });
        var head = Body(f, "Hammer Body");
        var hinge = head.GetComponent<HingeJoint>()!;
        // Still short of the 1 s delay, so the spring should be holding the hammer near its target
        // of 0.
        f.H.StepSeconds(0.8f);
        Assert.InRange(hinge.Angle, -10f, 10f);
        var swing = 0f;
        // A strike is brief and a single reading could miss it, so the widest angle over the steps
        // is kept. It is taken without sign because the strike goes to -80.
        for (var i = 0; i < 45; i++)
        {
            f.H.Step();
            swing = MathF.Max(swing, MathF.Abs(hinge.Angle));
        }
        Assert.True(swing > 40f, $"no strike: {swing}");
        // The first strike comes at 1 s and is held for 0.5 s, and the next is not due before 3 s,
        // so this reading falls in the rest between them.
        f.H.StepSeconds(1f);
        Assert.InRange(hinge.Angle, -15f, 15f);
        Assert.Equal("Damage", head.Tag);
    }

    [Fact]
    public void LoosePropsKnockWhenHitAndNamedSoundsAndLooksFallBackWithALogLine()
    {
        using var f = new DragLevelFixture(edit: layout =>
        {
            // Tin and Odd have mass and drop to the floor within the time stepped. Tin supplies
            // the clang; Odd's unknown sound name has to end up as the ordinary knock.
            layout.Props =
            [
                new PropLayout { Name = "Tin", Shape = "cylinder", Position = [1f, 1.5f, -1f], Size = [0.3f, 0.4f], Mass = 1f, Sound = "clang" },
                new PropLayout { Name = "Odd", Shape = "box", Position = [0.3f, 1.5f, -1f], Size = [0.3f, 0.3f, 0.3f], Mass = 1f, Sound = "kazoo", Look = "teapot" },
                new PropLayout { Name = "Wall Plate", Shape = "box", Position = [0f, 2f, -1.9f], Size = [0.5f, 0.5f, 0.1f] },
            ];
        });
        f.H.StepSeconds(1.5f);
        var history = ((SilentAudioBackend)f.H.Engine.Audio.Backend).History;
        Assert.Contains("PropClang", history);
        Assert.Contains("PropKnock", history);
        Assert.True(f.H.Log.Contains("no prop sound named 'kazoo'"));
        Assert.True(f.H.Log.Contains("no prop look named 'teapot'"));
        // A fixed prop with no sound named stays silent.
        Assert.Null(f.Refs.Props[2].GetComponent<AudioSource>());
    }
}
