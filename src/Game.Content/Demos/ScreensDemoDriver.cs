using Engine.Assets;
using Engine.Input;
using Engine.Objects;
using Engine.Platform;
using Engine.Time;
using Engine.Tweens;
using Engine.UI;
using ZarnGames.Services.StateMachine;
using ZarnGames.Services.StateMachine.States;

namespace Game.Content.Demos;

/// <summary>
/// Debug keys of the screens demo: 1 enters the menu state, 2 the result state, P raises the reward popup's
/// event, S toggles slow motion (0.15), H takes a bite of health. Without keys it plays itself: the menu
/// enters, its items pop in, and the popup opens 1.8 s in.
/// </summary>
public sealed class ScreensDemoDriver : Behaviour
{
    /// <summary>The demo's state machine.</summary>
    public StateMachine? Machine;

    /// <summary>The menu screen's state.</summary>
    public ScriptableState? MenuState;

    /// <summary>The result screen's state.</summary>
    public ScriptableState? ResultState;

    /// <summary>The reward popup's show event.</summary>
    public GameEvent? ShowReward;

    /// <summary>The health bar's fill.</summary>
    public Image? Health;

    private float _health = 1000f;
    private bool _autoPopupDone;

    protected override void Start()
    {
        MenuState?.Enter();
        Log.Info("[ScreensDemo] keys: 1 menu, 2 result, P popup, S slow motion, H damage");
    }

    protected override void Update()
    {
        if (!_autoPopupDone && GameTime.UnscaledTime >= 1.8f)
        {
            _autoPopupDone = true;
            ShowReward?.Raise();
            Damage(380f);
        }

        if (GameInput.IsKeyPressed(Key.D1))
        {
            MenuState?.Enter();
        }

        if (GameInput.IsKeyPressed(Key.D2))
        {
            ResultState?.Enter();
        }

        if (GameInput.IsKeyPressed(Key.P))
        {
            ShowReward?.Raise();
        }

        if (GameInput.IsKeyPressed(Key.S))
        {
            GameTime.TimeScale = GameTime.TimeScale < 1f ? 1f : 0.15f;
        }

        if (GameInput.IsKeyPressed(Key.H))
        {
            Damage(150f);
        }
    }

    private void Damage(float amount)
    {
        _health = Math.Max(0f, _health - amount);
        Health?.FillTo(_health / 1000f, 0.4f).SetEase(Ease.Linear).SetUpdate(UpdateType.Unscaled);
    }
}
