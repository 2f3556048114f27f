/*
 * Checks two helpers of the toolkit's demo code: the step from a level number to a cycle number,
 * and the wrapper that writes an array as a JSON object and reads it back, including text that
 * does not parse.
 */
using Engine.Platform;
using Zarn.ZarnToolKit.Runtime;

namespace Game.Tests.SdkToolKit;

/// <summary>The demo's level numbering and the JSON array wrapper.</summary>
public sealed class ToolkitDemoScriptsTests
{
    /// <summary>
    /// The rows sit on both sides of the steps at 3 and 6 and agree with whole-number division: 5 /
    /// 3 = 1, 6 / 3 = 2.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 0)]
    [InlineData(3, 1)]
    [InlineData(5, 1)]
    [InlineData(6, 2)]
    public void TheDemoReportsACycleForEveryThreeLevels(int level, int cycle) =>
        Assert.Equal(cycle, ExampleObserverTest.CycleOf(level));

    [Fact]
    public void JsonArraysRoundTripThroughTheirWrapperAndBadTextGivesAnEmptyList()
    {
        // The first item keeps its defaults, 1 and "sampleValue", so the round trip covers fields
        // that were not set here.
        var items = new[] { new SampleData(), new SampleData { val = 7, val1 = "x" } };
        var text = JsonHelper.ToJson(items);
        Assert.StartsWith("{\"Items\":[", text);
        var back = JsonHelper.FromJson<SampleData>(text);
        Assert.Equal([1, 7], back.Select(d => d.val));
        Assert.Equal("sampleValue", back[0].val1);
        Assert.Contains("\n", JsonHelper.ToJson(items, true));

        using var log = new LogCapture();
        Assert.Empty(JsonHelper.FromJson<SampleData>("{\"Items\": [oops"));
        Assert.True(log.Sink.Contains(LogLevel.Error, "[JsonHelper]"));
    }
}
