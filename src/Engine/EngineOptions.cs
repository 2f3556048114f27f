using Engine.Hosting;
using Engine.Input;
using Engine.Platform;

namespace Engine;

/// <summary>Settings of one engine run.</summary>
public sealed record EngineOptions
{
    /// <summary>The persistent data folder; null: the user's data folder named <see cref="DataFolderName"/>.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>
    /// The name of the game's folder under the user's data folder (LocalApplicationData), used when
    /// <see cref="DataDirectory"/> is null; null: <see cref="Storage.PersistentData.DefaultFolderName"/>.
    /// A plain name: a separator or ".." is refused when the engine is created.
    /// </summary>
    public string? DataFolderName { get; init; }

    /// <summary>The random seed; null: seeded from the system.</summary>
    public int? Seed { get; init; }

    /// <summary>Scaled seconds per fixed step at start (settable later through the time state).</summary>
    public float FixedStep { get; init; } = 0.02f;

    /// <summary>The most fixed steps one frame runs; the time owed beyond is dropped.</summary>
    public int MaxFixedStepsPerFrame { get; init; } = 8;

    /// <summary>Where input comes from; null: no input.</summary>
    public IInputSource? InputSource { get; init; }

    /// <summary>The logger to use; null: a new one (with a console sink when <see cref="ConsoleLog"/>).</summary>
    public Logger? Logger { get; init; }

    /// <summary>Whether a new logger writes to the console.</summary>
    public bool ConsoleLog { get; init; } = true;

    /// <summary>The local clock; null: the system clock, or the frame clock when <see cref="FrameClockStart"/> is set.</summary>
    public IClock? Clock { get; init; }

    /// <summary>
    /// For stepped runs (tests, a fixed step): the clock starts at this time and moves only with the real seconds
    /// of the frames, never with the machine's clock, so a run repeats exactly however busy the machine is.
    /// Null: the system clock. A <see cref="Clock"/> given wins.
    /// </summary>
    public DateTimeOffset? FrameClockStart { get; init; }

    /// <summary>The link opener; null: the system browser (http and https only).</summary>
    public ILinkOpener? LinkOpener { get; init; }

    /// <summary>Whether the internet counts as reachable (the setting; overridable at run time).</summary>
    public bool Reachable { get; init; } = true;

    /// <summary>The renderer; null when headless.</summary>
    public IRenderer? Renderer { get; init; }
}
