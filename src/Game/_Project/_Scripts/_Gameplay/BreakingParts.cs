/// <summary>The breakable body parts; a bone object's name contains its part's name.</summary>
public enum BreakingParts
{
    None = 0,
    Head = 1,
    Spine = 2,
    Hips = 3,
    LeftArm = 4,
    LeftForeArm = 5,
    LeftHand = 6,
    RightArm = 7,
    RightForeArm = 8,
    RightHand = 9,
    LeftUpLeg = 10,
    LeftLeg = 11,
    RightUpLeg = 12,
    RightLeg = 13,
    LeftFoot = 14,
    RightFoot = 15,
}
