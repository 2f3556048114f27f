using System.Numerics;
using Engine.Objects;

/// <summary>The flight path of a launch-mode level: its child objects' positions, in order, from the slingshot on.</summary>
public class LaunchPath : Behaviour
{
    /// <summary>The path's points in world space, in child order.</summary>
    public void GetPoints(List<Vector3> points)
    {
        points.Clear();
        for (var i = 0; i < Transform.ChildCount; i++)
            points.Add(Transform.GetChild(i).Position);
    }
}
