namespace ZarnGames.Modules.Roulette;

/// <summary>A roulette whose slices lie on an arc: the arrow turns about its pivot.</summary>
public class CurvedRoulette : BaseRoulette
{
    /// <summary>Degrees added to the arc.</summary>
    public float angleWheelOffset;

    /// <summary>Authoring: the labels' margin from the left border.</summary>
    public float _labelMarginFromLeftBorder;

    /// <inheritdoc />
    protected override void InitArrow(int count) =>
        _arrow?.Init(new Arrow.Data(count, angleWheel, angleWheelOffset, arrowDuration, offsetYarrow));
}
