using Engine.UI;

namespace ZarnGames.Modules.UIModule.Popups;

/// <summary>A sample popup that only closes.</summary>
public class OtherPopup : NoParamPopup
{
    /// <summary>The close button.</summary>
    public Button? _closeBtn;

    private Action? _onClose;

    /// <inheritdoc />
    protected override void OnShown()
    {
        _onClose ??= OnClose;
        _closeBtn?.OnClick.AddListener(_onClose);
    }

    /// <inheritdoc />
    protected override void OnHidden()
    {
        if (_onClose is not null)
            _closeBtn?.OnClick.RemoveListener(_onClose);
    }

    /// <summary>Closes the popup.</summary>
    public void OnClose()
    {
        if (IsShown)
            Close();
    }
}
