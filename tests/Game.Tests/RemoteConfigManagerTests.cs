/*
 * Checks how configuration values are read, converted and announced, using a test service whose
 * dictionary of texts stands for the remote side. Reads go through the manager, or through the
 * static RemoteConfigValues, to a getter that converts the text or returns the caller's default.
 * The manager takes its getters from a factory at construction and its readiness from a provider
 * that can be swapped later, so the two are tested apart. The constructor makes the manager
 * current and then clears the toolkit log, so log assertions see only what the test itself causes.
 */
using System.Globalization;
using Engine.Platform;
using Zarn.ZarnToolKit.Runtime;
using Zarn.ZarnToolKit.Runtime.NoInternet;

namespace Game.Tests;

public sealed class RemoteConfigManagerTests : IDisposable
{
    private readonly AnalyticsTestScope _scope = new();
    private readonly RemoteConfigTestService _service = new();
    private readonly RemoteConfigManager _manager;

    public RemoteConfigManagerTests()
    {
        // The placeholder is the provider that answers for readiness; the test service serves here
        // only as the factory of getters.
        _manager = new RemoteConfigManager(new NoInternetRemoteConfig(), _service);
        // RemoteConfigValues reads through the manager set here, so a test that builds another
        // manager has to set that one too.
        _scope.UseRemoteConfig(_manager);
        _scope.ToolkitLog.Clear(); // the placeholder's start line
    }

    public void Dispose() => _scope.Dispose();

    [Fact]
    public void WithoutAServiceEveryKeyReadsItsLocalDefault()
    {
        var manager = new RemoteConfigManager(new NoInternetRemoteConfig(), new RemoteConfigFactory());
        _scope.UseRemoteConfig(manager);

        object[] values =
        [
            RemoteConfigValues.inters_cd, RemoteConfigValues.inters_cd_rv, RemoteConfigValues.inters_level,
            RemoteConfigValues.inters_seconds, RemoteConfigValues.inters_uselvls, RemoteConfigValues.app_open_launch,
            RemoteConfigValues.app_open_delay, RemoteConfigValues.app_open_cd, RemoteConfigValues.appOpen_cold_enabled,
            RemoteConfigValues.appOpen_soft_enabled, RemoteConfigValues.ab_testing, RemoteConfigValues.IsDebug,
        ];

        // Compared position by position, so both arrays must keep the same order of keys.
        Assert.Equal(new object[] { 30, 30, 2, 150, true, 1, 6, 30, true, true, "none", false }, values);
    }

    [Fact]
    public void ValuesAreReadLiveOnEveryAccess()
    {
        Assert.Equal(30, RemoteConfigValues.inters_cd);

        _service.Values["inters_cd"] = "45";
        _service.Values["inters_uselvls"] = "False";
        Assert.Equal(45, RemoteConfigValues.inters_cd);
        Assert.False(RemoteConfigValues.inters_uselvls);

        _service.Values["inters_cd"] = "12";
        Assert.Equal(12, RemoteConfigValues.inters_cd);

        // Without its key the value returns to the default of 30, not to the last one read, 12.
        _service.Values.Remove("inters_cd");
        Assert.Equal(30, RemoteConfigValues.inters_cd);
    }

    [Fact]
    public void ThePlaceholderReportsInitialisedAndTheSwappedProviderAnswersForItself()
    {
        var inited = 0;
        EventsObserver.Instance.SubscribeToEvent("RemoteConfigInited", _ => inited++);
        Assert.True(_manager.IsRemoteInitialized);

        // Its start task stays pending until FinishStart, which holds the swap half done for the
        // checks in between.
        var provider = new RemoteConfigTestService();
        // Continuations go to a queue that the test pumps, as the frame loop pumps the main thread.
        var mainThread = new QueuedContext();
        var previous = SynchronizationContext.Current;
        // An await captures the context that is current when it suspends, so the queue has to be
        // installed only around the call that starts the swap.
        SynchronizationContext.SetSynchronizationContext(mainThread);
        Task swap;
        try
        {
            swap = _manager.SetImplementationAndInitAsync(provider);
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
        // The placeholder answered true a moment ago; the new provider is already the one asked,
        // and its Ready is still false.
        Assert.False(_manager.IsRemoteInitialized);
        Assert.Equal(1, provider.InitCalls);

        provider.Values["app_open_cd"] = "99"; // a value of the provider is not read: the getters stay those of construction
        provider.FinishStart();
        Assert.Equal(0, inited); // resumes on the next pump, not inside the provider's completion
        mainThread.Pump();
        // Set after the pump that finishes the swap, so the true answer below is read from the
        // provider at that moment and is not something the swap stored.
        provider.Ready = true;

        Assert.True(swap.IsCompletedSuccessfully);
        Assert.True(_manager.IsRemoteInitialized);
        Assert.Equal(1, inited);
        Assert.Contains("[RemoteConfigValues] inited local value (app_open_cd): 30", _scope.ToolkitLog.Messages(LogLevel.Info));
    }

    [Fact]
    public void TheFallbackProviderAnnouncesItsDefaultsOnceInsideTheSwap()
    {
        var updates = 0;
        EventsObserver.Instance.SubscribeToEvent("RemoteConfigUpdated", _ => updates++);
        // A wrong value is planted so that reading "none" later proves the group was overwritten.
        DesignEvent.ABTestingGroup = "stale";

        // This provider needs no waiting, so the task is complete on return and nothing has to be
        // pumped.
        var swap = _manager.SetImplementationAndInitAsync(new DummyRemoteConfig());

        Assert.True(swap.IsCompletedSuccessfully);
        Assert.True(_manager.IsRemoteInitialized);
        Assert.Equal(1, updates);
        Assert.Equal("none", DesignEvent.ABTestingGroup);
        Assert.Equal("[Dummy Inited DummyTempRemoteConfig]", _scope.ToolkitLog.Entries[0].Message);
        // Once for the update, once for the end of the swap.
        Assert.Equal(2, _scope.ToolkitLog.Messages(LogLevel.Info).Count(m => m.Contains("(ab_testing): none", StringComparison.Ordinal)));
    }

    [Fact]
    public void AnUpdateLogsEveryValueInOrderAndCopiesTheGroup()
    {
        // Only two of the twelve keys are set. The expected lines therefore mix "groupB" and -20
        // with ten defaults, and a key that is missing from the service is still logged.
        _service.Values["ab_testing"] = "groupB";
        _service.Values["inters_seconds"] = "-20";
        _service.RaiseEventConfigUpdated();

        Assert.Equal("groupB", DesignEvent.ABTestingGroup);
        Assert.Equal(
            [
                "[RemoteConfigValues] inited local value (inters_cd): 30",
                "[RemoteConfigValues] inited local value (inters_cd_rv): 30",
                "[RemoteConfigValues] inited local value (inters_level): 2",
                "[RemoteConfigValues] inited local value (inters_seconds): -20",
                "[RemoteConfigValues] inited local value (app_open_launch): 1",
                "[RemoteConfigValues] inited local value (app_open_delay): 6",
                "[RemoteConfigValues] inited local value (app_open_cd): 30",
                "[RemoteConfigValues] inited local value (ab_testing): groupB",
                "[RemoteConfigValues] inited local value (IsDebug): False",
                "[RemoteConfigValues] inited local value (inters_uselvls): True",
                "[RemoteConfigValues] inited local value (appOpen_cold_enabled): True",
                "[RemoteConfigValues] inited local value (appOpen_soft_enabled): True",
            ],
            _scope.ToolkitLog.Messages(LogLevel.Info).Where(m => m.StartsWith("[RemoteConfigValues]", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData("12", 12)]
    [InlineData(" -7 ", -7)]
    [InlineData("2147483647", int.MaxValue)]
    public void IntegerTextsConvertInTheInvariantCulture(string text, int expected)
    {
        _service.Values["k"] = text;
        // The default 5 differs from each expected number, so a silent fallback would be noticed.
        Assert.Equal(expected, _manager.TryGetValue("k", 5));
        Assert.Empty(_scope.ToolkitLog.Entries);
    }

    [Fact]
    public void FloatAndBoolTextsConvertWhateverTheDeviceLanguage()
    {
        var culture = CultureInfo.CurrentCulture;
        // German writes the decimal point as a comma and groups digits with a dot, so a parse that
        // followed the device would read "1.5" as 15.
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        try
        {
            _service.Values["f"] = "1.5";
            _service.Values["b"] = " TRUE ";
            Assert.Equal(1.5f, _manager.TryGetValue("f", 0f));
            Assert.True(_manager.TryGetValue("b", false));
        }
        finally
        {
            // The culture belongs to the thread, so it is put back even on failure; otherwise
            // later tests on this thread would inherit it.
            CultureInfo.CurrentCulture = culture;
        }
    }

    /// <summary>
    /// The type of the default selects the conversion. 2147483648 is one above the largest int, and
    /// 1e40 exceeds the largest float, about 3.4e38. "NaN" is refused although a float could hold
    /// it. For "yes" the default is true, so only the log line tells a refusal from a lenient
    /// conversion.
    /// </summary>
    public static TheoryData<string, object> MalformedCases => new()
    {
        { "12.5", 30 },
        { "2147483648", 30 },
        { "-99999999999", 30 },
        { "thirty", 30 },
        { "yes", true },
        { "1", false },
        { "1,5", 2.5f },
        { "1e40", 2.5f },
        { "NaN", 2.5f },
    };

    [Theory]
    [MemberData(nameof(MalformedCases))]
    public void AValueThatDoesNotConvertGivesTheDefaultWithOneLine(string text, object defaultValue)
    {
        _service.Values["key_x"] = text;

        // The default arrives boxed, so each arm unboxes it to call the generic getter with the
        // right type argument.
        object read = defaultValue switch
        {
            int i => _manager.TryGetValue("key_x", i),
            bool b => _manager.TryGetValue("key_x", b),
            float f => _manager.TryGetValue("key_x", f),
            _ => throw new ArgumentOutOfRangeException(nameof(defaultValue)),
        };

        Assert.Equal(defaultValue, read);
        var line = Assert.Single(_scope.ToolkitLog.Entries);
        // Only the getter's name at the start and the key at the end are fixed; the text between
        // them is left open.
        Assert.StartsWith("[" + RemoteConfigTestService.GetterName + "] incorrect Id ", line.Message, StringComparison.Ordinal);
        Assert.EndsWith(" id: key_x", line.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AnEmptyTextGivesTheDefaultWithoutALine()
    {
        _service.Values["ab_testing"] = "";
        Assert.Equal("none", RemoteConfigValues.ab_testing);
        Assert.Empty(_scope.ToolkitLog.Entries);
    }

    /// <summary>
    /// Holds its data in public fields, so the JSON reader has to fill fields and not just
    /// properties.
    /// </summary>
    public sealed class LevelsRecord
    {
        public int version;
        public List<string> levels = new();
    }

    [Fact]
    public void RecordsAreReadAsJsonAndFallBackToTheDefault()
    {
        // An absent key returns the default, here null, without any parsing.
        Assert.Null(_manager.TryGetValue<LevelsRecord?>("levels_data", null));

        _service.Values["levels_data"] = "{\"version\":3,\"levels\":[\"Level_2\",\"Level_1\"]}";
        var record = _manager.TryGetValue<LevelsRecord?>("levels_data", null);
        Assert.NotNull(record);
        Assert.Equal(3, record.version);
        Assert.Equal(["Level_2", "Level_1"], record.levels);

        // The object is never closed, so parsing fails and the caller's own instance must come
        // back.
        _service.Values["levels_data"] = "{\"version\":3,";
        var fallback = new LevelsRecord { version = 1 };
        Assert.Same(fallback, _manager.TryGetValue("levels_data", fallback));
        Assert.EndsWith(" id: levels_data", Assert.Single(_scope.ToolkitLog.Entries).Message, StringComparison.Ordinal);
        // A broken record is reported twice: one line in the toolkit log and one error in the
        // engine log.
        Assert.Single(_scope.EngineLog.Messages(LogLevel.Error));

        // A nullable number takes the JSON road too.
        _service.Values["maybe"] = "17";
        Assert.Equal(17, _manager.TryGetValue<int?>("maybe", null));
    }

    [Fact]
    public void AWideServiceNumberOutside32BitsIsAConversionFailure()
    {
        Assert.Equal(-5, RemoteValueConverter.NarrowToInt(-5L));
        // 1L << 32 is 4294967296, whose low 32 bits are zero, so a plain cast would quietly give
        // 0. In the same way 1e300 would become infinity as a float.
        Assert.Throws<OverflowException>(() => RemoteValueConverter.NarrowToInt(1L << 32));
        Assert.Throws<OverflowException>(() => RemoteValueConverter.NarrowToFloat(1e300));
    }

    /// <summary>
    /// Stands in for the frame loop's main thread: posted work waits until the test calls Pump. The
    /// queue has no lock, so posting and pumping belong on the same thread.
    /// </summary>
    private sealed class QueuedContext : SynchronizationContext
    {
        private readonly Queue<(SendOrPostCallback Callback, object? State)> _queue = new();

        /// <summary>
        /// The base class would hand the work to the thread pool, where its timing would be out of
        /// the test's control.
        /// </summary>
        public override void Post(SendOrPostCallback d, object? state) => _queue.Enqueue((d, state));

        public void Pump()
        {
            var previous = Current;
            // While callbacks run this is the current context, so an await inside one posts back
            // here, and the loop also runs that work before it ends.
            SetSynchronizationContext(this);
            try
            {
                while (_queue.TryDequeue(out var work))
                    work.Callback(work.State);
            }
            finally
            {
                SetSynchronizationContext(previous);
            }
        }
    }
}
