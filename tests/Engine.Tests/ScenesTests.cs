/*
 * Checks how scenes load, unload and replace each other, by reading the scene state between
 * stepped frames. Scenes are registered as builder callbacks that create their objects on load; A
 * and B each make one recording object. A plain load takes effect at once between frames but waits
 * for the end of the frame when asked for inside one, and an async load is spread over frames. The
 * record is static, so it is reset both before and after each test.
 */
using System.Collections;
using Engine.Hosting;
using Engine.Objects;
using Engine.Platform;
using Engine.Scenes;

namespace Engine.Tests;

public sealed class ScenesTests : IDisposable
{
    private readonly EngineHarness _h = new();

    public ScenesTests()
    {
        Recorder.Reset();
        _h.Scenes.Register("A", _ => new SceneObject("InA").AddComponent<FrameRecorder>(), buildIndex: 0);
        _h.Scenes.Register("B", _ => new SceneObject("InB").AddComponent<FrameRecorder>(), buildIndex: 1);
    }

    public void Dispose()
    {
        _h.Dispose();
        Recorder.Reset();
    }

    [Fact]
    public void AsyncLoadReportsProgressAndCompletesOverFrames()
    {
        var completed = 0;
        var op = _h.Scenes.LoadSceneAsync("A");
        op.Completed += _ => completed++;
        var progress = new List<float> { op.Progress };
        for (var i = 0; i < 3; i++)
        {
            _h.Step();
            progress.Add(op.Progress);
        }
        // Progress is 0 before any frame, 0.9 after the first and 1 after the second. The third
        // frame shows that a finished load stays finished and does not raise Completed again.
        Assert.Equal([0f, 0.9f, 1f, 1f], progress);
        Assert.True(op.IsDone);
        Assert.Equal(1, completed);
        Assert.True(_h.Scenes.IsLoaded("A"));
        Assert.Equal("A", _h.Scenes.ActiveScene.Name);
        var late = 0;
        op.Completed += _ => late++;
        Assert.Equal(1, late); // a handler added afterwards runs at once
    }

    [Fact]
    public void SingleLoadReplacesAdditiveAddsAndUnloadDestroys()
    {
        _h.LoadScene("A");
        var kept = new SceneObject("Kept");
        // Takes the object out of scene A, so neither unloading A nor the later single load
        // destroys it.
        SceneObject.DontDestroyOnLoad(kept);
        _h.LoadScene("B", LoadSceneMode.Additive);
        Assert.Equal(2, _h.Scenes.SceneCount);
        // An additive load leaves the active scene as it was.
        Assert.Equal("A", _h.Scenes.ActiveScene.Name);

        _h.Scenes.UnloadSceneAsync("A");
        // Drops the callbacks recorded during the two loads, so only those of the coming frame are
        // compared.
        Recorder.Calls.Clear();
        _h.Step();
        Assert.Equal("InA.Start InB.Start InA.Update InB.Update InA.OnDisable InA.OnDestroy", Recorder.Joined); // unloaded at the frame's end
        Assert.False(_h.Scenes.IsLoaded("A"));
        // When the active scene is unloaded, the remaining one takes its place.
        Assert.Equal("B", _h.Scenes.ActiveScene.Name);

        _h.Scenes.LoadScene(0); // single by build index
        // No step is needed here, as the load was asked for between frames.
        Assert.False(_h.Scenes.IsLoaded("B"));
        Assert.Equal(1, _h.Scenes.SceneCount);
        Assert.False(kept.IsDestroyed);
        Assert.Same(kept, SceneObject.Find("Kept"));
    }

    [Fact]
    public void ObjectsCreatedAtRunTimeGoToTheActiveScene()
    {
        _h.LoadScene("A");
        _h.LoadScene("B", LoadSceneMode.Additive);
        var b = _h.Scenes.GetSceneByName("B")!;
        Assert.True(_h.Scenes.SetActiveScene(b));
        Assert.Same(b, new SceneObject("Fresh").Scene);
        Assert.Same(b, _h.Scenes.GetSceneByBuildIndex(1));
    }

    [Fact]
    public void ALoadAskedForInsideAFrameHappensAtItsEnd()
    {
        var seen = new List<string>();
        _h.Scenes.SceneLoaded += (scene, _) => seen.Add(scene.Name);
        _h.Scenes.Register("Switcher", _ => new SceneObject("S").AddComponent<Switcher>());
        _h.LoadScene("Switcher");
        _h.Step();
        // The Switcher's first Update asks for B, which replaces its scene before Step returns.
        Assert.Equal(["Switcher", "B"], seen);
        Assert.True(_h.Scenes.IsLoaded("B"));
        Assert.False(_h.Scenes.IsLoaded("Switcher"));
    }

    [Fact]
    public void AnUnknownSceneIsOneLoggedErrorAndNeverCompletes()
    {
        _h.Scenes.LoadScene("Missing");
        var op = _h.Scenes.LoadSceneAsync("Missing");
        _h.Step(3);
        Assert.False(op.IsDone);
        Assert.False(op.IsValid);
        // One error for each of the two calls; the three frames add no more.
        Assert.Equal(2, _h.Log.Messages(LogLevel.Error).Count(m => m == "Scene 'Missing' is not registered."));
        Assert.False(_h.Scenes.IsLoaded("Missing"));
    }

    [Fact]
    public void ARoutineCanWaitForALoad()
    {
        _h.LoadScene("A");
        var host = new SceneObject("Host");
        // Loading B replaces scene A, and a host left in A would be destroyed and its routine
        // stopped before Done is set.
        SceneObject.DontDestroyOnLoad(host);
        var waiter = host.AddComponent<Waiter>();
        waiter.StartRoutine(waiter.Load());
        _h.RunUntil(() => waiter.Done, 10);
        Assert.True(_h.Scenes.IsLoaded("B"));
        Assert.Equal(1f, waiter.LastProgress);
    }

    [Fact]
    public void ABuilderThatThrowsIsLoggedAndTheSceneStillLoads()
    {
        _h.Scenes.Register("Bad", context =>
        {
            _ = new SceneObject("Before");
            throw new InvalidOperationException("builder broke");
        });
        _h.LoadScene("Bad");
        Assert.True(_h.Scenes.IsLoaded("Bad"));
        // What the builder made before it threw is kept.
        Assert.NotNull(SceneObject.Find("Before"));
        Assert.True(_h.Log.Contains(LogLevel.Error, "builder broke"));
    }

    private sealed class Switcher : Behaviour
    {
        /// <summary>
        /// Would ask again in each frame, but the first request already replaces the scene and
        /// destroys this object.
        /// </summary>
        protected override void Update() => GameEngine.Current!.Scenes.LoadScene("B");
    }

    private sealed class Waiter : Behaviour
    {
        public bool Done { get; private set; }
        public float LastProgress { get; private set; }

        public IEnumerator Load()
        {
            var op = GameEngine.Current!.Scenes.LoadSceneAsync("B");
            // Resumes only once the operation is done, so the progress read next is 1.
            yield return op;
            LastProgress = op.Progress;
            Done = true;
        }
    }
}
