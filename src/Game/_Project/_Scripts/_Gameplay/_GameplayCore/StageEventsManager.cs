using System.Numerics;
using Engine.Input;
using Engine.Objects;
using Engine.UI;

/// <summary>
/// The event hub of one launch-mode stage: gameplay and UI talk through its thirteen events, each calling its
/// listeners in subscription order. Every frame it also turns the primary pointer into one tap event.
/// </summary>
public class StageEventsManager : Behaviour
{
    /// <summary>The first tap of the stage.</summary>
    public UiEvent OnTapToStartEvent = new();

    /// <summary>The second tap: gameplay starts.</summary>
    public UiEvent OnGameplayStartedEvent = new();

    /// <summary>The character left the slingshot; carries the slingshot's force coefficient.</summary>
    public FloatEvent OnLaunchedPlayerEvent = new();

    /// <summary>Money was spent on a skin or an upgrade.</summary>
    public UiEvent OnMoneySpentEvent = new();

    /// <summary>The skins panel was opened (true) or hidden (false).</summary>
    public BoolEvent OnOpenedSkinsPanelEvent = new();

    /// <summary>A skin was chosen.</summary>
    public CharacterSkinsEvent OnCharacterSkinChanged = new();

    /// <summary>The stage is being left for the next load.</summary>
    public UiEvent OnLoadingNewLevelEvent = new();

    /// <summary>A bone was X-rayed (broken) in this stage.</summary>
    public BreakingPartsEvent OnXRayEnabledEvent = new();

    /// <summary>A body part showed a hit.</summary>
    public BreakingPartsEvent OnHitIndicationEvent = new();

    /// <summary>The player's energy changed; carries the new amount.</summary>
    public FloatEvent OnEnergyAmountChangedEvent = new();

    /// <summary>The primary pointer went down this frame.</summary>
    public UiEvent OnTapDownEvent = new();

    /// <summary>The primary pointer is held (raised every frame it is).</summary>
    public UiEvent OnTapHoldEvent = new();

    /// <summary>The primary pointer was released this frame.</summary>
    public UiEvent OnTapUpEvent = new();

    /// <inheritdoc />
    protected override void Update()
    {
        if (GameInput.PointerPressed)
            OnTapDownEvent.Invoke();
        else if (GameInput.PointerHeld)
            OnTapHoldEvent.Invoke();
        else if (GameInput.PointerReleased)
            OnTapUpEvent.Invoke();
    }

    /// <summary>An event with a float.</summary>
    public class FloatEvent : UiEvent<float>;

    /// <summary>An event with a bool.</summary>
    public class BoolEvent : UiEvent<bool>;

    /// <summary>An event with an integer.</summary>
    public class IntEvent : UiEvent<int>;

    /// <summary>An event with a text.</summary>
    public class StringEvent : UiEvent<string>;

    /// <summary>An event with a 3-vector.</summary>
    public class VectorEvent : UiEvent<Vector3>;

    /// <summary>An event with a transform.</summary>
    public class TransformEvent : UiEvent<Transform>;

    /// <summary>An event with a body part.</summary>
    public class BreakingPartsEvent : UiEvent<BreakingParts>;

    /// <summary>An event with a skin.</summary>
    public class CharacterSkinsEvent : UiEvent<CharacterSkins>;
}
