using System.Collections;
using System.Globalization;
using System.Text;
using Engine.Injection;
using Engine.Objects;
using Engine.Storage;
using Engine.Time;
using Engine.Tweens;
using Engine.UI;
using ZarnGames.Modules.LevelModule.LevelController;

namespace ZarnGames.Modules.Tutorial;

/// <summary>
/// The first-play hint of a level: a second after the level starts, unless this level index's hint is done, the
/// hand loops a drag from the start point to the end point until the character's health first changes; that
/// change is stored under "TUTOR_{index}" so the hint never comes back for that index.
/// </summary>
public class TutorController : Behaviour
{
    /// <summary>Key format of the stored mark per level index.</summary>
    public const string TutorKeyFormat = "TUTOR_{0}";

    private static readonly CompositeFormat _tutorKey = CompositeFormat.Parse(TutorKeyFormat);

    /// <summary>Game seconds before the check.</summary>
    public const float CheckDelay = 1f;

    /// <summary>The hand.</summary>
    public Pointer.Pointer? _pointer;

    /// <summary>Where the drag starts.</summary>
    public RectTransform? _pointStart;

    /// <summary>Where the drag ends.</summary>
    public RectTransform? _pointEnd;

    /// <summary>Seconds of the drag.</summary>
    public float _duration = 2f;

    /// <summary>The character's health.</summary>
    public Health? _health;

    /// <summary>The hint was interrupted.</summary>
    public bool _takeDamage;

    /// <summary>The level controller.</summary>
    public LevelController? _levelController;

    private Action<float>? _onHealthChanged;
    private Health? _subscribed;
    private Routine? _routine;
    private Tweener<System.Numerics.Vector3>? _move;

    /// <summary>True while the gesture loops.</summary>
    public bool IsShowing => _routine is not null && !_takeDamage;

    /// <summary>Receives the level controller.</summary>
    [Inject]
    public void Construct(LevelController levelController) => _levelController = levelController;

    /// <summary>The stored key of <paramref name="levelIndex"/>.</summary>
    public static string KeyOf(int levelIndex) => string.Format(CultureInfo.InvariantCulture, _tutorKey, levelIndex);

    protected override void Start() => Invoke(Check, CheckDelay);

    private void Check()
    {
        // A hint disabled or destroyed within the first second stays off.
        if (!IsActiveAndEnabled)
            return;
        if (KeyValueStore.Current.GetInt(KeyOf(CurrentIndex), 0) > 0)
            return;
        if (_health is not null)
        {
            _onHealthChanged ??= OnHealthChanged;
            _health.Changed += _onHealthChanged;
            _subscribed = _health;
        }
        _routine = StartRoutine(Gesture());
    }

    private int CurrentIndex => _levelController?.CurrentLevelIndexValue ?? 0;

    private IEnumerator Gesture()
    {
        if (_pointer is null)
            yield break;
        _pointer.Show();
        // The gesture loops for as long as the menu waits: its waits and its move are made once, not per loop.
        var press = new WaitForSeconds(0.1f);
        var hold = new WaitForSeconds(0.5f);
        var drag = new WaitForSeconds(_duration + 0.1f);
        var release = new WaitForSeconds(0.2f);
        while (true)
        {
            if (_takeDamage)
            {
                _pointer.Hide();
                yield break;
            }
            if (_pointStart is not null)
                _pointer.Transform.Position = _pointStart.Transform.Position;
            yield return press;
            _pointer.SetHoldSprite();
            yield return hold;
            if (_pointEnd is not null)
                Move(_pointEnd.Transform.Position);
            yield return drag;
            _pointer.SetReleaseSprite();
            yield return release;
        }
    }

    // From where the hand is to the end point; the tween is kept (not killed on completion) and restarted each loop.
    private void Move(System.Numerics.Vector3 end)
    {
        if (_move is { IsActive: true })
        {
            _move.ChangeEndValue(end, snapStartValue: true);
            _move.Restart();
            return;
        }

        _move = _pointer!.Transform.MoveTo(end, _duration).SetEase(Ease.InSine).SetAutoKill(false);
    }

    private void OnHealthChanged(float value)
    {
        _pointer?.Hide();
        _takeDamage = true;
        if (_routine is not null)
        {
            StopRoutine(_routine);
            _routine = null;
        }
        Unsubscribe();
        var store = KeyValueStore.Current;
        store.SetInt(KeyOf(CurrentIndex), 1);
        store.Save();
    }

    protected override void OnDisable()
    {
        Unsubscribe();
        _pointer?.Transform.KillTweens(false);
        if (_routine is not null)
        {
            StopRoutine(_routine);
            _routine = null;
        }
    }

    private void Unsubscribe()
    {
        if (_subscribed is not null && _onHealthChanged is not null)
            _subscribed.Changed -= _onHealthChanged;
        _subscribed = null;
    }
}
