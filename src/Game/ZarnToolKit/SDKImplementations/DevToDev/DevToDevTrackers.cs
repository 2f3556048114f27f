namespace Zarn.ZarnToolKit.Runtime;

/// <summary>A partner tracker outside the registry: sends nothing.</summary>
public class DTDCustomEventTracker : ITracker
{
    public void TrackEvent(DesignEvent designEvent)
    {
    }
}

/// <summary>A partner tracker outside the registry: sends nothing.</summary>
public class DTDHardCurrencyTracker : ITracker
{
    public void TrackEvent(DesignEvent designEvent)
    {
    }
}

/// <summary>A partner tracker outside the registry: sends nothing.</summary>
public class DTDLevelCompleteTracker : ITracker
{
    public void TrackEvent(DesignEvent designEvent)
    {
    }
}

/// <summary>A partner tracker outside the registry: sends nothing.</summary>
public class DTDLevelFailTracker : ITracker
{
    public void TrackEvent(DesignEvent designEvent)
    {
    }
}

/// <summary>A partner tracker outside the registry: sends nothing.</summary>
public class DTDLevelStartTracker : ITracker
{
    public void TrackEvent(DesignEvent designEvent)
    {
    }
}

/// <summary>A partner tracker outside the registry: sends nothing.</summary>
public class DTDSendCurrentBalance : ITracker
{
    public void TrackEvent(DesignEvent designEvent)
    {
    }
}

/// <summary>A partner tracker outside the registry: sends nothing.</summary>
public class DTDSoftCurrencyTracker : ITracker
{
    public void TrackEvent(DesignEvent designEvent)
    {
    }
}

/// <summary>A partner tracker outside the registry: sends nothing.</summary>
public class DTDTutorialCompleteTracker : ITracker
{
    public void TrackEvent(DesignEvent designEvent)
    {
    }
}

/// <summary>A partner tracker outside the registry: sends nothing.</summary>
public class DTDTutorialStepTracker : ITracker
{
    public void TrackEvent(DesignEvent designEvent)
    {
    }
}

