using Engine.Objects;
using Engine.Platform;
using TweenComponents;
using ZarnGames.Modules.UIModule.Screens;

namespace ZarnGames.Scripts.UI;

/// <summary>Starts a screen's looping decorations once it has faded in and rewinds them once it has faded out.</summary>
public class AutoPlayAnimItem : Behaviour
{
    /// <summary>The screen whose show and hide drive the decorations.</summary>
    public BaseScreen? _baseScreen;

    /// <summary>Sequences played after the single tweens.</summary>
    public TweenSequence[] _seqArray = Array.Empty<TweenSequence>();

    /// <summary>Single tweens played first.</summary>
    public TweenAnimation[] _animArray = Array.Empty<TweenAnimation>();

    /// <summary>The animation players on this object, found at creation.</summary>
    protected IAnimationPlayer[] _animationPlayers = Array.Empty<IAnimationPlayer>();

    private BaseScreen? _subscribed;
    private Action? _onShowFinished;
    private Action? _onHideFinished;

    protected override void Awake()
    {
        _animationPlayers = GetComponents<IAnimationPlayer>();
        if (_baseScreen is null)
        {
            Log.Warning($"[Screens] '{Name}' has no screen set; its decorations never play.");
            return;
        }

        _onShowFinished = OnShowFinished;
        _onHideFinished = OnHideFinished;
        _baseScreen.OnShowFinished += _onShowFinished;
        _baseScreen.OnHideFinished += _onHideFinished;
        _subscribed = _baseScreen;
    }

    protected override void OnDestroy()
    {
        if (_subscribed is null)
        {
            return;
        }

        _subscribed.OnShowFinished -= _onShowFinished;
        _subscribed.OnHideFinished -= _onHideFinished;
        _subscribed = null;
    }

    private void OnShowFinished()
    {
        foreach (var anim in _animArray)
        {
            anim?.Play();
        }

        foreach (var seq in _seqArray)
        {
            seq?.Play();
        }

        foreach (var player in _animationPlayers)
        {
            player.Play();
        }
    }

    private void OnHideFinished()
    {
        foreach (var anim in _animArray)
        {
            anim?.Rewind();
        }

        foreach (var seq in _seqArray)
        {
            seq?.Rewind();
        }

        foreach (var player in _animationPlayers)
        {
            player.Stop();
        }
    }
}
