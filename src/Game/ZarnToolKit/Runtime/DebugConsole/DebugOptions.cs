using Engine;
using Zarn.ZarnToolKit.Runtime;

/// <summary>The toolkit's entries of the debug options panel, by category.</summary>
public class DebugOptions
{
    private string? _levelValue;

    /// <summary>The typed level value (none until something is typed).</summary>
    public string? InputValue
    {
        get => _levelValue;
        set => _levelValue = value;
    }

    /// <summary>Opens the ad-mediation SDK's mediation debugger.</summary>
    public void ShowMediationDebugger() => DebugConsole.ShowMediationDebugger();

    /// <summary>Asks for the next level.</summary>
    public void LoadNextLevel() => DebugConsole.LoadNextLevel();

    /// <summary>Asks to win the current level.</summary>
    public void CompleteLevel() => DebugConsole.CompleteLevel();

    /// <summary>Asks to lose the current level.</summary>
    public void FailLevel() => DebugConsole.FailLevel();

    /// <summary>Asks for the level typed in <see cref="InputValue"/>.</summary>
    public void LoadLevel() => DebugConsole.LoadLevel(_levelValue);

    /// <summary>The panel's entries in the order it lists them.</summary>
    public IReadOnlyList<DebugOptionsPanel.Entry> Entries() => new[]
    {
        new DebugOptionsPanel.Entry("apploving_settings", nameof(ShowMediationDebugger), ShowMediationDebugger),
        new DebugOptionsPanel.Entry("load_next_level", nameof(LoadNextLevel), LoadNextLevel),
        new DebugOptionsPanel.Entry("current_level", nameof(CompleteLevel), CompleteLevel),
        new DebugOptionsPanel.Entry("current_level", nameof(FailLevel), FailLevel),
        new DebugOptionsPanel.Entry("load_level", nameof(InputValue), null, () => InputValue, v => InputValue = v),
        new DebugOptionsPanel.Entry("load_level", nameof(LoadLevel), LoadLevel),
    };
}

namespace Zarn.ZarnToolKit.Runtime
{
    /// <summary>
    /// The registry of the debug options panel: option containers registered when the application loads, and
    /// the panel itself, built by the view factory the content installs when the console initialises it.
    /// </summary>
    public static class DebugOptionsPanel
    {
        private static readonly EngineLocal<List<DebugOptions>> _containersSlot = new(static () => new List<DebugOptions>());

        private static List<DebugOptions> Containers => _containersSlot.Value;

        /// <summary>Builds the panel's view (the content sets it); null: initialisation only records itself.</summary>
        public static Action<IReadOnlyList<Entry>>? ViewFactory
        {
            get => _viewFactorySlot.Value;
            set => _viewFactorySlot.Value = value;
        }

        private static readonly EngineLocal<Action<IReadOnlyList<Entry>>?> _viewFactorySlot = new();

        /// <summary>The registered containers.</summary>
        public static IReadOnlyList<DebugOptions> Options => Containers;

        /// <summary>Times the panel was initialised.</summary>
        public static int InitializeCount
        {
            get => _initializeCountSlot.Value;
            private set => _initializeCountSlot.Value = value;
        }

        private static readonly EngineLocal<int> _initializeCountSlot = new();

        /// <summary>Registers the toolkit's container once (the application's load calls it).</summary>
        public static DebugOptions RegisterDefaultOptions()
        {
            if (Containers.Count == 0)
                Containers.Add(new DebugOptions());
            return Containers[0];
        }

        /// <summary>Initialises the panel: its view lists every entry of the registered containers by category.</summary>
        public static void Initialize()
        {
            InitializeCount++;
            var entries = new List<Entry>();
            foreach (var container in Containers)
                entries.AddRange(container.Entries());
            ViewFactory?.Invoke(entries);
        }

        /// <summary>One entry: a button (<see cref="Action"/>) or a text field (<see cref="Get"/>/<see cref="Set"/>).</summary>
        public sealed record Entry(string Category, string Name, Action? Action, Func<string?>? Get = null, Action<string?>? Set = null)
        {
            public bool IsText => Set is not null;
        }
    }
}
