/*
 * Sets up a headless engine in an empty scene and builds canvases and components on it for the UI
 * tests. Objects are created directly, while pointer events only wait in a queue until Step runs
 * frames of 1/60 s. Disposing the fixture disposes its harness.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Input;
using Engine.Objects;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>A headless engine with a 540 × 960 screen and helpers to put canvases and buttons on it.</summary>
internal sealed class UiFixture : IDisposable
{
    public readonly EngineHarness Harness = new(1f / 60f);

    public UiFixture()
    {
        Harness.Scenes.Register("Ui", _ => { });
        Harness.LoadScene("Ui");
        Harness.Step();
    }

    public GameEngine Engine => Harness.Engine;

    public Canvas Canvas(string name, int order, bool raycaster = true)
    {
        Engine.MakeCurrent();
        var o = new SceneObject(name);
        var c = o.AddComponent<Canvas>();
        c.SortingOrder = order;
        o.AddComponent<CanvasScaler>();
        if (raycaster)
        {
            o.AddComponent<GraphicRaycaster>();
        }

        return c;
    }

    /// <summary>A button of <paramref name="size"/> canvas units centred at <paramref name="at"/> (canvas units from the centre).</summary>
    public T Add<T>(Transform parent, string name, Vector2 at, Vector2 size)
        where T : Component, new()
    {
        // A test may hold two fixtures at once, and SceneObject is not told which engine it
        // belongs to, so this one is made current first.
        Engine.MakeCurrent();
        var o = new SceneObject(name, parent);
        var rt = o.AddComponent<RectTransform>();
        rt.SizeDelta = size;
        rt.AnchoredPosition = at;
        o.AddComponent<Image>();
        // Asking for an Image returns the one just added instead of attaching a second.
        return o.GetComponent<T>() ?? o.AddComponent<T>();
    }

    public void Down(float x, float y) => Harness.Input.Enqueue(ScriptedInputEvent.PointerDown(x, y));

    public void Up(float x, float y) => Harness.Input.Enqueue(ScriptedInputEvent.PointerUp(x, y));

    public void Step(int frames = 1) => Harness.Step(frames);

    public void Dispose() => Harness.Dispose();
}
