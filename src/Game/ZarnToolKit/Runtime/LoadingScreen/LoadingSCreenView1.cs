/*
 * Keeps a full-screen cover alive across scene loads until one of three triggers ends it: a timer,
 * the app-open ad's hidden event or the close button. Awake connects the last two and Start begins
 * the timer. Each path destroys the object, and OnDestroy then undoes what Awake connected.
 */
using System.Collections;
using System.Numerics;
using Engine.Objects;
using Engine.Time;
using Engine.UI;
using Zarn.ZarnToolKit.Runtime;
using ZarnGames.Scripts.UI;

/// <summary>
/// A variant of the app-open cover with a loading part and a gifts part; nothing places it. It closes after
/// 10 s; after an app-open ad it closes and announces an interstitial hidden; its close button hands out
/// the gift coins.
/// </summary>
public class LoadingSCreenView1 : Behaviour
{
    public Image? _loadingBar;
    public SceneObject? _loadingScreen;
    public SceneObject? _giftsScreen;
    public UIButton? _closeButton;
    public Text? _label;
    /// <summary>
    /// Read once by Start for the label and again by OnClose for the payload, so a later change
    /// alters the payout but not the shown number.
    /// </summary>
    public int _collectedCoins = 3;

    /// <summary>
    /// Half a degree in radians, negative to turn clockwise; applied per Update without time
    /// scaling, so 60 frames turn the bar 30 degrees.
    /// </summary>
    private static readonly Quaternion _spinStep = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.5f * MathF.PI / 180f);

    protected override void Awake()
    {
        SceneObject.DontDestroyOnLoad(SceneObject);
        EventsObserver.Instance.SubscribeToEvent(EventsNameCreator.GetName(AdTypes.AppOpen, AdActionsEnum.Hidden), OnAppOpenAdHidden);
        _closeButton?.OnClick.AddListener(OnClose);
    }

    protected override void Start()
    {
        if (_label is not null)
            _label.Content = _collectedCoins.ToString(System.Globalization.CultureInfo.InvariantCulture);
        StartRoutine(CloseAfter(10f));
    }

    protected override void Update()
    {
        if (_loadingBar is not null)
            _loadingBar.SceneObject.Transform.LocalRotation *= _spinStep;
    }

    protected override void OnDestroy()
    {
        // Builds the name from the same two enum values as Awake, so it matches that subscription.
        EventsObserver.Instance.UnsubscribeFromEvent(EventsNameCreator.GetName(AdTypes.AppOpen, AdActionsEnum.Hidden), OnAppOpenAdHidden);
        _closeButton?.OnClick.RemoveListener(OnClose);
    }

    private void OnAppOpenAdHidden(Dictionary<string, object>? payload)
    {
        EventsObserver.Instance.RaiseEvent(EventsNameCreator.GetName(AdTypes.Interstitial, AdActionsEnum.Hidden),
            new Dictionary<string, object> { [ObservableEventKeys.AdPlacement] = "app_open_sl" });
        SceneObject.Destroy(SceneObject);
    }

    private void OnClose()
    {
        // The count is boxed as an int, so a listener must unbox "coins" as int.
        EventsObserver.Instance.RaiseEvent(EventsNameCreator.GetName(AdTypes.AppOpen, AdActionsEnum.RewardRecieved),
            new Dictionary<string, object> { ["coins"] = _collectedCoins });
        SceneObject.Destroy(SceneObject);
    }

    private IEnumerator CloseAfter(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        SceneObject.Destroy(SceneObject);
    }
}
