/*
 * Builds a small roulette scene in code, loads it on an engine harness with a 0.01 s step, and
 * records what the roulette reports. The constructor registers a scene builder, loads the scene,
 * then connects the recorder, so a test gets a loaded roulette that it must still activate through
 * Manager. Stepping H moves time on; slot events land in Indices and Boosts, and the listener
 * calls in Results and Declines. Disposing the fixture disposes the harness.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Objects;
using Engine.UI;
using ZarnGames.Modules.Roulette;

namespace Game.Tests.Loop;

/// <summary>A roulette on a canvas, radial or straight, with a recording listener; stepped at 100 frames a second.</summary>
internal sealed class RouletteFixture : IDisposable, IRouletteListener
{
    public const string SceneName = "RouletteFixture";

    public RouletteFixture(int[] boosts, bool radial, float angle = 100f, float duration = 4f, float width = 1000f, float margin = 0f)
    {
        H = new EngineHarness(0.01f);
        // The builder assigns Roulette, Arrow, Manager, Raycaster and Label, so these hold null
        // until LoadScene has run it.
        H.Scenes.Register(SceneName, _ =>
        {
            var canvas = new SceneObject("Canvas");
            canvas.AddComponent<Canvas>();
            canvas.AddComponent<CanvasScaler>();
            Raycaster = canvas.AddComponent<GraphicRaycaster>();
            var holder = new SceneObject("Roulette", canvas.Transform);
            holder.AddComponent<RectTransform>();
            BaseRoulette roulette;
            if (radial)
            {
                var curved = holder.AddComponent<CurvedRoulette>();
                curved.angleWheel = angle;
                roulette = curved;
            }
            else
            {
                var simple = holder.AddComponent<SimpleRoulette>();
                // Width and margin reach the straight roulette alone, as angle reaches the radial
                // one alone; the argument for the other kind has no effect.
                simple._rectSize = new Vector2(width, 100f);
                simple._marginBorders = margin;
                roulette = simple;
            }
            roulette.arrowDuration = duration;
            foreach (var boost in boosts)
            {
                // slices and slicesTr grow together, so index i names the same slot in both lists.
                roulette.slices.Add(new BaseRoulette.RouletteElement { boost = boost });
                var slice = new SceneObject("Slice", holder.Transform);
                slice.AddComponent<RectTransform>();
                roulette.slicesTr.Add(slice.Transform);
            }
            var arrowObject = new SceneObject("Arrow", holder.Transform);
            arrowObject.AddComponent<RectTransform>();
            arrowObject.AddComponent<CanvasGroup>();
            Arrow = arrowObject.AddComponent<Arrow>();
            var graphic = new SceneObject("Graphic", arrowObject.Transform);
            graphic.AddComponent<RectTransform>();
            // The moving graphic is a child of the arrow object, and the tests on the straight
            // roulette read its local position and scale.
            Arrow._arrow = graphic.Transform;
            roulette._arrow = Arrow;
            Roulette = roulette;
            Manager = holder.AddComponent<RouletteManager>();
            Manager.roulette = roulette;
            Manager._raycaster = Raycaster;
            Label = new SceneObject("Label", holder.Transform).AddComponent<Text>();
            Manager._label = Label;
        });
        H.LoadScene(SceneName);
        Manager.SetListener(this);
        // These handlers need the objects the builder made, so they are added after the load.
        Arrow.OnValueChanged += i => Indices.Add(i);
        Roulette.OnValueChanged += b => Boosts.Add(b);
    }

    public EngineHarness H { get; }
    public BaseRoulette Roulette { get; private set; } = null!;
    public Arrow Arrow { get; private set; } = null!;
    public RouletteManager Manager { get; private set; } = null!;
    public GraphicRaycaster Raycaster { get; private set; } = null!;
    public Text Label { get; private set; } = null!;
    public List<int> Indices { get; } = new();
    public List<int> Boosts { get; } = new();
    public List<int> Results { get; } = new();
    public int Declines { get; private set; }

    public void OnGetResult(int boost) => Results.Add(boost);

    public void OnDecline() => Declines++;

    public void Dispose() => H.Dispose();
}
