using Engine.Assets;
using Engine.UI;

namespace ZarnGames.Modules.UIModule.Popups;

/// <summary>A sample popup: its close button opens the other sample popup, then closes this one.</summary>
public class SettingsPopup : NoParamPopup
{
    /// <summary>The close button.</summary>
    public Button? _closeBtn;

    /// <summary>Opens the other popup.</summary>
    public GameEvent? _openOtherPopup;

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

    /// <summary>Opens the other popup and closes this one.</summary>
    public void OnClose()
    {
        if (!IsShown)
            return;
        _openOtherPopup?.Raise();
        Close();
    }
}
