namespace TweenComponents.Core.Enums;

/// <summary>What a tween settings entry animates.</summary>
public enum AnimationType
{
    /// <summary>World position to the 3-vector.</summary>
    Move = 0,
    /// <summary>Local position to the 3-vector.</summary>
    LocalMove = 1,
    /// <summary>Local scale to the 3-vector.</summary>
    Scale = 2,
    /// <summary>World rotation to the Euler angles, with the rotate mode.</summary>
    Rotate = 3,
    /// <summary>Local rotation to the Euler angles, with the rotate mode.</summary>
    LocalRotate = 4,
    /// <summary>Jumps to the world position: height the float, count the int.</summary>
    Jump = 5,
    /// <summary>Jumps to the local position.</summary>
    LocalJump = 6,
    /// <summary>Size of the UI rectangle to the 2-vector.</summary>
    UISize = 7,
    /// <summary>Anchored position of the UI rectangle to the 2-vector.</summary>
    UIPosition = 8,
    /// <summary>Pivot of the UI rectangle to the 2-vector.</summary>
    UIPivot = 9,
    /// <summary>Colour of the UI graphic to the colour.</summary>
    UIColor = 10,
    /// <summary>Alpha of the UI graphic to the float.</summary>
    UIFade = 11,
    /// <summary>Value of the UI slider to the float.</summary>
    Slider = 12,
    /// <summary>Weight of blend shape number int to the float.</summary>
    BlendShape = 13,
}
