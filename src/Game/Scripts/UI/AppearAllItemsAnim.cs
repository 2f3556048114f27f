using System.Collections;
using System.Numerics;
using Engine.Objects;
using Engine.Platform;
using Engine.Time;
using Engine.Tweens;
using ZarnGames.Modules.UIModule.Screens;

namespace ZarnGames.Scripts.UI;

/// <summary>
/// Pops a screen's items in one after another once the screen has faded in, on game time (a break's slow motion
/// slows them too). Every item sits at scale zero from the start of the screen's show until its own pop.
/// </summary>
public class AppearAllItemsAnim : Behaviour
{
    /// <summary>The items, in pop order.</summary>
    public List<Transform> _objects = new();

    /// <summary>Seconds one item's pop takes.</summary>
    public float _animItemDuration = 0.14f;

    /// <summary>Seconds of game time between the starts of two pops.</summary>
    public float _durationToNextAnim = 0.1f;

    /// <summary>Ease of a pop.</summary>
    public Ease _ease = Ease.OutBack;

    /// <summary>The screen on the same object.</summary>
    protected BaseScreen? _baseScreen;

    /// <summary>Each item's local scale at creation, in the order of <see cref="_objects"/>.</summary>
    protected List<Vector3> _startSizes = new();

    private Routine? _routine;
    private Action? _onShowStarted;
    private Action? _onShowFinished;
    private Action? _onHideFinished;

    /// <summary>True while the pops are running.</summary>
    public bool IsPlaying => _routine is not null;

    /// <summary>How long the pops take, in seconds: n × item duration + n × wait − 1 (read by the result screens).</summary>
    public float GetAnimationTime() => _objects.Count * _animItemDuration + _objects.Count * _durationToNextAnim - 1f;

    protected override void Awake()
    {
        _baseScreen = GetComponent<BaseScreen>();
        if (_baseScreen is null)
        {
            Log.Error($"[Screens] '{Name}' has no screen on its object; its items will not pop in.");
        }
        else
        {
            _onShowStarted = OnShowStarted;
            _onShowFinished = OnShowFinished;
            _onHideFinished = OnHideFinished;
            _baseScreen.OnShowStarted += _onShowStarted;
            _baseScreen.OnShowFinished += _onShowFinished;
            _baseScreen.OnHideFinished += _onHideFinished;
        }

        _startSizes.Clear();
        foreach (var item in _objects)
        {
            _startSizes.Add(item is null ? Vector3.One : item.LocalScale);
        }
    }

    protected override void OnDestroy()
    {
        if (_baseScreen is null)
        {
            return;
        }

        _baseScreen.OnShowStarted -= _onShowStarted;
        _baseScreen.OnShowFinished -= _onShowFinished;
        _baseScreen.OnHideFinished -= _onHideFinished;
    }

    private void OnShowStarted()
    {
        StopPops();
        foreach (var item in _objects)
        {
            if (item is null)
            {
                continue;
            }

            // A pop still running from the last show must not carry the item back up.
            item.KillTweens();
            item.LocalScale = Vector3.Zero;
        }
    }

    private void OnShowFinished()
    {
        StopPops();
        _routine = StartRoutine(PopItems());
    }

    private void OnHideFinished() => StopPops();

    private void StopPops()
    {
        if (_routine is not null)
        {
            StopRoutine(_routine);
            _routine = null;
        }
    }

    private IEnumerator PopItems()
    {
        for (var i = 0; i < _objects.Count; i++)
        {
            var item = _objects[i];
            if (item is not null && item.IsAlive)
            {
                item.ScaleTo(_startSizes[i], _animItemDuration).SetEase(_ease).SetUpdate(UpdateType.Normal);
            }

            yield return new WaitForSeconds(_durationToNextAnim);
        }

        _routine = null;
    }
}
