/// <summary>The text one analytics service expects for a tutorial stage.</summary>
[Serializable]
public sealed class TutorialAnalyticsStageData
{
    /// <summary>The text to send.</summary>
    public string Value = "";

    /// <summary>The service it is meant for.</summary>
    public TutorialAnalyticsStagesConfig.SDK SDKValue;
}
