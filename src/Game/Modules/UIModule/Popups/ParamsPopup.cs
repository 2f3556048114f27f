using Engine.Assets;

namespace ZarnGames.Modules.UIModule.Popups;

/// <summary>A popup whose show event carries a payload, handed to <see cref="SetParams"/> before it shows.</summary>
/// <typeparam name="T">The typed event that opens it.</typeparam>
/// <typeparam name="TK">The payload.</typeparam>
public abstract class ParamsPopup<T, TK> : BasePopup<T>
    where T : GameEvent<TK>
    where TK : struct, IPopupParam
{
    private Action<TK>? _showHandler;

    /// <summary>Gives the payload to the popup before it shows.</summary>
    protected abstract void SetParams(TK param);

    /// <summary>The handler on the typed event: the payload, then the show (both skipped while the popup is up).</summary>
    protected virtual void ShowElementWithParams(TK param)
    {
        if (IsShown)
        {
            return;
        }

        SetParams(param);
        ShowElement();
    }

    /// <summary>Adds <see cref="ShowElementWithParams"/> to the typed event; an event of another kind is logged and the popup never opens.</summary>
    protected override void SubscribeShowElement()
    {
        if (_onShowEvent is null)
        {
            LogConversionError();
            return;
        }

        _showHandler ??= ShowElementWithParams;
        _onShowEvent.AddListener(_showHandler);
    }

    /// <summary>Removes the handler.</summary>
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
