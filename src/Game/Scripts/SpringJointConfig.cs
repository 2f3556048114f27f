/// <summary>The spring of a grab: strength, damper and the joint's mass scale.</summary>
[Serializable]
public struct SpringJointConfig
{
    /// <summary>Spring strength (N/m).</summary>
    public float Spring;

    /// <summary>The spring's damper (N·s/m).</summary>
    public float Dumper;

    /// <summary>The joint's mass scale.</summary>
    public float MassScale;

    /// <summary>A spring of the given strength, damper and mass scale.</summary>
    public SpringJointConfig(float spring, float dumper, float massScale)
    {
        Spring = spring;
        Dumper = dumper;
        MassScale = massScale;
    }
}
