namespace Engine.Tweens;

/// <summary>
/// A tween of one value through a getter and a setter. The start value is read from the getter when the
/// tween starts (after its delay); a relative tween's end is then start + the given end.
/// </summary>
public sealed class Tweener<T> : Tween
    where T : struct
{
    private readonly TweenMath<T> _math;
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private T _endSetting;
    private T _start;
    private T _end;
    private T _change;
    private bool _fromMode;
    private bool _fromRelative;
    private float _speed = -1f;

    internal Tweener(TweenMath<T> math, Func<T> getter, Action<T> setter, T end, float duration)
    {
        _math = math;
        _getter = getter;
        _setter = setter;
        _endSetting = end;
        DurationSeconds = Math.Max(0f, duration);
    }

    /// <summary>The value captured at start (default before the tween started).</summary>
    public T StartValue => _start;

    /// <summary>The value reached at the end of the first loop (known once started).</summary>
    public T EndValue => _end;

    /// <summary>Makes the tween run from <paramref name="from"/> (or current + from when relative) to the value
    /// the target has when the tween starts; the target jumps to the from-value at that moment.</summary>
    public Tweener<T> From(T from, bool relative = false)
    {
        _fromMode = true;
        _fromRelative = relative;
        _endSetting = from;
        return this;
    }

    /// <summary>Replaces the end value; a running tween continues from its current value when
    /// <paramref name="snapStartValue"/>, otherwise keeps its captured start.</summary>
    public Tweener<T> ChangeEndValue(T end, bool snapStartValue = true)
    {
        _endSetting = end;
        if (HasStarted)
        {
            if (snapStartValue)
            {
                _start = _getter();
            }

            _end = IsRelative ? _math.Add(_start, end) : end;
            _change = _math.Subtract(_end, _start);
        }

        return this;
    }

    /// <summary>Plays again towards a new end value (or from it, for a from-tween), the start read afresh as a new
    /// tween's would be: see <see cref="Tween.Replay"/>.</summary>
    public Tweener<T> ReplayTo(T end, bool includeDelay = true)
    {
        _endSetting = end;
        Replay(includeDelay);
        return this;
    }

    internal override bool Startup()
    {
        var current = _getter();
        if (_fromMode)
        {
            _end = current;
            _start = _fromRelative ? _math.Add(current, _endSetting) : _endSetting;
        }
        else
        {
            _start = current;
            _end = IsRelative ? _math.Add(current, _endSetting) : _endSetting;
        }

        _change = _math.Subtract(_end, _start);
        if (IsSpeedBased)
        {
            // The duration given was a speed in units (or degrees) per second.
            if (_speed < 0f)
            {
                _speed = DurationSeconds;
            }

            var speed = _speed;
            DurationSeconds = speed > 0f ? _math.Distance(_start, _end) / speed : 0f;
        }

        return true;
    }

    internal override void Apply(float eased, int loopIndex, bool jump)
    {
        var value = _math.Evaluate(_start, _end, eased);
        if (LoopMode == LoopType.Incremental && loopIndex > 0)
        {
            value = _math.Add(value, _math.Repeat(_change, loopIndex));
        }

        _setter(value);
    }
}
