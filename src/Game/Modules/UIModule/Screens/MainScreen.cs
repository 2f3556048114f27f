using System.Collections;
using Engine.Assets;
using Engine.Injection;
using Engine.Input;
using Engine.Platform;
using Engine.Storage;
using Engine.Tweens;
using Engine.UI;
using ZarnGames.Modules.LevelModule;
using ZarnGames.Modules.LevelModule.LevelController;
using ZarnGames.Modules.LevelModule.SceneManagment;
using ZarnGames.Modules.UIModule.Missions;
using ZarnGames.Modules.UIModule.Shop;
using ZarnGames.Scripts.Missions;
using ZarnGames.Scripts.UI;
using ZarnGames.Services.StateMachine.States;

namespace ZarnGames.Modules.UIModule.Screens;

/// <summary>
/// The main menu: the current level is already loaded behind it, and a tap anywhere outside the UI starts play.
/// Its buttons open the shop, the pinball table, the seven-day rewards and the missions; shortly after each
/// show it decides whether this level brings the special offer.
/// </summary>
public class MainScreen : BaseScreen
{
    /// <summary>The stored level index at which the special offer was last raised.</summary>
    public const string LastOfferLevelKey = "LAST_OFFER_LEVEL";

    /// <summary>Real seconds after the show before the offer is checked.</summary>
    public const float OfferCheckDelay = 0.5f;

    /// <summary>The shop catalogue.</summary>
    public ShopData? _shopData;

    /// <summary>The shop button with its affordability marker.</summary>
    public ShopButtonView? _shopButtonView;

    /// <summary>The game state.</summary>
    public ScriptableState? _gameState;

    /// <summary>The shop state.</summary>
    public ScriptableState? _shopState;

    /// <summary>The pinball state.</summary>
    public ScriptableState? _pinballState;

    /// <summary>Opens the seven-day popup.</summary>
    public GameEvent? _7DaysPopup;

    /// <summary>Opens the special-offer popup.</summary>
    public GameEvent? _offerPopup;

    /// <summary>Opens the missions popup.</summary>
    public MissionsPopupEvent? _missionsPopup;

    /// <summary>Enters the game state.</summary>
    public Action? _levelPlayDelegate;

    /// <summary>Loads the shop scene, then enters the shop state.</summary>
    public Action? _shopEnterDelegate;

    /// <summary>Loads the pinball scene, then enters the pinball state.</summary>
    public Action? _pinballEnterDelegate;

    /// <summary>Injected collaborators.</summary>
    public AudioController? _audioController;

    /// <summary>Injected level controller.</summary>
    public LevelController? _levelController;

    /// <summary>Injected missions controller.</summary>
    public MissionsController? _missionsController;

    private Action? _checkSpecialOffer;
    private bool _sceneRequested;

    /// <summary>The shop catalogue.</summary>
    public ShopData? ShopData => _shopData;

    /// <summary>Receives the collaborators and builds the three delegates around the scene loader.</summary>
    [Inject]
    public void Construct(SceneLoadManager sceneLoadManager, LevelController levelController, AudioController audioController, MissionsController missionsController)
    {
        _levelController = levelController;
        _audioController = audioController;
        _missionsController = missionsController;
        _levelPlayDelegate = () => _gameState?.Enter();
        _shopEnterDelegate = () => sceneLoadManager.LoadLevel(MainScenesEnum.ShopSample, true, null, () => _shopState?.Enter());
        _pinballEnterDelegate = () => sceneLoadManager.LoadLevel(MainScenesEnum.PinballGame, true, null, () => _pinballState?.Enter());
    }

    /// <inheritdoc />
    protected override void InitScreen()
    {
        base.InitScreen();
        _checkSpecialOffer = CheckSpecialOffer;
        _shopData?.Load();
        _shopButtonView?.Init(_shopData);
    }

    /// <inheritdoc />
    protected override void OnShown()
    {
        _sceneRequested = false;
        StartRoutine(TapToPlay());
        _shopButtonView?.Refresh();
        // Not tied to the screen: the check still runs when the menu has been left within the delay.
        Tweening.DelayedCall(OfferCheckDelay, _checkSpecialOffer!, ignoreTimeScale: true);
        _missionsController?.IsAvailableToCollect();
    }

    /// <inheritdoc />
    protected override void OnHidden() => StopAllRoutines();

    /// <summary>The shop button.</summary>
    public void OnShop()
    {
        if (!RequestScene())
            return;
        Feedback();
        _shopEnterDelegate?.Invoke();
    }

    /// <summary>The pinball button: one table load per show of the menu, however often it is pressed.</summary>
    public void OnPinball()
    {
        if (!RequestScene())
            return;
        Feedback();
        _pinballEnterDelegate?.Invoke();
    }

    // One scene load per showing of the menu: a second press while the first load runs would queue another,
    // and a press on the fading menu would start play in the level being left.
    private bool RequestScene()
    {
        if (_sceneRequested)
            return false;
        _sceneRequested = true;
        StopAllRoutines();
        return true;
    }

    /// <summary>The seven-day button.</summary>
    public void OnSevenDaysPopup()
    {
        Feedback();
        _7DaysPopup?.Raise();
    }

    /// <summary>The missions button: opens the popup outside a level.</summary>
    public void OnMissionsPopup()
    {
        Feedback();
        _missionsPopup?.Raise(new MissionsPopupData(false, MissionType.None));
    }

    /// <summary>Raises the special offer on every fifth level (3, 8, 13 …), once per level index.</summary>
    public void CheckSpecialOffer()
    {
        var index = _levelController?.CurrentLevelIndexValue ?? 0;
        var store = KeyValueStore.Current;
        if (!IsOfferLevel(index, store.GetInt(LastOfferLevelKey, 0)))
            return;
        _offerPopup?.Raise();
        store.SetInt(LastOfferLevelKey, index);
        store.Save();
    }

    /// <summary>True when the offer is due at <paramref name="levelIndex"/>, last raised at <paramref name="lastOfferLevel"/>.</summary>
    public static bool IsOfferLevel(int levelIndex, int lastOfferLevel) =>
        (levelIndex - 3) % 5 == 0 && levelIndex != lastOfferLevel;

    // Waits for a new press that lands on the open scene, not on any UI element.
    private IEnumerator TapToPlay()
    {
        while (true)
        {
            yield return null;
            if (!GameInput.PointerPressed)
                continue;
            var events = EventSystem.Current;
            if (events is not null && events.IsPointerOverUI(GameInput.PointerPosition))
                continue;
            _levelPlayDelegate?.Invoke();
            yield break;
        }
    }

    private void Feedback()
    {
        _audioController?.Play(SoundEnum.UI);
        Haptics.Current.Play(HapticType.Medium);
    }
}
