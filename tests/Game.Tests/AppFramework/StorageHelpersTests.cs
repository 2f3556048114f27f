/*
 * Covers helpers for reading vectors from text, fitting a canvas to the screen, settings
 * singletons and loading packed assets with callbacks. The tests share one engine harness setup,
 * made current in the constructor because the static asset helpers take no engine argument. Screen
 * size and dpi are set through the harness's input. Component starts and asset loads happen in
 * later frames, so tests step the harness before they read results.
 */
using System.Globalization;
using System.Numerics;
using Engine.Assets;
using Engine.Hosting;
using Engine.Objects;
using Engine.Platform;
using MarlitLib;
using ZarnGames.Modules.Utils;
using ZarnGames.Modules.Utils.PackedAssets;

namespace Game.Tests.AppFramework;

public sealed class StorageHelpersTests : IDisposable
{
    private readonly EngineHarness _harness = new(0.02f);

    public StorageHelpersTests() => _harness.Engine.MakeCurrent();

    public void Dispose() => _harness.Dispose();

    [Theory]
    [InlineData("1.5,2,3")]
    [InlineData("(1.5,2,3)")]
    [InlineData("(1.5, 2, 3)")]
    public void VectorTextReadsWhateverTheLanguage(string text)
    {
        // French writes the decimal mark as a comma, so parsing by the current culture would not
        // read 1.5 as intended.
        using var _ = Culture.Use(new CultureInfo("fr-FR"));
        Assert.Equal(new Vector3(1.5f, 2f, 3f), ConvertLib.StringToVector3(text));
    }

    /// <summary>
    /// The first row is a tablet: 2560 pixels of diagonal at about 264 dpi make 9.7 inches, and the
    /// match is 1, for height. The phones come to about 6.6 and 6 inches and match width with 0, as
    /// does a screen without a size.
    /// </summary>
    [Theory]
    [InlineData(1536, 2048, 2048f / 7.76f, 1f)]
    [InlineData(1080, 2400, 400f, 0f)]
    [InlineData(1080, 1920, 367.15f, 0f)]
    [InlineData(0, 0, 300f, 0f)]
    public void CanvasMatchForTabletsAndPhones(int width, int height, float dpi, float match)
    {
        Assert.Equal(match, CanvasScalerCustom.ChooseMatch(width, height, dpi));

        // At start the component sets the match on the canvas scaler beside it, for the screen it runs on.
        _harness.Input.ScreenWidth = width;
        _harness.Input.ScreenHeight = height;
        _harness.Input.Dpi = dpi;
        _harness.Step();
        var ui = new SceneObject("UI");
        ui.AddComponent<Engine.UI.Canvas>();
        var scaler = ui.AddComponent<Engine.UI.CanvasScaler>();
        // Neither 0 nor 1, so the last assertion can only pass if the component has written the
        // value.
        scaler.MatchWidthOrHeight = 0.5f;
        var custom = ui.AddComponent<CanvasScalerCustom>();
        _harness.Step();
        Assert.Same(scaler, custom._canvasScaler);
        Assert.Equal(match, scaler.MatchWidthOrHeight);
    }

    [Theory]
    [InlineData(2400, 1080, 400f, 0f, 1f)]   // a landscape phone: matching its width would cut the layout's height
    [InlineData(500, 990, 96f, 1f, 0f)]      // a desktop window a little narrower than 9:16: matching height cuts the sides
    [InlineData(1280, 720, 96f, 1f, 1f)]
    [InlineData(360, 800, 96f, 0f, 0f)]
    public void CanvasMatchIsTurnedRoundWhenTheLayoutWouldNotFit(int width, int height, float dpi, float deviceRule, float fitted)
    {
        Assert.Equal(deviceRule, CanvasScalerCustom.ChooseMatch(width, height, dpi));
        var reference = new Vector2(1080f, 1920f);
        // For 2400 by 1080, matching width scales by 2.22 and leaves a canvas only 486 high, so
        // the match turns to height. For 500 by 990, matching height scales by 0.516 and leaves
        // 970 of the needed 1080 in width, so it turns to width.
        Assert.Equal(fitted, CanvasScalerCustom.FittedMatch(deviceRule, width, height, reference));
        var size = Engine.UI.CanvasScaling.CanvasSize(new Vector2(width, height), Engine.UI.CanvasScaling.ScaleFactor(new Vector2(width, height), reference, fitted));
        // The half unit absorbs float rounding on the side that is matched exactly.
        Assert.True(size.X >= reference.X - 0.5f && size.Y >= reference.Y - 0.5f, $"canvas {size} is smaller than the layout");
    }

    [Fact]
    public void CanvasMatchFollowsTheWindowWhenItChangesShape()
    {
        _harness.Input.ScreenWidth = 540;
        _harness.Input.ScreenHeight = 960;
        var ui = new SceneObject("UI");
        ui.AddComponent<Engine.UI.Canvas>();
        var scaler = ui.AddComponent<Engine.UI.CanvasScaler>();
        ui.AddComponent<CanvasScalerCustom>();
        _harness.Step(2);
        // The component is already running, so the match must follow the new size and not just be
        // set at start: a wide window gives 1, the narrow one below gives 0.
        _harness.Input.ScreenWidth = 1920;
        _harness.Input.ScreenHeight = 1080;
        _harness.Step(2);
        Assert.Equal(1f, scaler.MatchWidthOrHeight);
        _harness.Input.ScreenWidth = 400;
        _harness.Input.ScreenHeight = 1000;
        _harness.Step(2);
        Assert.Equal(0f, scaler.MatchWidthOrHeight);
    }

    [Fact]
    public void CanvasMatchWithoutAScalerIsLogged()
    {
        // There is no canvas scaler beside the component, so it has to report an error instead of
        // setting a match.
        new SceneObject("Bare").AddComponent<CanvasScalerCustom>();
        _harness.Step();
        Assert.Contains(_harness.Log.Messages(LogLevel.Error), m => m.StartsWith("[CanvasScalerCustom]", StringComparison.Ordinal));
    }

    private sealed class Prize : DataAsset
    {
    }

    private sealed class TuningSettings : SingletonSettingsAsset<TuningSettings>
    {
        /// <summary>
        /// The registered asset in the test carries 7, so this default tells a freshly made
        /// instance from a loaded one.
        /// </summary>
        public int Level = 1;
    }

    [Fact]
    public void ASettingsSingletonLoadsItsAssetByTypeNameOrMakesOne()
    {
        var made = TuningSettings.Instance;
        Assert.Same(made, TuningSettings.Instance);
        Assert.Equal("Assets/Resources/TuningSettings.asset", TuningSettings.FileAssetFullPath);
        // Instance goes on returning the object it holds, so that one must be destroyed before the
        // registered asset can be picked up.
        made.Destroy();
        _harness.Engine.Resources.Register("TuningSettings", new TuningSettings { Level = 7 });
        Assert.Equal(7, TuningSettings.Instance.Level);
    }

    [Fact]
    public void PackedAssetsLoadByReferencePathAndLabelOnTheNextFrame()
    {
        var prize = new Prize { Name = "Gold" };
        _harness.Engine.Resources.Register("Skins/Gold", prize);
        PackedAssetCatalogue.AddLabel("skins", "Skins/Gold");
        Prize? byReference = null, byPath = null, byLabel = null;
        PackedAssetService.LoadAssetAsyncByReference<Prize>(new AssetReference("Skins/Gold"), p => byReference = p);
        PackedAssetService.LoadAssetAsyncByPath<Prize>("Skins/Gold", p => byPath = p);
        PackedAssetService.LoadAssetAsyncByLabelReference<Prize>(new AssetLabelReference("skins"), p => byLabel = p);
        // The callbacks do not run inside the request, even for an asset that is already
        // registered; they need a frame.
        Assert.Null(byReference);
        _harness.Step(2);
        Assert.Same(prize, byReference);
        Assert.Same(prize, byPath);
        Assert.Same(prize, byLabel);
        Assert.Empty(_harness.Log.Messages(LogLevel.Error));
    }

    [Fact]
    public void AFailedLoadCallsBackWithNoneAndThenLogsTheRule()
    {
        var order = new List<string>();
        // Starts from an empty error log, so the count taken in the callback concerns this load
        // only.
        _harness.Log.Clear();
        PackedAssetService.LoadAssetAsyncByPath<Prize>("Skins/Missing", p =>
        {
            order.Add("callback " + (p is null));
            // Counted from inside the callback: 0 here and one error afterwards prove that the
            // callback comes before the log line.
            order.Add("errors " + _harness.Log.Messages(LogLevel.Error).Count());
        });
        _harness.Step(2);
        Assert.Equal(["callback True", "errors 0"], order);
        // The trailing space is part of the message and is compared exactly.
        Assert.Equal(["[PackedAssetService]: Failed "], _harness.Log.Messages(LogLevel.Error));
    }

    [Fact]
    public void InstantiatedPackedAssetsAreReleasedByDestroyingThem()
    {
        _harness.Scenes.Register("Test", static context => _ = new SceneObject("Parent"));
        _harness.LoadScene("Test");
        _harness.Engine.Resources.Register("Props/Crate", new ObjectTemplate("Crate", () => new SceneObject("Crate")));
        SceneObject? crate = null;
        var parent = SceneObject.Find("Parent")!;
        // The parent's transform is passed in, and the new object must hang under it once the
        // callback has delivered it.
        PackedAssetService.InstantiateAsync(new AssetReference("Props/Crate"), o => crate = o, parent.Transform);
        _harness.Step(2);
        Assert.NotNull(crate);
        Assert.Same(parent.Transform, crate!.Transform.Parent);
        PackedAssetService.Release(crate);
        // Release destroys the instance, and the step lets that take effect before IsDestroyed is
        // read.
        _harness.Step();
        Assert.True(crate.IsDestroyed);
    }
}
