using Engine.Assets;

namespace ZarnGames.Modules.UIModule.Popups;

/// <summary>A popup opened by a parameterless event.</summary>
public abstract class NoParamPopup : BasePopup<GameEvent>
{
    private Action? _showHandler;

    /// <summary>Adds the show handler to the event; an event of another kind is logged and the popup never opens.</summary>
    protected override void SubscribeShowElement()
    {
        if (_onShowEvent is null)
        {
            LogConversionError();
            return;
        }

        _showHandler ??= ShowElement;
        _onShowEvent.AddListener(_showHandler);
    }

    /// <summary>Removes the show handler.</summary>
    protected override void UnsubscribeShowElement()
    {
        if (_onShowEvent is null)
        {
            LogConversionError();
            return;
        }

        if (_showHandler is not null)
        {
            _onShowEvent.RemoveListener(_showHandler);
        }
    }
}
