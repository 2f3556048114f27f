using System.Collections;
using Engine.Objects;

namespace Engine.Time;

/// <summary>
/// A running routine started by <see cref="Behaviour.StartRoutine"/>. It ends when its iterator ends,
/// throws (logged), is stopped, or its behaviour is disabled, deactivated or destroyed. Yield it from
/// another routine to wait for its end.
/// </summary>
public sealed class Routine : IYieldOperation
{
    internal readonly List<IEnumerator> Stack = new(2);
    internal RoutineWait Wait;
    internal double Until;
    internal int WaitFrame;
    internal long FixedTarget;
    internal Func<bool>? Condition;
    internal IYieldOperation? Operation;

    internal Routine(Behaviour? owner, IEnumerator root)
    {
        Owner = owner;
        Root = root;
        Stack.Add(root);
        IsRunning = true;
    }

    /// <summary>The behaviour the routine runs on.</summary>
    public Behaviour? Owner { get; }

    /// <summary>The iterator the routine was started with.</summary>
    public IEnumerator Root { get; }

    /// <summary>True until the routine ends or is stopped.</summary>
    public bool IsRunning { get; private set; }

    /// <summary>True once the routine has ended or was stopped.</summary>
    public bool IsDone => !IsRunning;

    // Back to a fresh start on its root iterator, for a restart of a finished routine.
    internal void Rewind()
    {
        Stack.Clear();
        Stack.Add(Root);
        Wait = RoutineWait.NextFrame;
        Condition = null;
        Operation = null;
        IsRunning = true;
    }

    internal void Finish()
    {
        IsRunning = false;
        Stack.Clear();
        Condition = null;
        Operation = null;
    }
}

internal enum RoutineWait
{
    NextFrame,
    ScaledTime,
    RealTime,
    Until,
    While,
    FixedStep,
    EndOfFrame,
    Operation,
}
