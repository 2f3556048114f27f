/// <summary>One tutorial stage and its per-service values.</summary>
[Serializable]
public sealed class TutorialAnalyticsStage
{
    /// <summary>The stage name the game reports.</summary>
    public string StageName = "";

    /// <summary>The value of each service.</summary>
    public List<TutorialAnalyticsStageData> StageData = new();
}
