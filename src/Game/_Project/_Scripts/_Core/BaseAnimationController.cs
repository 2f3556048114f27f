using System.Collections;
using Engine.Animation;
using Engine.Objects;
using Engine.Time;

/// <summary>
/// The small animator layer of the game: named animation states cross-faded in fixed time, with variants
/// that cross-fade only to a different logical state, always, once as a one-off, or after the current clip
/// has ended.
/// </summary>
public abstract class BaseAnimationController : Behaviour
{
    /// <summary>The standard cross-fade, in seconds.</summary>
    public const float transitionTime = 0.08f;

    /// <summary>The animator on the same object, set when the object is authored.</summary>
    public Animator? animator;

    /// <summary>The state last cross-faded to; starts empty.</summary>
    public AnimationState currentAnimation = new();

    /// <summary>True while a one-off animation plays.</summary>
    public bool isTriggeredAnimation;

    private Routine? _changeStateRoutine;

    /// <inheritdoc />
    protected override void Awake()
    {
    }

    /// <inheritdoc />
    protected override void Start()
    {
    }

    /// <summary>Called when the level ends, won or lost.</summary>
    public abstract void OnLevelEnd(bool isVictory);

    /// <summary>Cross-fades to <paramref name="state"/> unless its logical state is the current one.</summary>
    public void TryUpdateCharacterState(AnimationState state, float transition)
    {
        if (!IsAnimatorEnabled || state.State == currentAnimation.State)
            return;
        UpdateCharacterState(state, transition);
    }

    /// <summary>Cross-fades to <paramref name="state"/> whatever the current one.</summary>
    public void ForceTryUpdateCharacterState(AnimationState state, float transition)
    {
        if (!IsAnimatorEnabled)
            return;
        UpdateCharacterState(state, transition);
    }

    /// <summary>The cross-fade itself: drops a pending <see cref="TryChangeState"/> and fades over <paramref name="transition"/> seconds.</summary>
    public void UpdateCharacterState(AnimationState state, float transition)
    {
        if (_changeStateRoutine is not null)
        {
            StopRoutine(_changeStateRoutine);
            _changeStateRoutine = null;
        }
        currentAnimation.Name = state.Name;
        currentAnimation.State = state.State;
        animator?.CrossFadeInFixedTime(state.Name, transition);
    }

    /// <summary>Plays <paramref name="state"/> once; <see cref="isTriggeredAnimation"/> stays set until its clip has ended.</summary>
    public void TriggerAnimation(AnimationState state, float transition)
    {
        isTriggeredAnimation = true;
        ForceTryUpdateCharacterState(state, transition);
        if (SceneObject.ActiveInHierarchy)
            StartRoutine(WaitTriggeredEnd());
    }

    /// <summary>Cross-fades to <paramref name="state"/> once the current clip has ended, unless another cross-fade comes first.</summary>
    public void TryChangeState(AnimationState state)
    {
        if (_changeStateRoutine is not null)
            StopRoutine(_changeStateRoutine);
        _changeStateRoutine = SceneObject.ActiveInHierarchy ? StartRoutine(ChangeStateWhenEnded(state)) : null;
    }

    private bool IsAnimatorEnabled => animator is not null && animator.Enabled;

    private bool CurrentClipEnded =>
        animator is not null && animator.GetCurrentAnimatorStateInfo(0).NormalizedTime > 1f && !animator.IsInTransition(0);

    private IEnumerator WaitTriggeredEnd()
    {
        yield return null;
        while (!CurrentClipEnded)
            yield return null;
        isTriggeredAnimation = false;
    }

    private IEnumerator ChangeStateWhenEnded(AnimationState state)
    {
        yield return null;
        var name = currentAnimation.Name;
        while (true)
        {
            if (currentAnimation.Name != name)
                break;
            if (CurrentClipEnded)
            {
                // Clear the slot first: the cross-fade below would otherwise stop this very routine.
                _changeStateRoutine = null;
                ForceTryUpdateCharacterState(state, transitionTime);
                break;
            }
            yield return null;
        }
    }

    /// <summary>An animator state to cross-fade to and the logical state used to skip repeats.</summary>
    public class AnimationState
    {
        /// <summary>The animator state's name.</summary>
        public string Name;

        /// <summary>The logical state.</summary>
        public string State;

        /// <summary>A state by animator name and logical state.</summary>
        public AnimationState(string name, string state)
        {
            Name = name;
            State = state;
        }

        /// <summary>The empty state {"", ""}.</summary>
        public AnimationState() : this("", "")
        {
        }
    }
}
