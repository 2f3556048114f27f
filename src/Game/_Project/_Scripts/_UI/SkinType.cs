/// <summary>How a skin is obtained.</summary>
public enum SkinType
{
    Free = 0,
    Money = 1,
    Reward = 2,
}
