using System.Numerics;
using Engine.Assets;
using Engine.Objects;

namespace ZarnGames.Modules.Tutorial;

/// <summary>A stage's bubble: its text, where it sits relative to its origin, and the events that show and close it.</summary>
[Serializable]
public class PopupStageAction
{
    /// <summary>Where the bubble sits relative to its origin.</summary>
    public RelativePosition RelativePosition;

    /// <summary>Distance from the origin.</summary>
    public float Padding;

    /// <summary>The point the bubble points at (none: placed by its offset alone).</summary>
    public Transform? OriginPostion;

    /// <summary>The bubble's text.</summary>
    public string PopupText = "";

    /// <summary>Opens the bubble (the manager's default when not set).</summary>
    public TutorialPopupEvent? CustomShowEvent;

    /// <summary>Closes the bubble (the manager's default when not set).</summary>
    public GameEvent? TutorialPopupCloseEvent;

    /// <summary>Takes the manager's events where this action names none of its own.</summary>
    public void SetDefaultEvents(TutorialPopupEvent? showEvent, GameEvent? closeEvent)
    {
        CustomShowEvent ??= showEvent;
        TutorialPopupCloseEvent ??= closeEvent;
    }

    /// <summary>Opens the bubble.</summary>
    public void ShowPopup() => CustomShowEvent?.Raise(new TutorialPopupData
    {
        OriginPosition = OriginPostion is null ? Vector3.Zero : OriginPostion.Position,
        OffsetVector = CalculateOffset(),
        Text = PopupText,
    });

    /// <summary>Closes the bubble.</summary>
    public void HidePopup() => TutorialPopupCloseEvent?.Raise();

    /// <summary>The bubble's offset from its origin.</summary>
    public Vector3 CalculateOffset() => Utils.RelativeToVector(RelativePosition) * Padding;
}
