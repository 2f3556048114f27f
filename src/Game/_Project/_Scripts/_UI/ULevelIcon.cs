using Engine.Objects;
using Engine.Platform;
using Engine.UI;

/// <summary>The stage's icon, one of a set that repeats with the level number.</summary>
public class ULevelIcon : Behaviour
{
    /// <summary>The icons.</summary>
    public Sprite[] levelIconSprites = [];

    /// <inheritdoc />
    protected override void Awake()
    {
        if (levelIconSprites.Length == 0)
        {
            Log.Error("[ULevelIcon] no level icons set; the icon keeps its picture");
            return;
        }
        var level = Math.Max(0, GameManager.StageProgressManager?.thisLevelNumber ?? 0);
        if (GetComponent<Image>() is { } image)
            image.Sprite = levelIconSprites[level % levelIconSprites.Length];
    }
}
