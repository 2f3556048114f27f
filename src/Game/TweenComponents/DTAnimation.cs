using Engine.Objects;
using Engine.Tweens;
using Engine.UI;
using TweenComponents.Core;
using TweenComponents.Core.Enums;

namespace TweenComponents;

/// <summary>
/// A designer-configured tween on an object: owns the tween's life as the object is enabled, disabled
/// and destroyed, and lets code play, pause, restart or kill it and attach one handler per notification.
/// </summary>
public abstract class DTAnimation : Behaviour, IAnimation
{
    private Action? _raiseStart, _raiseComplete, _raiseKill, _raisePause, _raisePlay;

    /// <summary>How the tween lives with the object.</summary>
    public AnimationBehaviour _behaviour = new();

    /// <summary>The current tween; null until one is built.</summary>
    public Tween? _tween;

    /// <summary>The code handler of the start.</summary>
    public Action? _onStartHandler;
    /// <summary>The code handler of the completion.</summary>
    public Action? _onCompleteHandler;
    /// <summary>The code handler of the kill.</summary>
    public Action? _onKillHandler;
    /// <summary>The code handler of the pause.</summary>
    public Action? _onPauseHandler;
    /// <summary>The code handler of the play.</summary>
    public Action? _onPlayHandler;

    /// <summary>True while the component holds a live tween.</summary>
    public bool HasLiveTween => Tween.IsAlive(_tween);

    /// <summary>True while the component's tween is alive and playing (its delay included).</summary>
    public bool IsPlaying => Tween.IsAlive(_tween) && _tween!.IsPlaying;

    /// <summary>Builds and plays the tween when asked to on creation.</summary>
    protected override void Awake()
    {
        if (_behaviour.playOnAwake)
            Setup();
    }

    /// <summary>Applies the enable behaviour to a live tween.</summary>
    protected override void OnEnable()
    {
        if (!Tween.IsAlive(_tween))
            return;
        switch (_behaviour.onEnable)
        {
            case OnEnableBehaviour.Restart:
                _tween!.Restart();
                break;
            case OnEnableBehaviour.Unpause:
                _tween!.Play();
                break;
        }
    }

    /// <summary>Applies the disable behaviour to a live tween.</summary>
    protected override void OnDisable()
    {
        if (!Tween.IsAlive(_tween))
            return;
        switch (_behaviour.onDisable)
        {
            case OnDisableBehaviour.Kill:
                _tween!.Kill();
                break;
            case OnDisableBehaviour.Complete:
                _tween!.Kill(complete: true);
                break;
            case OnDisableBehaviour.Pause:
                _tween!.Pause();
                break;
        }
    }

    /// <summary>Applies the destroy behaviour to a live tween.</summary>
    protected override void OnDestroy()
    {
        if (!Tween.IsAlive(_tween))
            return;
        switch (_behaviour.onDestroy)
        {
            case OnDestroyBehaviour.Kill:
                _tween!.Kill();
                break;
            case OnDestroyBehaviour.Complete:
                _tween!.Kill(complete: true);
                break;
        }
    }

    /// <inheritdoc />
    public virtual IAnimation Play()
    {
        if (Tween.IsAlive(_tween))
            _tween!.Play();
        else
            Setup();
        return this;
    }

    /// <inheritdoc />
    public virtual IAnimation Pause()
    {
        if (Tween.IsAlive(_tween))
            _tween!.Pause();
        return this;
    }

    /// <inheritdoc />
    public virtual IAnimation Restart()
    {
        if (Tween.IsAlive(_tween))
            _tween!.Restart();
        return this;
    }

    /// <summary>Plays the tween again from its beginning: restarts a live one, or builds a new one when it is gone.</summary>
    public IAnimation Replay()
    {
        if (Tween.IsAlive(_tween))
        {
            _tween!.Restart();
            _tween.Play();
        }
        else
        {
            Setup();
        }
        return this;
    }

    /// <summary>Back to the beginning, delay included, without playing.</summary>
    public IAnimation Rewind()
    {
        if (Tween.IsAlive(_tween))
            _tween!.Rewind();
        return this;
    }

    /// <inheritdoc />
    public virtual IAnimation Kill(bool complete)
    {
        if (Tween.IsAlive(_tween))
            _tween!.Kill(complete);
        return this;
    }

    /// <inheritdoc />
    public virtual IAnimation OnStart(Action handler) { _onStartHandler = handler; return this; }

    /// <inheritdoc />
    public virtual IAnimation OnComplete(Action handler) { _onCompleteHandler = handler; return this; }

    /// <inheritdoc />
    public virtual IAnimation OnKill(Action handler) { _onKillHandler = handler; return this; }

    /// <inheritdoc />
    public virtual IAnimation OnPause(Action handler) { _onPauseHandler = handler; return this; }

    /// <inheritdoc />
    public virtual IAnimation OnPlay(Action handler) { _onPlayHandler = handler; return this; }

    /// <summary>Builds the tween (it starts playing by itself).</summary>
    protected abstract Tween CreateAnimationTween();

    /// <summary>A new settings entry with the defaults.</summary>
    public static TweenSettings CreateNewSettings() => new();

    /// <summary>Builds one tween from one settings entry.</summary>
    public static Tween CreateTween(TweenSettings settings)
    {
        var tween = BuildKind(settings);
        if (settings.isRelative)
            tween.SetRelative();
        tween.SetDelay(settings.delay);
        tween.SetLoops(settings.loopsCount, settings.loopType);
        if (settings.ease != Ease.Unset)
        {
            tween.SetEase(settings.ease);
        }
        else
        {
            var curve = settings.curve;
            tween.SetEase(curve.Evaluate);
        }
        var onStart = settings.onStartEvent;
        if (onStart is not null)
            tween.OnStart(onStart.Invoke);
        var onComplete = settings.onCompleteEvent;
        if (onComplete is not null)
            tween.OnComplete(onComplete.Invoke);
        return tween;
    }

    /// <summary>Builds the tween and attaches the notifications: the designer event first, then the code handler.</summary>
    protected void Setup()
    {
        var tween = CreateAnimationTween();
        tween.OnStart(_raiseStart ??= () => Raise(_behaviour.events.onStart, _onStartHandler));
        tween.OnComplete(_raiseComplete ??= () => Raise(_behaviour.events.onComplete, _onCompleteHandler));
        tween.OnKill(_raiseKill ??= () => Raise(_behaviour.events.onKill, _onKillHandler));
        tween.OnPause(_raisePause ??= () => Raise(_behaviour.events.onPause, _onPauseHandler));
        tween.OnPlay(_raisePlay ??= () => Raise(_behaviour.events.onPlay, _onPlayHandler));
        _tween = tween;
    }

    private static void Raise(UiEvent? designerEvent, Action? handler)
    {
        designerEvent?.Invoke();
        handler?.Invoke();
    }

    private static Tween BuildKind(TweenSettings s)
    {
        switch (s.animation)
        {
            case AnimationType.Move:
                return Require(s.transformValue, s).MoveTo(s.vector3Value, s.duration);
            case AnimationType.LocalMove:
                return Require(s.transformValue, s).LocalMoveTo(s.vector3Value, s.duration);
            case AnimationType.Scale:
                return Require(s.transformValue, s).ScaleTo(s.vector3Value, s.duration);
            case AnimationType.Rotate:
                return Require(s.transformValue, s).RotateTo(s.vector3Value, s.duration, s.rotateMode);
            case AnimationType.LocalRotate:
                return Require(s.transformValue, s).LocalRotateTo(s.vector3Value, s.duration, s.rotateMode);
            case AnimationType.Jump:
                return Require(s.transformValue, s).JumpTo(s.vector3Value, s.floatValue, s.intValue, s.duration);
            case AnimationType.LocalJump:
                return Require(s.transformValue, s).LocalJumpTo(s.vector3Value, s.floatValue, s.intValue, s.duration);
            case AnimationType.UISize:
                return Require(s.rectTransformValue, s).SizeTo(s.vector2Value, s.duration);
            case AnimationType.UIPosition:
                return Require(s.rectTransformValue, s).AnchorPosTo(s.vector2Value, s.duration);
            case AnimationType.UIPivot:
                return Require(s.rectTransformValue, s).PivotTo(s.vector2Value, s.duration);
            case AnimationType.UIColor:
                return Require(s.graphicValue, s).ColorTo(s.colorValue, s.duration);
            case AnimationType.UIFade:
                return Require(s.graphicValue, s).FadeTo(s.floatValue, s.duration);
            case AnimationType.Slider:
                return Require(s.sliderValue, s).ValueTo(s.floatValue, s.duration);
            case AnimationType.BlendShape:
            {
                var mesh = Require(s.skinnedMeshValue, s);
                var index = s.intValue;
                return Tweening.To(() => mesh.GetBlendShapeWeight(index), w => mesh.SetBlendShapeWeight(index, w), s.floatValue, s.duration)
                    .SetTarget(mesh);
            }
            default:
                throw new NotImplementedException($"Animation type {s.animation} is not implemented");
        }
    }

    private static T Require<T>(T? target, TweenSettings s) where T : class =>
        target ?? throw new InvalidOperationException($"The {s.animation} tween has no target set");

}
