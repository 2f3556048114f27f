/*
 * Plays one level to a win in the booted game and reads back the file in which sends to the
 * analytics services are captured. The test filters that file to level start and finish events and
 * compares service, call and order with the expected routing. Name gives both record shapes, named
 * events and progression events, the same event name so that they can be compared in one list.
 */
using Engine.Time;
using Game.Tests.SdkToolKit;
using Sdks.StandIn;

namespace Game.Tests.Loop;

/// <summary>A level played and won through the program's own start-up: what each analytics service received, in order.</summary>
public sealed class ServiceSendsCaptureTests
{
    [Fact]
    public void AWonLevelReachesEachServiceOncePerEventInRoutingOrderAndTheFirstWinAsksForARating()
    {
        using var play = new EndToEndPlay(startLevel: 2);
        play.TapToPlay();
        play.FlingUntilDead();
        play.App.RunUntil(() => play.App.CurrentState == "WinState", 400);
        play.App.RunUntil(() => Engine.Objects.SceneObject.Find("RateUsView") is { ActiveInHierarchy: true }, 120);

        // The capture holds one JSON object per line, and line order stands for sending order, so
        // the lines are never sorted.
        var path = Path.Combine(play.App.Harness.DataDirectory, ServiceSends.CaptureFileName);
        var level = File.ReadAllLines(path)
            .Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement)
            .Where(e => Name(e) is "level_start" or "level_finish")
            .Select(e => Name(e) + " " + e.GetProperty("service").GetString() + " " + e.GetProperty("call").GetString())
            .ToArray();

        // Both events must go to GameAnalytics, then Firebase, then AppsFlyer; a changed routing
        // order or a doubled send breaks this comparison.
        Assert.Equal([
            "level_start GameAnalytics NewProgressionEvent",
            "level_start Firebase LogEvent",
            "level_start AppsFlyer SendEvent",
            "level_finish GameAnalytics NewProgressionEvent",
            "level_finish Firebase LogEvent",
            "level_finish AppsFlyer SendEvent",
        ], level);
        var text = File.ReadAllText(path);
        // The level begun with startLevel 2 is reported as World 3.
        Assert.Contains("\"status\":\"Start\",\"progression\":\"World:3:Phase\"", text);
        Assert.Contains("\"status\":\"Complete\"", text);
        // The recording capture still holds one line per event.
        Assert.Equal(["level_start", "level_finish"], play.AnalyticsLines.Select(l => l.Split(' ')[0]));
        // The time scale is static and would carry over into tests that run later in the same
        // process.
        GameTime.TimeScale = 1f;
    }

    // Progression events carry the level in their fields; the others name the event.
    private static string Name(System.Text.Json.JsonElement e)
    {
        if (e.TryGetProperty("name", out var name))
            return name.GetString()!;
        // A record with neither a name nor a known status becomes an empty string, which the
        // caller's filter drops.
        var status = e.TryGetProperty("status", out var s) ? s.GetString() : null;
        return status switch
        {
            "Start" => "level_start",
            "Complete" or "Fail" => "level_finish",
            _ => "",
        };
    }
}
