using Engine.Platform;

namespace Engine.Tweens;

/// <summary>
/// A timeline of tweens and callbacks played as one tween: <see cref="Append"/> puts a tween after the end,
/// <see cref="Join"/> runs it with the last one added, <see cref="Insert"/> places it at a time. A child's
/// start values are captured when the playhead first reaches it. Build it before it starts playing.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Entry> _entries = new();
    private float _lastStart;
    private float _lastTime = -1f;

    internal Sequence()
    {
        EaseType = Ease.Linear;
    }

    /// <summary>Number of tweens and callbacks on the timeline.</summary>
    public int Count => _entries.Count;

    internal override Ease DefaultEase => Ease.Linear;

    internal override bool WalksLoopBoundaries => true;

    /// <summary>Adds <paramref name="tween"/> at the current end of the sequence.</summary>
    public Sequence Append(Tween tween) => Insert(DurationSeconds, tween, setLast: true);

    /// <summary>Adds <paramref name="tween"/> to start with the tween (or interval) added last.</summary>
    public Sequence Join(Tween tween) => Insert(_lastStart, tween, setLast: false);

    /// <summary>Adds <paramref name="tween"/> at <paramref name="atPosition"/> seconds from the sequence's start.</summary>
    public Sequence Insert(float atPosition, Tween tween) => Insert(atPosition, tween, setLast: true);

    /// <summary>Adds <paramref name="tween"/> at the start, pushing everything else later by its length.</summary>
    public Sequence Prepend(Tween tween)
    {
        if (!CanAdd(tween))
        {
            return this;
        }

        var length = ChildLength(tween) + tween.DelaySeconds;
        Shift(length);
        return Insert(0f, tween, setLast: true);
    }

    /// <summary>Adds an empty gap of <paramref name="seconds"/> at the end.</summary>
    public Sequence AppendInterval(float seconds)
    {
        if (!CanModify())
        {
            return this;
        }

        _lastStart = DurationSeconds;
        DurationSeconds += Math.Max(0f, seconds);
        return this;
    }

    /// <summary>Adds an empty gap of <paramref name="seconds"/> at the start.</summary>
    public Sequence PrependInterval(float seconds)
    {
        if (!CanModify())
        {
            return this;
        }

        Shift(Math.Max(0f, seconds));
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> when the playhead reaches the current end.</summary>
    public Sequence AppendCallback(Action callback) => InsertCallback(DurationSeconds, callback);

    /// <summary>Calls <paramref name="callback"/> when the playhead reaches <paramref name="atPosition"/> seconds.</summary>
    public Sequence InsertCallback(float atPosition, Action callback)
    {
        if (!CanModify())
        {
            return this;
        }

        atPosition = Math.Max(0f, atPosition);
        _entries.Add(new Entry { Start = atPosition, Callback = callback });
        DurationSeconds = Math.Max(DurationSeconds, atPosition);
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> at the very start, pushing nothing.</summary>
    public Sequence PrependCallback(Action callback) => InsertCallback(0f, callback);

    private Sequence Insert(float at, Tween tween, bool setLast)
    {
        if (!CanAdd(tween))
        {
            return this;
        }

        at = Math.Max(0f, at);
        if (setLast)
        {
            _lastStart = at;
        }

        // A child's own delay becomes part of where it sits on the timeline.
        var start = at + tween.DelaySeconds;
        tween.DelaySeconds = 0f;
        if (tween.LoopCount < 0)
        {
            Log.Warning("[Tweens] An endless tween inside a sequence plays one loop.");
            tween.LoopCount = 1;
        }

        tween.AdoptBy(this);
        _entries.Add(new Entry { Start = start, Tween = tween });
        DurationSeconds = Math.Max(DurationSeconds, start + ChildLength(tween));
        return this;
    }

    private static float ChildLength(Tween tween) => tween.DurationSeconds * Math.Max(1, tween.LoopCount);

    private void Shift(float by)
    {
        if (by <= 0f)
        {
            return;
        }

        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_entries);
        for (var i = 0; i < span.Length; i++)
        {
            span[i].Start += by;
        }

        _lastStart += by;
        DurationSeconds += by;
    }

    private bool CanModify()
    {
        if (HasStarted || !IsActive)
        {
            Log.Warning("[Tweens] A sequence cannot change once it has started or been killed.");
            return false;
        }

        return true;
    }

    private bool CanAdd(Tween? tween)
    {
        if (!CanModify())
        {
            return false;
        }

        if (tween == null || !tween.IsActive || tween.Parent != null || tween.HasStarted || ReferenceEquals(tween, this))
        {
            Log.Warning("[Tweens] Only a fresh, unowned tween can be added to a sequence.");
            return false;
        }

        return true;
    }

    internal override bool Startup() => true;

    internal override void Apply(float eased, int loopIndex, bool jump)
    {
        var time = eased * DurationSeconds;
        var previous = _lastTime;
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_entries);
        if (jump)
        {
            // Silent reposition: children follow in reverse order so the earliest wins on shared targets.
            for (var i = span.Length - 1; i >= 0; i--)
            {
                ref var e = ref span[i];
                if (e.Tween != null && e.Tween.HasStarted)
                {
                    e.Tween.MoveTo(time - e.Start, false);
                }
            }

            _lastTime = time <= 0f ? -1f : time;
            return;
        }

        if (time >= previous)
        {
            for (var i = 0; i < span.Length && IsActive; i++)
            {
                ref var e = ref span[i];
                if (e.Tween == null)
                {
                    if (previous < e.Start && e.Start <= time)
                    {
                        Fire(e.Callback);
                    }
                }
                else if (time >= e.Start)
                {
                    Drive(e.Tween, time - e.Start);
                }
            }
        }
        else
        {
            for (var i = span.Length - 1; i >= 0 && IsActive; i--)
            {
                ref var e = ref span[i];
                if (e.Tween == null)
                {
                    if (time < e.Start && e.Start <= previous)
                    {
                        Fire(e.Callback);
                    }
                }
                else if (previous > e.Start || time > e.Start)
                {
                    Drive(e.Tween, time - e.Start);
                }
            }
        }

        _lastTime = time;
    }

    private static void Drive(Tween child, float local)
    {
        var length = ChildLength(child);
        local = Math.Clamp(local, 0f, length);
        // A child already resting at this point is left alone so it does not override a later one.
        if (child.HasStarted && child.FullPosition == local && (local < length || child.IsComplete))
        {
            return;
        }

        child.MoveTo(local, true);
    }

    internal override void KillChildren()
    {
        foreach (var e in _entries)
        {
            e.Tween?.KillSilently();
        }
    }

    private struct Entry
    {
        public float Start;
        public Tween? Tween;
        public Action? Callback;
    }
}
