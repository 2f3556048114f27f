using System.Numerics;
using Engine.Objects;

/// <summary>On a draggable object: its own drag plane and spring.</summary>
public class CustomPointerSettings : Behaviour
{
    /// <summary>A point of this object's drag plane (the plane z = PlanePosition.z).</summary>
    public Vector3 PlanePosition;

    /// <summary>The spring that replaces the default one for this object.</summary>
    public SpringJointSettings? SpringJointSettings;
}
