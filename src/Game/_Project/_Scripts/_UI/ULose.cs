/// <summary>The launch mode's lose panel: shown when a stage fails.</summary>
public class ULose : UResult
{
    /// <inheritdoc />
    public override void OnLevelEnd(bool ifVictory)
    {
        if (!ifVictory)
            resultRootObj?.SetActive(true);
    }

    /// <summary>The continue button: the next stage.</summary>
    public void OnLoseButtonClick() => OnButtonClick();
}
