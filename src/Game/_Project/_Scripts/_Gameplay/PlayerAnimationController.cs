using Engine.Objects;

/// <summary>
/// The launch-mode character's animations for the stage's moments: the skin shop (turn and wave), the start
/// (turn back and idle), a new skin (spin), the launch (jump) and the fall (a new falling pose at most every 0.6 s).
/// </summary>
public class PlayerAnimationController : BasePlayerAnimationController
{
    /// <summary>Tuning of the falling poses.</summary>
    public PlayerAnimationSettings playerAnimationSettings = new();

    /// <summary>False while a falling pose has just been picked.</summary>
    public bool canChangeFallingAnimation = true;

    /// <summary>The skins panel opened (turn to the player and wave) or closed (turn back and idle).</summary>
    public void OnOpenedSkinsPanel(bool isOpened)
    {
        if (rotationRoutine is not null)
            StopRoutine(rotationRoutine);
        rotationRoutine = null;
        TryUpdateCharacterState(GetTurn180Animation(), transitionTime);
        rotationRoutine = isOpened
            ? StartRoutine(ProcessRotatingCharacter(180f, GetHelloAnimation()))
            : StartRoutine(ProcessRotatingCharacter(0f, GetIdleAnimation()));
    }

    /// <summary>Gameplay started: turn back and idle.</summary>
    public void OnGameplayStarted() => OnOpenedSkinsPanel(false);

    /// <summary>The launch: any turn stops, the model faces forward and jumps.</summary>
    public void OnLaunchedPlayer(float slingshotForceCoef)
    {
        if (rotationRoutine is not null)
        {
            StopRoutine(rotationRoutine);
            rotationRoutine = null;
            Transform.LocalRotation = System.Numerics.Quaternion.Identity;
        }
        TryUpdateCharacterState(GetJumpingAnimation(), transitionTime);
    }

    /// <summary>A new skin: spin, then wave once the spin is over.</summary>
    public void OnCharacterSkinChanged(CharacterSkins characterSkin)
    {
        ForceTryUpdateCharacterState(GetSpinInPlaceAnimation(), transitionTime);
        TryChangeState(GetHelloAnimation());
    }

    /// <summary>A new random falling pose, at most once per <see cref="PlayerAnimationSettings.nextFallingDelay"/> seconds of game time.</summary>
    public void TryChangeFallingAnimation()
    {
        if (!canChangeFallingAnimation)
            return;
        ForceTryUpdateCharacterState(GetFallingAnimation(), playerAnimationSettings.fallingTransitionSpeed);
        canChangeFallingAnimation = false;
        this.Invoke(playerAnimationSettings.nextFallingDelay, AllowFallingChange, false);
    }

    private void AllowFallingChange() => canChangeFallingAnimation = true;

    /// <summary>Tuning of the falling poses.</summary>
    [Serializable]
    public class PlayerAnimationSettings
    {
        /// <summary>Seconds (game time) before another falling pose may be picked.</summary>
        public float nextFallingDelay = 0.6f;

        /// <summary>Seconds of the cross-fade into a falling pose.</summary>
        public float fallingTransitionSpeed = 0.4f;
    }
}
