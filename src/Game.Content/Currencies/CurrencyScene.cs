/*
 * Builds a small currency test scene in code; registering it under its name lets the engine call
 * Build when that scene is loaded. Build loads the two currency assets and hands the same objects
 * to the counters and to the key component, which also receives each counter's icon as a target.
 * The counters therefore have to exist before the keys are wired.
 */
using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Objects;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using Game.Content.Audio;
using static Game.Content.Ui.UiKit;
using CurrencyAsset = ZarnGames.Systems.CurrencySystem.Currency;

namespace Game.Content.Currencies;

/// <summary>
/// The currency scene (<c>--scene CurrencyDemo</c>): the coin and ticket counters, the effects manager
/// and an ambient loop; C drops coins at the pointer, T a ticket, S turns the sound over.
/// </summary>
public static class CurrencyScene
{
    /// <summary>The scene's name.</summary>
    public const string SceneName = "CurrencyDemo";

    /// <summary>Registers the scene.</summary>
    public static void Register(GameEngine engine) => engine.Scenes.Register(SceneName, Build);

    private static void Build(SceneContext context)
    {
        // Audio is set up only when the container has no AudioController binding yet, so a
        // container that already holds one keeps it and is not initialised twice.
        context.Installers.Add(container =>
        {
            if (!container.HasBinding<AudioController>())
                AudioController.InitializeModule(container);
        });

        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 1.5f, 6f);

        var back = MakeCanvas("Backdrop", -10, raycaster: false);
        var sky = Img(back, "Sky", ProceduralSprites.Gradient, Color.FromHex("#7FC8FF"));
        sky.RectTransform.Stretch();
        sky.RaycastTarget = false;
        var canvas = MakeCanvas("Canvas", 0, raycaster: false);

        var coins = ResourceRegistry.Current.Load<CurrencyAsset>(CurrencyContent.CoinsPath)!;
        var tickets = ResourceRegistry.Current.Load<CurrencyAsset>(CurrencyContent.TicketsPath)!;
        var coinIcon = CurrencyHud.Counter(canvas, "CoinsCounter", coins, new Vector2(-40f, -60f), slicedPill: false);
        // Pills hang from their top right corner and are 96 high: the coin pill spans -60 to -156,
        // so starting this one at -170 leaves a gap of 14.
        var ticketIcon = CurrencyHud.Counter(canvas, "TicketsCounter", tickets, new Vector2(-40f, -170f), slicedPill: false);

        var hint = Label(canvas, "Hint", "C: coins at the pointer\nT: a ticket    S: sound", 44f, Ink);
        Anchor(hint.RectTransform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 220f), new Vector2(900f, 160f));
        hint.Wrap = true;
        var sound = Label(canvas, "Sound", "", 48f, Ink);
        Anchor(sound.RectTransform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 100f), new Vector2(900f, 70f));
        // Sits on the counters' canvas, so it shares a coordinate space with the icons.
        var anchor = Node(canvas, "PointerAnchor");

        var fxCanvas = MakeCanvas("FxCanvas", 50, raycaster: false);
        CurrencyHud.Effects(fxCanvas);

        var keys = new SceneObject("DebugKeys").AddComponent<CurrencyDebugKeys>();
        keys.Coins = coins;
        keys.Tickets = tickets;
        keys.PointerAnchor = anchor;
        keys.CoinsTarget = coinIcon;
        keys.TicketsTarget = ticketIcon;
        keys.SoundLabel = sound;

        // The loop is optional: if the template does not load, the null check skips it and the
        // scene still builds.
        ResourceRegistry.Current.Load<ObjectTemplate>(AudioContent.AmbientLoopPath)?.Instantiate();
    }
}
