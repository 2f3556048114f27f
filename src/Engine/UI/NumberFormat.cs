using System.Globalization;

namespace Engine.UI;

/// <summary>Number texts for counters: grouped digits ("12,345") and short forms ("1.2K", "3.4M").</summary>
internal static class NumberFormat
{
    /// <summary>Digits grouped by thousands with commas, culture-independent.</summary>
    public static string Grouped(long value) => value.ToString("#,0", CultureInfo.InvariantCulture);

    /// <summary>Below 1,000 as is; above, one decimal and K, M or B ("1.2K"; "15K", no ".0").</summary>
    public static string Short(long value)
    {
        var sign = value < 0 ? "-" : string.Empty;
        var v = Math.Abs((double)value);
        if (v < 1000d)
        {
            return value.ToString(CultureInfo.InvariantCulture);
        }

        string suffix;
        if (v >= 1e9)
        {
            v /= 1e9;
            suffix = "B";
        }
        else if (v >= 1e6)
        {
            v /= 1e6;
            suffix = "M";
        }
        else
        {
            v /= 1e3;
            suffix = "K";
        }

        // Truncate rather than round, so 999,999 never shows as "1000K".
        v = Math.Floor(v * 10d) / 10d;
        return sign + v.ToString("0.#", CultureInfo.InvariantCulture) + suffix;
    }
}
