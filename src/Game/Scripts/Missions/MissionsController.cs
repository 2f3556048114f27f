using Engine.Objects;
using Engine.Platform;

/// <summary>Mission progress that gameplay reports: here, the broken bones counted by body part.</summary>
public class MissionsController : Behaviour
{
    private readonly int[] _breaks = new int[16];

    /// <summary>How many breaks of <paramref name="part"/> were reported.</summary>
    public int BreakCount(BreakingParts part) => (uint)part < _breaks.Length ? _breaks[(int)part] : 0;

    /// <summary>Moves the mission of a broken body part one step; <c>None</c> does nothing.</summary>
    public void TryMoveBreakingProgress(BreakingParts breakingPart)
    {
        if (breakingPart == BreakingParts.None || (uint)breakingPart >= _breaks.Length)
            return;
        _breaks[(int)breakingPart]++;
        Log.Info($"[MissionsController] break of {breakingPart}");
    }
}
