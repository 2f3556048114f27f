/*
 * Feeds hand-set pointer and key state to an InputState through Fill, with a fixed 540 by 960
 * screen.
 */
using System.Numerics;
using Engine.Input;

namespace Game.Tests.Sdks;

/// <summary>Input a test sets by hand before each poll.</summary>
internal sealed class HandInputSource : IInputSource
{
    public bool PointerDown { get; set; }

    public Vector2 Position { get; set; }

    public HashSet<Key> Keys { get; } = new();

    public void Fill(ref InputSnapshot snapshot)
    {
        snapshot.ScreenWidth = 540;
        snapshot.ScreenHeight = 960;
        if (PointerDown)
            snapshot.PressPointer(Position);
        else
            snapshot.ReleasePointer();
        // Writes up as well as down, so a key taken out of the set reads as released at the next
        // poll.
        foreach (Key key in Enum.GetValues<Key>())
        {
            if ((int)key < 64)
                snapshot.SetKey(key, Keys.Contains(key));
        }
    }
}
