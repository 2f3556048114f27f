/// <summary>The bone groups the body parts map to.</summary>
public enum BreakingBones
{
    None = 0,
    Head = 1,
    Spine = 2,
    Hips = 3,
    Hand = 4,
    Leg = 5,
}
