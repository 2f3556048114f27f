/*
 * Logs behaviour callbacks into one ordered list, so that tests can compare the exact sequence as
 * text. The callback overrides go through Record, which adds the entry and then runs the hook
 * stored under the same key. The list and the hooks are static, so tests call Reset to drop what
 * an earlier test left behind.
 */
using Engine.Objects;

namespace Engine.Tests;

/// <summary>A behaviour that writes "Name.Callback" for every callback, with optional per-callback actions.</summary>
public class Recorder : Behaviour
{
    /// <summary>
    /// An initializer on a thread-static field runs for one thread only, so the properties create
    /// the collections on first use in each thread.
    /// </summary>
    [ThreadStatic] private static List<string>? _calls;
    [ThreadStatic] private static Dictionary<string, Action<Recorder>>? _hooks;

    public static List<string> Calls => _calls ??= new List<string>();

    /// <summary>Actions keyed "Name.Callback", run after the call is recorded.</summary>
    public static Dictionary<string, Action<Recorder>> Hooks => _hooks ??= new Dictionary<string, Action<Recorder>>();

    public static void Reset()
    {
        Calls.Clear();
        Hooks.Clear();
    }

    public static string Joined => string.Join(" ", Calls);

    private void Record(string callback)
    {
        var key = Name + "." + callback;
        // Added before the hook runs, so callbacks that the hook sets off are listed after this
        // one.
        Calls.Add(key);
        if (Hooks.TryGetValue(key, out var hook))
            hook(this);
    }

    protected override void Awake() => Record("Awake");
    protected override void OnEnable() => Record("OnEnable");
    protected override void Start() => Record("Start");
    protected override void FixedUpdate() => Record("FixedUpdate");
    protected override void Update() => Record("Update");
    protected override void LateUpdate() => Record("LateUpdate");
    protected override void OnDisable() => Record("OnDisable");
    protected override void OnDestroy() => Record("OnDestroy");
}
