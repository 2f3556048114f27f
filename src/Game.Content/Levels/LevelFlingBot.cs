using System.Numerics;
using Engine.Input;
using Engine.Objects;
using Engine.Time;

namespace Game.Content.Levels;

/// <summary>
/// A casual player as a pointer: it grabs the character by the chest, yanks it toward a random point of the room
/// (seeded), lets go, and waits for the body to land and any slow motion to pass before the next fling. Used to
/// measure how many flings each level takes and to play every level headless in the tests.
/// </summary>
public sealed class LevelFlingBot : IInputSource
{
    /// <summary>Frames the pointer takes from the chest to the fling's target.</summary>
    public const int SwingFrames = 5;

    /// <summary>Frames it holds at the target before letting go.</summary>
    public const int HoldFrames = 4;

    /// <summary>Frames it waits after letting go before the next grab.</summary>
    public const int RestFrames = 75;

    private readonly Random _random;
    private int _phase;
    private Vector2 _from;
    private Vector2 _to;

    /// <summary>A bot whose flings follow <paramref name="seed"/>.</summary>
    public LevelFlingBot(int seed) => _random = new Random(seed);

    /// <summary>The level being played; the bot waits until it is set.</summary>
    public LevelRefs? Level { get; set; }

    /// <summary>Room width and height (m), to aim inside it.</summary>
    public Vector2 Room { get; set; } = new(4.2f, 4f);

    /// <summary>Frames to wait before the first grab (the character ignores hits for its first second).</summary>
    public int StartDelay { get; set; } = 75;

    /// <summary>Flings made so far.</summary>
    public int Flings { get; private set; }

    /// <summary>Stops flinging (the level is won).</summary>
    public bool Stopped { get; set; }

    private Transform? _chest;

    /// <inheritdoc />
    public void Fill(ref InputSnapshot snapshot)
    {
        snapshot.ScreenWidth = InputState.DefaultScreenWidth;
        snapshot.ScreenHeight = InputState.DefaultScreenHeight;
        if (Level is null)
            return;
        if (StartDelay > 0)
        {
            StartDelay--;
            return;
        }
        _chest ??= Props.PropKinds.FindBone(Level.Character.Transform, "mixamorig:Spine");
        if (_chest is null)
            return;
        const int cycle = SwingFrames + HoldFrames + RestFrames;
        if (_phase == 0)
        {
            // A player waits for slow motion to end before grabbing again.
            if (Stopped || GameTime.TimeScale < 0.95f)
                return;
            var chest = _chest.Position;
            // Mostly up and across, as a player throws: a body yanked into the floor it lies on does nothing.
            var angle = (float)((0.08 + _random.NextDouble() * 0.84) * Math.PI);
            var reach = 3f + (float)_random.NextDouble() * 2f;
            var target = chest + new Vector3(MathF.Cos(angle) * reach, MathF.Sin(angle) * reach, 0f);
            target.X = Math.Clamp(target.X, -Room.X * 0.5f - 0.4f, Room.X * 0.5f + 0.4f);
            target.Y = Math.Clamp(target.Y, 0.2f, Room.Y + 0.4f);
            _from = Screen(chest);
            _to = Screen(target);
            snapshot.PressPointer(_from);
            Flings++;
        }
        else if (_phase <= SwingFrames)
        {
            snapshot.PointerPosition = Vector2.Lerp(_from, _to, _phase / (float)SwingFrames);
        }
        else if (_phase == SwingFrames + HoldFrames)
        {
            snapshot.ReleasePointer();
        }
        _phase = (_phase + 1) % cycle;
    }

    private Vector2 Screen(Vector3 world)
    {
        var p = Level!.Camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }
}
