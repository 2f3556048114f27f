using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Objects;
using Engine.Physics;
using Engine.Platform;

namespace Game.Content.Levels;

/// <summary>One headless play of a level by <see cref="LevelFlingBot"/>: how it ended and what went wrong on the way.</summary>
public sealed record LevelPlayResult(string Level, int Seed, bool Won, int Flings, int Frames, int ErrorLines, string? FirstError, bool NaNBody, string? Exception, float HealthLeft)
{
    /// <summary>True when the level was won with nothing logged as an error, no broken body and no exception.</summary>
    public bool Clean => Won && ErrorLines == 0 && !NaNBody && Exception is null;
}

/// <summary>Plays a level headless with the fling bot until the character dies or a frame bound runs out.</summary>
public static class LevelPlaythrough
{
    /// <summary>Frame length of a play (the window's 60 fps); physics keeps its own 50 Hz step.</summary>
    public const float FrameDelta = 1f / 60f;

    /// <summary>
    /// Loads <paramref name="level"/>'s layout in a fresh engine, lets the bot fling the character with <paramref name="seed"/>
    /// and steps until the character is dead or <paramref name="maxFrames"/> have run. With <paramref name="fling"/> false
    /// nobody touches the character: what it loses then, the level's hazards took on their own.
    /// </summary>
    public static LevelPlayResult Play(string level, int seed, int maxFrames, bool fling = true)
    {
        var bot = new LevelFlingBot(seed) { Stopped = !fling };
        using var harness = new EngineHarness(FrameDelta, new EngineOptions { InputSource = bot, Seed = seed });
        var engine = harness.Engine;
        var frames = 0;
        var nan = false;
        string? exception = null;
        LevelRefs? refs = null;
        try
        {
            LevelBuilder.Register(engine);
            var layout = LevelBuilder.LoadLayout(level);
            engine.Scenes.Register("Play " + level, ctx => refs = LevelBuilder.Build(ctx, layout));
            engine.Scenes.LoadScene("Play " + level);
            harness.Step();
            if (refs is null)
                throw new InvalidOperationException($"{level} built nothing");
            bot.Level = refs;
            var room = LevelBuilder.Vec(layout.Room, new Vector3(8f, 5f, 5f));
            bot.Room = new Vector2(room.X, room.Z);
            var bodies = new List<Rigidbody>();
            foreach (var root in engine.Scenes.ActiveScene?.GetRootObjects() ?? [])
                bodies.AddRange(root.GetComponentsInChildren<Rigidbody>(true));
            while (frames < maxFrames && !refs.Health.IsDead)
            {
                harness.Step();
                frames++;
                if ((frames & 31) == 0 && HasNaN(bodies))
                {
                    nan = true;
                    break;
                }
            }
            bot.Stopped = true;
            nan |= HasNaN(bodies);
        }
        catch (Exception e)
        {
            exception = e.GetType().Name + ": " + e.Message;
        }
        var errors = 0;
        string? first = null;
        foreach (var entry in harness.Log.Entries)
        {
            if (entry.Level < LogLevel.Error)
                continue;
            errors++;
            first ??= entry.Message;
        }
        return new LevelPlayResult(level, seed, refs?.Health.IsDead ?? false, bot.Flings, frames, errors, first, nan, exception, refs?.Health.Value ?? 0f);
    }

    private static bool HasNaN(List<Rigidbody> bodies)
    {
        foreach (var body in bodies)
        {
            if (!SceneObject.IsAlive(body))
                continue;
            var p = body.Transform.Position;
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z))
                return true;
        }
        return false;
    }
}
