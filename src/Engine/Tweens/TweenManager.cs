using System.Numerics;
using Engine.UI;

namespace Engine.Tweens;

/// <summary>
/// Owns and updates every top-level tween of one engine. The engine calls <see cref="Update"/> once per frame
/// (game and real deltas) and <see cref="FixedStep"/> once per physics step. Updating allocates nothing;
/// killed tweens are dropped in place at the end of each update.
/// </summary>
public sealed class TweenManager
{
    [ThreadStatic] private static TweenManager? _fallback;

    private readonly List<Tween> _tweens = new(256);
    private int _updating;

    /// <summary>Resolves the manager of the engine on the calling thread; set by the engine.</summary>
    internal static Func<TweenManager?>? CurrentResolver;

    /// <summary>The manager of the engine running on the calling thread (a thread-local one when none runs).</summary>
    public static TweenManager Current => CurrentResolver?.Invoke() ?? (_fallback ??= new TweenManager());

    /// <summary>Ease used by tweens that set none (sequences default to linear).</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Whether new tweens play at once (otherwise they wait for <c>Play</c>).</summary>
    public bool DefaultAutoPlay { get; set; } = true;

    /// <summary>Whether new tweens are killed when they complete.</summary>
    public bool DefaultAutoKill { get; set; } = true;

    /// <summary>The clock new tweens run on.</summary>
    public UpdateType DefaultUpdateType { get; set; } = UpdateType.Normal;

    /// <summary>Number of live top-level tweens (sequence children not counted).</summary>
    public int Count
    {
        get
        {
            var n = 0;
            foreach (var t in _tweens)
            {
                if (t.IsActive && t.Parent == null)
                {
                    n++;
                }
            }

            return n;
        }
    }

    /// <summary>Advances game-time tweens by <paramref name="deltaTime"/> (scaled seconds) and real-time
    /// tweens by <paramref name="unscaledDeltaTime"/> (seconds).</summary>
    public void Update(float deltaTime, float unscaledDeltaTime)
    {
        _updating++;
        try
        {
            // Tweens made during this update start advancing next update.
            var count = _tweens.Count;
            for (var i = 0; i < count; i++)
            {
                var t = _tweens[i];
                switch (t.UpdateMode)
                {
                    case UpdateType.Normal:
                        t.Advance(deltaTime);
                        break;
                    case UpdateType.Unscaled:
                        t.Advance(unscaledDeltaTime);
                        break;
                }
            }
        }
        finally
        {
            _updating--;
        }

        Compact();
    }

    /// <summary>Advances tweens on physics steps by one step of <paramref name="fixedDeltaTime"/> seconds.</summary>
    public void FixedStep(float fixedDeltaTime)
    {
        _updating++;
        try
        {
            var count = _tweens.Count;
            for (var i = 0; i < count; i++)
            {
                var t = _tweens[i];
                if (t.UpdateMode == UpdateType.Fixed)
                {
                    t.Advance(fixedDeltaTime);
                }
            }
        }
        finally
        {
            _updating--;
        }

        Compact();
    }

    private void Compact()
    {
        if (_updating > 0)
        {
            return;
        }

        var write = 0;
        for (var read = 0; read < _tweens.Count; read++)
        {
            var t = _tweens[read];
            if (t.IsActive && t.Parent == null)
            {
                _tweens[write++] = t;
            }
            else
            {
                t.Manager = t.Parent == null ? null : t.Manager;
            }
        }

        if (write < _tweens.Count)
        {
            _tweens.RemoveRange(write, _tweens.Count - write);
        }
    }

    /// <summary>Takes a new tween into the manager with its defaults; used by every factory.</summary>
    public T Add<T>(T tween)
        where T : Tween
    {
        tween.AutoKill = DefaultAutoKill;
        if (tween.UpdateMode == UpdateType.Normal)
        {
            tween.UpdateMode = DefaultUpdateType;
        }

        tween.Register(this, DefaultAutoPlay);
        _tweens.Add(tween);
        return tween;
    }

    /// <summary>A float tween from the getter's value (read at start) to <paramref name="end"/>.</summary>
    public Tweener<float> To(Func<float> getter, Action<float> setter, float end, float duration) =>
        Add(new Tweener<float>(FloatMath.Instance, getter, setter, end, duration));

    /// <summary>An integer tween (rounded to the nearest whole value).</summary>
    public Tweener<int> To(Func<int> getter, Action<int> setter, int end, float duration) =>
        Add(new Tweener<int>(IntMath.Instance, getter, setter, end, duration));

    /// <summary>A 2D vector tween.</summary>
    public Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        Add(new Tweener<Vector2>(Vector2Math.Instance, getter, setter, end, duration));

    /// <summary>A 3D vector tween.</summary>
    public Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Add(new Tweener<Vector3>(Vector3Math.Instance, getter, setter, end, duration));

    /// <summary>A 4D vector tween.</summary>
    public Tweener<Vector4> To(Func<Vector4> getter, Action<Vector4> setter, Vector4 end, float duration) =>
        Add(new Tweener<Vector4>(Vector4Math.Instance, getter, setter, end, duration));

    /// <summary>A rotation tween (spherical interpolation, the short way).</summary>
    public Tweener<Quaternion> To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration) =>
        Add(new Tweener<Quaternion>(QuaternionMath.Instance, getter, setter, end, duration));

    /// <summary>A colour tween (channel-wise).</summary>
    public Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        Add(new Tweener<Color>(ColorMath.Instance, getter, setter, end, duration));

    /// <summary>A float going from <paramref name="from"/> to <paramref name="to"/>, reported to <paramref name="onValue"/>.</summary>
    public Tweener<float> Float(float from, float to, float duration, Action<float> onValue)
    {
        var holder = new float[] { from };
        return To(() => holder[0], v =>
        {
            holder[0] = v;
            onValue(v);
        }, to, duration);
    }

    /// <summary>An integer going from <paramref name="from"/> to <paramref name="to"/>, reported to <paramref name="onValue"/>.</summary>
    public Tweener<int> Int(int from, int to, float duration, Action<int> onValue)
    {
        var holder = new int[] { from };
        return To(() => holder[0], v =>
        {
            holder[0] = v;
            onValue(v);
        }, to, duration);
    }

    /// <summary>An empty sequence to fill with <c>Append</c>, <c>Join</c>, <c>Insert</c>.</summary>
    public Sequence Sequence() => Add(new Sequence());

    /// <summary>Calls <paramref name="callback"/> after <paramref name="delay"/> seconds of real time
    /// (or game time when <paramref name="ignoreTimeScale"/> is false).</summary>
    public Tween DelayedCall(float delay, Action callback, bool ignoreTimeScale = true)
    {
        var t = Add(new CallbackTween(delay));
        t.CompleteHandler = callback;
        t.UpdateMode = ignoreTimeScale ? UpdateType.Unscaled : UpdateType.Normal;
        return t;
    }

    /// <summary>Kills every tween whose target or id is <paramref name="targetOrId"/>; returns how many.</summary>
    public int Kill(object targetOrId, bool complete = false)
    {
        var n = 0;
        for (var i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (Matches(t, targetOrId))
            {
                t.Kill(complete);
                n++;
            }
        }

        Compact();
        return n;
    }

    /// <summary>Completes every tween of that target or id; returns how many.</summary>
    public int Complete(object targetOrId, bool withCallbacks = true) => ForEach(targetOrId, 0, withCallbacks);

    /// <summary>Pauses every tween of that target or id; returns how many.</summary>
    public int Pause(object targetOrId) => ForEach(targetOrId, 1, false);

    /// <summary>Plays every tween of that target or id; returns how many.</summary>
    public int Play(object targetOrId) => ForEach(targetOrId, 2, false);

    /// <summary>Restarts every tween of that target or id; returns how many.</summary>
    public int Restart(object targetOrId) => ForEach(targetOrId, 3, false);

    /// <summary>Rewinds every tween of that target or id; returns how many.</summary>
    public int Rewind(object targetOrId) => ForEach(targetOrId, 4, false);

    /// <summary>True when a live tween has that target or id (and is playing, if <paramref name="alsoCheckIfPlaying"/>).</summary>
    public bool IsTweening(object targetOrId, bool alsoCheckIfPlaying = false)
    {
        foreach (var t in _tweens)
        {
            if (Matches(t, targetOrId) && (!alsoCheckIfPlaying || t.IsPlaying))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Kills every tween; with <paramref name="complete"/> each jumps to its end first.</summary>
    public void KillAll(bool complete = false)
    {
        for (var i = 0; i < _tweens.Count; i++)
        {
            if (_tweens[i].Parent == null)
            {
                _tweens[i].Kill(complete);
            }
        }

        Compact();
    }

    /// <summary>Fills <paramref name="into"/> with the live tweens of that target or id.</summary>
    public int Find(object targetOrId, List<Tween> into)
    {
        var n = 0;
        foreach (var t in _tweens)
        {
            if (Matches(t, targetOrId))
            {
                into.Add(t);
                n++;
            }
        }

        return n;
    }

    private int ForEach(object targetOrId, int action, bool flag)
    {
        var n = 0;
        for (var i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (!Matches(t, targetOrId))
            {
                continue;
            }

            n++;
            switch (action)
            {
                case 0: t.Complete(flag); break;
                case 1: t.DoPause(); break;
                case 2: t.DoPlay(); break;
                case 3: t.Restart(); break;
                case 4: t.Rewind(); break;
            }
        }

        Compact();
        return n;
    }

    private static bool Matches(Tween t, object targetOrId) =>
        t.IsActive && t.Parent == null &&
        (ReferenceEquals(t.Target, targetOrId) || (t.Id != null && t.Id.Equals(targetOrId)));
}
