using System.Numerics;
using Engine.Assets;
using Engine.Input;
using Engine.Tweens;
using Engine.UI;

namespace ZarnGames.Modules.Tutorial;

/// <summary>
/// The tutorial's text bubble: placed beside its origin (or by its offset alone), kept inside the screen, its
/// text typed in. It closes on its close event, which it hears from the moment it starts showing.
/// </summary>
public class TutorialPopup : TutorialPopupBase
{
    /// <summary>Seconds the text takes to type in.</summary>
    public float Duration = 0.6f;

    /// <summary>Closes the bubble.</summary>
    public GameEvent? _onCloseEvent;

    /// <summary>The bubble's text.</summary>
    public Text? _text;

    /// <summary>The bubble's rectangle.</summary>
    public RectTransform? _rectTransform;

    private Action? _onClose;
    private GameEvent? _listening;
    private Tween? _typing;

    protected override void Awake() => _rectTransform = GetComponent<RectTransform>();

    /// <inheritdoc />
    protected override void SetParams(TutorialPopupData param)
    {
        if (_text is not null)
            _text.Content = "";
        if (_rectTransform is null)
            return;
        if (param.OriginPosition.LengthSquared() < 1e-10f)
            _rectTransform.AnchoredPosition = new Vector2(param.OffsetVector.X, param.OffsetVector.Y);
        else
            _rectTransform.Transform.Position = param.OriginPosition + param.OffsetVector;
        var shift = VisibilityOffset(_rectTransform.WorldRect(), GameInput.ScreenWidth, GameInput.ScreenHeight);
        _rectTransform.Transform.Position += new Vector3(shift, 0f);
        if (_text is not null)
        {
            _text.RichText = true;
            _typing?.Kill();
            _typing = _text.TypeText(param.Text ?? "", Duration);
        }
    }

    /// <summary>How far a bubble occupying <paramref name="world"/> must move to stay on a <paramref name="width"/> × <paramref name="height"/> screen.</summary>
    public static Vector2 VisibilityOffset(Rect world, float width, float height)
    {
        var shift = Vector2.Zero;
        if (world.Y < 0f)
            shift.Y = -world.Y;
        else if (world.YMax > height)
            shift.Y = height - world.YMax;
        if (world.XMax > width)
            shift.X = width - world.XMax;
        else if (world.X < 0f)
            shift.X = -world.X;
        return shift;
    }

    /// <inheritdoc />
    protected override void OnPreShow()
    {
        // Heard from the start of the show, so a close raised during the fade-in is not missed.
        Listen();
        base.OnPreShow();
    }

    /// <inheritdoc />
    protected override void OnShown() => Listen();

    /// <inheritdoc />
    protected override void OnHidden()
    {
        StopListening();
        _typing?.Kill();
        if (_text is not null)
            _text.Content = "";
    }

    protected override void OnDestroy()
    {
        StopListening();
        _typing?.Kill();
        base.OnDestroy();
    }

    /// <summary>Fades the bubble out.</summary>
    public void OnClose()
    {
        if (IsShown)
            Close();
    }

    private void Listen()
    {
        if (_listening is not null || _onCloseEvent is null)
            return;
        _onClose ??= OnClose;
        _onCloseEvent.AddListener(_onClose);
        _listening = _onCloseEvent;
    }

    private void StopListening()
    {
        if (_listening is null || _onClose is null)
            return;
        _listening.RemoveListener(_onClose);
        _listening = null;
    }
}
