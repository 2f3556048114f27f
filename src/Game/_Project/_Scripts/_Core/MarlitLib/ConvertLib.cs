using System.Globalization;
using System.Numerics;
using Engine.Objects;

namespace MarlitLib;

/// <summary>Text-to-value helpers.</summary>
public class ConvertLib : Behaviour
{
    /// <summary>
    /// "(x, y, z)" or "x,y,z" as a vector, numbers read with a point whatever the device's language;
    /// fewer than three parts or a part that is not a number is an error to the caller.
    /// </summary>
    public static Vector3 StringToVector3(string sVector)
    {
        if (sVector.StartsWith('(') && sVector.EndsWith(')'))
            sVector = sVector[1..^1];
        var parts = sVector.Split(',');
        return new Vector3(
            float.Parse(parts[0], CultureInfo.InvariantCulture),
            float.Parse(parts[1], CultureInfo.InvariantCulture),
            float.Parse(parts[2], CultureInfo.InvariantCulture));
    }
}
