using System.Collections;
using System.Text.Json;
using Engine;
using Engine.Input;
using Engine.Objects;
using Engine.Platform;
using Engine.Time;
using Engine.UI;

namespace Zarn.ZarnToolKit.Runtime
{
    /// <summary>
    /// The toolkit's demo: starts the toolkit, then each tap reports a level start or its completion,
    /// and a button asks for a rewarded ad.
    /// </summary>
    public class ExampleObserverTest : Behaviour
    {
        private static readonly EngineLocal<bool> _loaded = new();

        /// <summary>The rewarded-ad button.</summary>
        public Button? _rw;

        public Text? _levelText;

        public Text? _cooldownText;

        /// <summary>Loads the scene of build index 0 once per run at start (a demo scene that shows itself turns it off).</summary>
        public bool _loadFirstScene = true;

        /// <summary>The level the tap routine reports (0 before the first tap).</summary>
        public int Level { get; private set; }

        /// <summary>The cycle number the demo reports for <paramref name="level"/>.</summary>
        public static int CycleOf(int level) => level / 3;

        /// <summary>Asks for a rewarded ad at the "TEST" placement (for the demo's button).</summary>
        public void showRW() =>
            ZarnToolKit.Instance.adManager.ShowRewardedAd("TEST", OnRewardCompleted, OnRewardClosed);

        protected override void Start()
        {
            ZarnToolKit.Instance.Initilize();
            if (_cooldownText is not null)
                _cooldownText.Content = "";
            StartRoutine(TapRoutine());
            if (_loaded.Value || !_loadFirstScene)
                return;
            _loaded.Value = true;
            GameEngine.Current?.Scenes.LoadScene(0);
        }

        private IEnumerator TapRoutine()
        {
            yield return new WaitUntil(() => GameInput.PointerReleased);
            Level = 1;
            while (true)
            {
                // Skip the frame of the tap that started this step.
                yield return null;
                ZarnToolKit.Instance.analyticsManager.SendLevelStart(Level, CycleOf(Level), Level, "Regular");
                SetText("Level = " + Level);
                yield return new WaitForSeconds(0.1f);
                yield return new WaitUntil(() => GameInput.PointerReleased);
                yield return null;
                ZarnToolKit.Instance.analyticsManager.SendLevelCompleted();
                SetText("Level completed = " + Level);
                yield return new WaitForSeconds(0.1f);
                yield return new WaitUntil(() => GameInput.PointerReleased);
                Level++;
            }
        }

        private void SetText(string text)
        {
            if (_levelText is not null)
                _levelText.Content = text;
        }

        private void OnRewardCompleted()
        {
            if (_rw is not null)
                _rw.Interactable = false;
        }

        private void OnRewardClosed()
        {
            if (_rw?.TargetGraphic is { } graphic)
                graphic.Color = new Color(0f, 1f, 1f, 1f);
        }
    }
}

/// <summary>Reads the JSON record "test_val" from remote configuration and logs it.</summary>
public class TestConfig : Behaviour
{
    /// <summary>The record read at start.</summary>
    public SampleData? Result { get; private set; }

    protected override void Start()
    {
        Result = Zarn.ZarnToolKit.Runtime.ZarnToolKit.Instance.remoteConfigManager.TryGetValue("test_val", new SampleData());
        Log.Info(JsonSerializer.Serialize(Result, JsonHelper.FieldOptions));
    }
}

/// <summary>A sample remote record.</summary>
[Serializable]
public class SampleData
{
    public int val = 1;
    public string val1 = "sampleValue";
}

/// <summary>Reads and writes JSON arrays wrapped as {"Items": [...]}.</summary>
public static class JsonHelper
{
    internal static readonly JsonSerializerOptions FieldOptions = new() { IncludeFields = true };

    private static readonly JsonSerializerOptions _indented = new() { IncludeFields = true, WriteIndented = true };

    /// <summary>The items of <paramref name="json"/>; an empty array for text that is not such a wrapper (logged).</summary>
    public static T[] FromJson<T>(string json)
    {
        try
        {
            return JsonSerializer.Deserialize<Wrapper<T>>(json, FieldOptions)?.Items ?? Array.Empty<T>();
        }
        catch (JsonException e)
        {
            Log.Error("[JsonHelper] Not an item list: " + e.Message);
            return Array.Empty<T>();
        }
    }

    public static string ToJson<T>(T[] array) => ToJson(array, false);

    public static string ToJson<T>(T[] array, bool prettyPrint) =>
        JsonSerializer.Serialize(new Wrapper<T> { Items = array }, prettyPrint ? _indented : FieldOptions);

    [Serializable]
    public class Wrapper<T>
    {
        public T[] Items = Array.Empty<T>();
    }
}

/// <summary>Build settings of the project; empty.</summary>
public class ProjectBuildSettings
{
}
