using Engine.Injection;
using Engine.Input;
using Engine.Objects;
using Engine.Platform;
using Engine.Time;
using Engine.Tweens;
using Engine.UI;
using Zarn.ZarnToolKit.Runtime;
using ZarnGames.Modules.UIModule.Missions;
using ZarnGames.Scripts.Missions;
using ZarnGames.Services.StateMachine.States;

namespace Game.Content.Missions;

/// <summary>
/// Debug keys of the missions scene: M opens the missions popup as the menu does, B breaks a random bone
/// (the toast slides in), L wins a level (the popup opens in-game when that completes a mission, and its close
/// goes on to the win state), R renews the set at once. Without keys it plays itself: a bone breaks 0.4 s in
/// and the popup opens at 1.2 s.
/// </summary>
public sealed class MissionsDemoDriver : Behaviour
{
    /// <summary>Opens the popup.</summary>
    public MissionsPopupEvent? PopupEvent;

    /// <summary>The scene's win state.</summary>
    public IntPayloadState? WinState;

    /// <summary>The scene's menu state, entered again after the win banner.</summary>
    public ScriptableState? MenuState;

    /// <summary>The banner shown while the win state is current.</summary>
    public Text? WinBanner;

    /// <summary>Where the last action is told.</summary>
    public Text? Status;

    private MissionsController? _missions;
    private bool _autoBreakDone;
    private bool _autoPopupDone;

    /// <summary>Receives the missions module.</summary>
    [Inject]
    public void Construct(MissionsController missions) => _missions = missions;

    protected override void Start()
    {
        // The ads behind skip and renew come from the toolkit, started here as the bootstrap would.
        if (ZarnToolKit.Instance.adManager is null)
            ZarnToolKit.Instance.Initilize();
        if (WinState is not null)
            WinState.OnEnter += OnWin;
        MenuState?.Enter();
        Log.Info("[MissionsDemo] keys: M missions popup, B break a bone, L win a level, R renew the missions");
    }

    protected override void OnDestroy()
    {
        if (WinState is not null)
            WinState.OnEnter -= OnWin;
    }

    protected override void Update()
    {
        var t = GameTime.UnscaledTime;
        if (!_autoBreakDone && t >= 0.4f)
        {
            _autoBreakDone = true;
            Break(FirstDrawnPart());
        }

        if (!_autoPopupDone && t >= 1.2f)
        {
            _autoPopupDone = true;
            OpenFromMenu();
        }

        if (GameInput.IsKeyPressed(Key.M))
            OpenFromMenu();
        if (GameInput.IsKeyPressed(Key.B))
            Break((BreakingParts)RandomSource.Current.Range(1, 16));
        if (GameInput.IsKeyPressed(Key.L))
            WinLevel();
        if (GameInput.IsKeyPressed(Key.R))
        {
            _missions?.ReloadMissions();
            Tell("Missions renewed");
        }
    }

    /// <summary>Opens the popup with the menu's parameters.</summary>
    public void OpenFromMenu() => PopupEvent?.Raise(new MissionsPopupData(false, MissionType.None));

    /// <summary>Counts one broken bone of <paramref name="part"/>.</summary>
    public void Break(BreakingParts part)
    {
        _missions?.TryMoveBreakingProgress(part);
        Tell($"Broke the {part}");
    }

    /// <summary>As the game screen does on a won level: count it, then the popup or the win state.</summary>
    public void WinLevel()
    {
        if (_missions is null)
            return;
        if (_missions.TryMoveProgress(MissionType.CompleteLevel, out var mission) && mission.IsCompleted && !mission.IsCollected)
        {
            PopupEvent?.Raise(new MissionsPopupData(true, MissionType.CompleteLevel));
            Tell("Level won: a mission completed");
        }
        else
        {
            WinState?.Enter(MissionsPopup.WinReward);
            Tell("Level won");
        }
    }

    // A body part whose kind is in the current set, so the first break shows the toast.
    private BreakingParts FirstDrawnPart()
    {
        foreach (var mission in _missions?.Missions ?? Array.Empty<MissionData>())
        {
            switch (mission.MissionType)
            {
                case MissionType.BreakBody: return BreakingParts.Spine;
                case MissionType.BreakHand: return BreakingParts.LeftForeArm;
                case MissionType.BreakLeg: return BreakingParts.RightLeg;
                case MissionType.BreakHead: return BreakingParts.Head;
            }
        }

        return BreakingParts.Head;
    }

    private void OnWin(int reward)
    {
        if (WinBanner is null)
            return;
        WinBanner.Content = $"LEVEL WON  + {reward}";
        WinBanner.SceneObject.SetActive(true);
        WinBanner.Transform.KillTweens();
        WinBanner.Transform.LocalScale = System.Numerics.Vector3.One * 0.4f;
        WinBanner.Transform.ScaleTo(System.Numerics.Vector3.One, 0.4f).SetEase(Ease.OutBack).SetUpdate(UpdateType.Unscaled);
        Tweening.DelayedCall(2f, () =>
        {
            if (WinBanner.IsAlive)
                WinBanner.SceneObject.SetActive(false);
            MenuState?.Enter();
        });
    }

    private void Tell(string what)
    {
        Log.Info("[MissionsDemo] " + what);
        if (Status is not null)
            Status.Content = what;
    }
}
