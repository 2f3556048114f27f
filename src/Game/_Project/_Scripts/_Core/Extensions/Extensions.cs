using System.Globalization;
using System.Text;
using Engine.Platform;

/// <summary>
/// The game's shared helpers: short number and time texts, Roman numerals, culture-tolerant parsing,
/// timed calls and value tweens run as routines on a component, random picks, transform and layer
/// helpers, and the mapping from body parts to bone groups.
/// </summary>
public static partial class Extensions
{
    private static readonly (int Value, string Letters)[] _romanSteps =
    {
        (1000, "M"), (900, "CM"), (500, "D"), (400, "CD"), (100, "C"), (90, "XC"),
        (50, "L"), (40, "XL"), (10, "X"), (9, "IX"), (5, "V"), (4, "IV"), (1, "I"),
    };

    // Declaration order, None first: the first name found in a bone's name wins.
    private static readonly BreakingParts[] _partsInOrder = Enum.GetValues<BreakingParts>();
    private static readonly string[] _partNames = Array.ConvertAll(_partsInOrder, p => p.ToString());

    /// <summary>A short money text: below 1000 the plain number, else one decimal and "K", "M" or "B" (1200 → "1.2K").</summary>
    public static string GetConvertedValue(int value)
    {
        if (value < 1000)
            return value.ToString(CultureInfo.CurrentCulture);
        int unit;
        string letter;
        if (value < 1_000_000)
        {
            unit = 1000;
            letter = "K";
        }
        else if (value < 1_000_000_000)
        {
            unit = 1_000_000;
            letter = "M";
        }
        else
        {
            unit = 1_000_000_000;
            letter = "B";
        }
        var scaled = (float)value / unit;
        return scaled.ToString("0.0", CultureInfo.CurrentCulture) + letter;
    }

    /// <summary>Seconds as "m:ss" (65 → "1:05"); zero or less gives "0:00".</summary>
    public static string GetConvertedFloatToTimeString(float value)
    {
        if (value <= 0f)
            return "0:00";
        var minutes = MathF.Floor(value / 60f);
        var seconds = value % 60f;
        var secondsText = seconds.ToString("0", CultureInfo.CurrentCulture);
        if (seconds < 9.5f)
            secondsText = "0" + secondsText;
        return minutes.ToString("0", CultureInfo.CurrentCulture) + ":" + secondsText;
    }

    /// <summary>Roman numerals for 1 to 3999; 0 gives an empty text, anything out of range "0".</summary>
    public static string ToRoman(int number)
    {
        if (number > 3999 || number < 0)
            return "0";
        if (number == 0)
            return "";
        var text = new StringBuilder();
        foreach (var (value, letters) in _romanSteps)
        {
            while (number >= value)
            {
                text.Append(letters);
                number -= value;
            }
        }
        return text.ToString();
    }

    /// <summary>A number written with a point is read invariantly, any other in the device's culture; errors reach the caller.</summary>
    public static float ParseDifferentCultures(string valStr) =>
        valStr.Contains('.')
            ? float.Parse(valStr, CultureInfo.InvariantCulture)
            : float.Parse(valStr, CultureInfo.CurrentCulture);

    /// <summary>An element drawn uniformly by the engine's random generator; the array must not be empty.</summary>
    public static T GetRandomElement<T>(this T[] array) => array[Rand.Range(0, array.Length)];

    /// <summary>An element drawn uniformly by the engine's random generator; the list must not be empty.</summary>
    public static T GetRandomElement<T>(this List<T> list) => list[Rand.Range(0, list.Count)];

    /// <summary>An element drawn by <paramref name="random"/>; the array must not be empty.</summary>
    public static T GetRandomElement<T>(this T[] array, Random random) => array[random.Next(0, array.Length)];

    /// <summary>An element drawn by <paramref name="random"/>; the list must not be empty.</summary>
    public static T GetRandomElement<T>(this List<T> list, Random random) => list[random.Next(0, list.Count)];

    /// <summary>Reorders the list into one cycle through all elements: every element leaves its place.</summary>
    public static void Shuffle<T>(this List<T> list)
    {
        var n = list.Count;
        while (n > 1)
        {
            n--;
            Swap(list, n, Rand.Range(0, n));
        }
    }

    /// <summary>Exchanges the elements at <paramref name="i"/> and <paramref name="j"/>.</summary>
    public static void Swap<T>(this List<T> list, int i, int j) => (list[i], list[j]) = (list[j], list[i]);

    /// <summary>The layer number of a one-layer mask (base-2 logarithm, rounded to even); 0 for an empty mask.</summary>
    public static int GetLayerMaskNumber(int layerMask)
    {
        // The mask is a bit field: layer 31 sets the sign bit, so it is read unsigned.
        var bits = unchecked((uint)layerMask);
        if (bits == 0)
            return 0;
        return (int)MathF.Round(MathF.Log2(bits), MidpointRounding.ToEven);
    }

    /// <summary>The longest <see cref="BoneValues.freezeBoneTime"/> of <paramref name="boneValues"/>, never below 0 (0 for none).</summary>
    public static float GetMaxFreezeTime(List<BoneValues> boneValues)
    {
        var max = 0f;
        if (boneValues is null)
            return max;
        for (var i = 0; i < boneValues.Count; i++)
        {
            if (boneValues[i].freezeBoneTime > max)
                max = boneValues[i].freezeBoneTime;
        }
        return max;
    }

    /// <summary>The bone group of a body part: arms to Hand, legs to Leg, anything else None.</summary>
    public static BreakingBones GetBreakingBoneFromBreakingPart(BreakingParts breakingPart) => breakingPart switch
    {
        BreakingParts.Head => BreakingBones.Head,
        BreakingParts.Spine => BreakingBones.Spine,
        BreakingParts.Hips => BreakingBones.Hips,
        >= BreakingParts.LeftArm and <= BreakingParts.RightHand => BreakingBones.Hand,
        >= BreakingParts.LeftUpLeg and <= BreakingParts.RightFoot => BreakingBones.Leg,
        _ => BreakingBones.None,
    };

    /// <summary>The first body part, in declaration order, whose name occurs in <paramref name="boneName"/> (case-sensitive); None when none does.</summary>
    public static BreakingParts GetBreakingPartFromString(string boneName)
    {
        for (var i = 0; i < _partNames.Length; i++)
        {
            if (boneName.Contains(_partNames[i], StringComparison.Ordinal))
                return _partsInOrder[i];
        }
        return BreakingParts.None;
    }
}
