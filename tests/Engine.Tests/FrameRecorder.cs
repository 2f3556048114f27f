using Engine.Objects;

namespace Engine.Tests;

/// <summary>Records only the frame callbacks (no fixed steps), to keep order strings short.</summary>
public class FrameRecorder : Behaviour
{
    private void Record(string callback) => Recorder.Calls.Add(Name + "." + callback);

    protected override void Awake() => Record("Awake");
    protected override void OnEnable() => Record("OnEnable");
    protected override void Start() => Record("Start");
    protected override void Update() => Record("Update");
    protected override void OnDisable() => Record("OnDisable");
    protected override void OnDestroy() => Record("OnDestroy");
}
