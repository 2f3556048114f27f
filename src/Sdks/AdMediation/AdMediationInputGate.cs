using Engine.Input;

namespace Sdks.AdMediation;

/// <summary>
/// Sits between the window's input source and the game. It lets the stand-in's overlay take the pointer
/// first (close, skip and click on a full-screen ad; any click closes the debugger), and while a
/// full-screen ad or the debugger is up the game sees no pointer and no keys at all.
/// Install with <c>input.Source = new AdMediationInputGate(input.Source, () => AdMediationSdk.Current)</c>.
/// </summary>
internal sealed class AdMediationInputGate : IInputSource
{
    private readonly IInputSource _inner;
    private readonly Func<AdMediationSdk> _sdk;
    private InputSnapshot _raw;
    private bool _rawPointerWasDown;
    private bool _swallow;

    public AdMediationInputGate(IInputSource inner, Func<AdMediationSdk> sdk)
    {
        _inner = inner;
        _sdk = sdk;
    }

    /// <summary>The source the gate reads from.</summary>
    public IInputSource Inner => _inner;

    public void Fill(ref InputSnapshot snapshot)
    {
        // The inner source keeps its own view of the input, untouched by the blocking below.
        var frame = snapshot.Frame;
        var time = snapshot.Time;
        _raw.Frame = frame;
        _raw.Time = time;
        _raw.PointerWentDown = false;
        _raw.PointerWentUp = false;
        _raw.KeysWentDown = 0;
        _raw.KeysWentUp = 0;
        _inner.Fill(ref _raw);
        var pressed = _raw.PointerWentDown || (_raw.PointerDown && !_rawPointerWasDown);
        _rawPointerWasDown = _raw.PointerDown;

        var sdk = _sdk();
        if (sdk.BlocksInput)
        {
            _swallow = true;
            if (pressed)
                HandlePress(sdk, _raw);
        }
        else if (!_raw.PointerDown)
        {
            // A press that began over the overlay stays with it until it is released.
            _swallow = false;
        }

        snapshot = _raw;
        snapshot.Frame = frame;
        snapshot.Time = time;
        if (_swallow)
        {
            snapshot.PointerDown = false;
            snapshot.PointerWentDown = false;
            snapshot.PointerWentUp = false;
            snapshot.KeysDown = 0;
            snapshot.KeysWentDown = 0;
            snapshot.KeysWentUp = 0;
        }
    }

    private static void HandlePress(AdMediationSdk sdk, in InputSnapshot raw)
    {
        if (sdk.IsMediationDebuggerVisible)
        {
            sdk.CloseMediationDebugger();
            return;
        }
        var panel = sdk.ActivePanel;
        if (panel is null)
            return;
        if (AdOverlayLayout.Contains(AdOverlayLayout.CloseButton(raw.ScreenWidth, raw.ScreenHeight), raw.PointerPosition))
        {
            if (!sdk.ClosePanel() && panel.Kind == AdKind.Rewarded)
                sdk.SkipRewardedPanel();
        }
        else
        {
            sdk.ClickPanel();
        }
    }
}
