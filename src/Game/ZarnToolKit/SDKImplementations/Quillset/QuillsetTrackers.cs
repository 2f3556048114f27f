namespace Zarn.ZarnToolKit.Runtime;

/// <summary>A partner tracker outside the registry: sends nothing.</summary>
public class QuillsetDesignEventTracker : ITracker
{
    public void TrackEvent(DesignEvent designEvent)
    {
    }
}

/// <summary>A partner tracker outside the registry: sends nothing.</summary>
public class QuillsetExtraLevelCompleteTracker : ITracker
{
    public void TrackEvent(DesignEvent designEvent)
    {
    }
}

/// <summary>A partner tracker outside the registry: sends nothing.</summary>
public class QuillsetExtraLevelFailTracker : ITracker
{
    public void TrackEvent(DesignEvent designEvent)
    {
    }
}

/// <summary>A partner tracker outside the registry: sends nothing.</summary>
public class QuillsetExtraLevelStartTracker : ITracker
{
    public void TrackEvent(DesignEvent designEvent)
    {
    }
}

/// <summary>A partner tracker outside the registry: sends nothing.</summary>
public class QuillsetHardCurrencyTracker : ITracker
{
    public void TrackEvent(DesignEvent designEvent)
    {
    }
}

/// <summary>A partner tracker outside the registry: sends nothing.</summary>
public class QuillsetLevelFailTracker : ITracker
{
    public void TrackEvent(DesignEvent designEvent)
    {
    }
}

/// <summary>A partner tracker outside the registry: sends nothing.</summary>
public class QuillsetLevelFinishTracker : ITracker
{
    public void TrackEvent(DesignEvent designEvent)
    {
    }
}

/// <summary>A partner tracker outside the registry: sends nothing.</summary>
public class QuillsetLevelStartTracker : ITracker
{
    public void TrackEvent(DesignEvent designEvent)
    {
    }
}

/// <summary>A partner tracker outside the registry: sends nothing.</summary>
public class QuillsetRewardButtonAppearTracker : ITracker
{
    public void TrackEvent(DesignEvent designEvent)
    {
    }
}

/// <summary>A partner tracker outside the registry: sends nothing.</summary>
public class QuillsetSoftCurrencyTracker : ITracker
{
    public void TrackEvent(DesignEvent designEvent)
    {
    }
}

/// <summary>A partner tracker outside the registry: sends nothing.</summary>
public class QuillsetStageCompleteTracker : ITracker
{
    public void TrackEvent(DesignEvent designEvent)
    {
    }
}

/// <summary>A partner tracker outside the registry: sends nothing.</summary>
public class QuillsetStageFailTracker : ITracker
{
    public void TrackEvent(DesignEvent designEvent)
    {
    }
}

/// <summary>A partner tracker outside the registry: sends nothing.</summary>
public class QuillsetStageStartTracker : ITracker
{
    public void TrackEvent(DesignEvent designEvent)
    {
    }
}

/// <summary>A partner tracker outside the registry: sends nothing.</summary>
public class QuillsetTutorialCompleteTracker : ITracker
{
    public void TrackEvent(DesignEvent designEvent)
    {
    }
}

/// <summary>A partner tracker outside the registry: sends nothing.</summary>
public class QuillsetTutorialStepTracker : ITracker
{
    public void TrackEvent(DesignEvent designEvent)
    {
    }
}

