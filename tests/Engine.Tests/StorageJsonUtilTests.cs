/*
 * Pins down the JSON that JsonUtil writes and accepts, using a small type with public fields, an
 * enum, a list, a dictionary and a nested object. Fields are written under their exact names in
 * declaration order. Reading tells empty text, which gives the default without an error, from
 * malformed text, which gives the default and logs one error per call.
 */
using Engine.Platform;
using Engine.Storage;

namespace Engine.Tests;

public sealed class StorageJsonUtilTests : IDisposable
{
    private static readonly int[] _oneTwo = [1, 2];
    private readonly StorageFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    public enum Mode
    {
        /// <summary>
        /// The members count from 0 (Off 0, On 1, Auto 2), and JSON holds only the number, so
        /// reordering them changes what stored text means.
        /// </summary>
        Off,
        On,
        Auto,
    }

    /// <summary>
    /// The field names mix upper and lower case, so a naming policy that changed either style would
    /// show in the expected text.
    /// </summary>
    public sealed class Block
    {
        public int count;
        public string? Label;
        public Mode mode;
        public List<float> values = new();
        public Dictionary<string, int> byName = new();
        public Inner? inner;
    }

    public sealed class Inner
    {
        public bool flag;
    }

    [Fact]
    public void FieldsWithExactNamesAndEnumsAsNumbersInDeclarationOrder()
    {
        var block = new Block { count = 2, Label = "x", mode = Mode.Auto, values = { 0.5f }, byName = { ["a"] = 1 }, inner = new Inner { flag = true } };
        Assert.Equal(
            "{\"count\":2,\"Label\":\"x\",\"mode\":2,\"values\":[0.5],\"byName\":{\"a\":1},\"inner\":{\"flag\":true}}",
            JsonUtil.ToJson(block));
    }

    [Fact]
    public void RoundTripsAndPrettyOutputReadsTheSame()
    {
        var block = new Block { count = 5, mode = Mode.On, byName = { ["b"] = 2 } };
        var pretty = JsonUtil.ToJson(block, pretty: true);
        Assert.Contains('\n', pretty);
        var back = JsonUtil.FromJson<Block>(pretty)!;
        Assert.Equal(5, back.count);
        Assert.Equal(Mode.On, back.mode);
        Assert.Equal(2, back.byName["b"]);
        // Block defines no equality of its own; comparing the compact JSON also covers the fields
        // not checked above, such as the null Label and the empty list.
        Assert.Equal(JsonUtil.ToJson(block), JsonUtil.ToJson(back));
    }

    [Fact]
    public void NamesAreCaseSensitive()
    {
        var back = JsonUtil.FromJson<Block>("{\"Count\":9,\"count\":1}")!;
        Assert.Equal(1, back.count);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("  \n ")]
    public void EmptyTextIsDefaultWithoutAnError(string? text)
    {
        Assert.Null(JsonUtil.FromJson<Block>(text));
        Assert.Equal(0, JsonUtil.FromJson<int>(text));
        // Empty text counts as success here, so a true result does not promise a non-null value.
        Assert.True(JsonUtil.TryFromJson<List<int>>(text, out var list));
        Assert.Null(list);
        Assert.Null(JsonUtil.FromJson<Block>(text));
        Assert.Equal(0, _fx.Errors);
    }

    [Theory]
    [InlineData("{\"count\":")]
    [InlineData("{\"count\":\"two\"}")]
    [InlineData("not json")]
    public void MalformedTextLogsOneErrorAndFails(string text)
    {
        Assert.False(JsonUtil.TryFromJson<Block>(text, out var value));
        Assert.Null(value);
        Assert.Equal(1, _fx.Errors);
        // Each entry point logs for itself: the Try call brought the count to 1, and this one
        // brings it to 2.
        Assert.Null(JsonUtil.FromJson<Block>(text));
        Assert.Equal(2, _fx.Errors);
    }

    [Fact]
    public void GenericTargets()
    {
        // The numbers 0 and 2 must become Off and Auto even inside a list inside a dictionary.
        var map = JsonUtil.FromJson<Dictionary<string, List<Mode>>>("{\"k\":[0,2]}")!;
        Assert.Equal(new[] { Mode.Off, Mode.Auto }, map["k"]);
        Assert.Equal("[1,2]", JsonUtil.ToJson(_oneTwo));
        Assert.Equal("null", JsonUtil.ToJson(null));
    }
}
