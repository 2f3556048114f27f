using System.Globalization;
using Engine.Platform;

namespace ZarnGames.Modules.LevelModule.LevelController;

/// <summary>
/// A level list as it travels: the levels in order and the UTC time it was published, used to decide
/// whether a received list is newer than the cached one.
/// </summary>
[Serializable]
public class RemoteLevelsData
{
    /// <summary>The levels in play order.</summary>
    public LevelData[] Levels = Array.Empty<LevelData>();

    /// <summary>When the list was published, "yyyy-MM-ddTHH:mm:ssZ" (UTC); empty when unknown.</summary>
    public string Timestamp = "";

    private readonly string _timeFormat = "yyyy-MM-ddTHH:mm:ssZ";

    /// <summary>An empty list (the JSON reader fills it).</summary>
    public RemoteLevelsData()
    {
    }

    /// <summary>A list over <paramref name="levels"/> with an empty timestamp.</summary>
    public RemoteLevelsData(LevelData[] levels)
    {
        Levels = levels;
    }

    /// <summary>Stamps the list with the current UTC time.</summary>
    public void SetTimestamp()
    {
        Timestamp = Clock.UtcNow.ToString(_timeFormat, CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// True when this list's timestamp is strictly earlier than <paramref name="comparedTimeString"/>;
    /// also true (with an error line) when either text is not a time, so an unreadable stamp never
    /// keeps a stale list.
    /// </summary>
    public bool IsStoredTimeLessThan(string comparedTimeString)
    {
        if (!TryParseTime(Timestamp, out var stored))
        {
            Log.Error("Stored Time Format Invalid " + Timestamp);
            return true;
        }
        if (!TryParseTime(comparedTimeString, out var compared))
        {
            Log.Error("Compared Time Format Invalid " + comparedTimeString);
            return true;
        }
        return stored.ToUniversalTime() < compared.ToUniversalTime();
    }

    // Lenient, in the device's culture, keeping the "Z" so both sides compare as instants.
    private static bool TryParseTime(string? text, out DateTime time) =>
        DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.RoundtripKind, out time);
}
