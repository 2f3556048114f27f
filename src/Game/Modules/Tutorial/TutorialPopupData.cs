using System.Numerics;
using ZarnGames.Modules.UIModule.Popups;

namespace ZarnGames.Modules.Tutorial;

/// <summary>What a tutorial bubble shows and where: the origin in world space (zero: place by offset alone), the offset and the text.</summary>
public struct TutorialPopupData : IPopupParam
{
    /// <summary>The point the bubble points at, world space; zero for none.</summary>
    public Vector3 OriginPosition;

    /// <summary>The bubble's offset from the origin.</summary>
    public Vector3 OffsetVector;

    /// <summary>The bubble's text.</summary>
    public string Text;

    /// <summary>Not called by the module.</summary>
    public Action? OnShow;

    /// <summary>Not called by the module.</summary>
    public Action? OnHide;
}
