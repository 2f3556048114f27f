using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Objects;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using Game.Content.Audio;
using ZarnGames.Helpers.FxManagment;
using ZarnGames.Systems.CurrencySystem.Binds;
using ZarnGames.Systems.CurrencySystem.Listeners;
using Color = Engine.UI.Color;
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

    private static readonly Color Ink = new(0.16f, 0.12f, 0.26f);

    /// <summary>Registers the scene.</summary>
    public static void Register(GameEngine engine) => engine.Scenes.Register(SceneName, Build);

    private static void Build(SceneContext context)
    {
        context.Installers.Add(container =>
        {
            if (!container.HasBinding<AudioController>())
                AudioController.InitializeModule(container);
        });

        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 1.5f, 6f);

        var back = MakeCanvas("Backdrop", -10);
        var sky = Img(back, "Sky", ProceduralSprites.Gradient, Color.FromHex("#7FC8FF"));
        sky.RectTransform.Stretch();
        sky.RaycastTarget = false;
        var canvas = MakeCanvas("Canvas", 0);

        var coins = ResourceRegistry.Current.Load<CurrencyAsset>(CurrencyContent.CoinsPath)!;
        var tickets = ResourceRegistry.Current.Load<CurrencyAsset>(CurrencyContent.TicketsPath)!;
        var coinIcon = Counter(canvas, "CoinsCounter", coins, new Vector2(-40f, -60f));
        var ticketIcon = Counter(canvas, "TicketsCounter", tickets, new Vector2(-40f, -170f));

        var hint = Label(canvas, "Hint", "C: coins at the pointer\nT: a ticket    S: sound", 44f, Ink);
        Anchor(hint.RectTransform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 220f), new Vector2(900f, 160f));
        hint.Wrap = true;
        var sound = Label(canvas, "Sound", "", 48f, Ink);
        Anchor(sound.RectTransform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 100f), new Vector2(900f, 70f));
        var anchor = Node(canvas, "PointerAnchor");

        var fxCanvas = MakeCanvas("FxCanvas", 50);
        var manager = new SceneObject("FXManager").AddComponent<FXManager>();
        manager._fxSettings = ResourceRegistry.Current.Load<FxSettings>(CurrencyContent.FxSettingsPath);
        manager._uiPooL = fxCanvas.SceneObject.GetComponent<Canvas>();

        var keys = new SceneObject("DebugKeys").AddComponent<CurrencyDebugKeys>();
        keys.Coins = coins;
        keys.Tickets = tickets;
        keys.PointerAnchor = anchor;
        keys.CoinsTarget = coinIcon;
        keys.TicketsTarget = ticketIcon;
        keys.SoundLabel = sound;

        ResourceRegistry.Current.Load<ObjectTemplate>(AudioContent.AmbientLoopPath)?.Instantiate();
    }

    // A counter at the top right: icon, amount counting up, and the effect spawner of its currency.
    private static Transform Counter(RectTransform canvas, string name, CurrencyAsset currency, Vector2 position)
    {
        var pill = Img(canvas, name, ProceduralSprites.Pill, new Color(1f, 1f, 1f, 0.85f));
        Anchor(pill.RectTransform, Vector2.One, Vector2.One, position, new Vector2(340f, 96f));
        pill.RectTransform.Pivot = Vector2.One;
        var icon = Img(pill.RectTransform, "Icon", ProceduralSprites.White, Color.White);
        Anchor(icon.RectTransform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(50f, 0f), new Vector2(86f, 86f));
        icon.SceneObject.AddComponent<BindCurrencyIcon>().Icon = icon;
        icon.SceneObject.GetComponent<BindCurrencyIcon>()!.ScriptableVariable = currency;
        icon.SceneObject.AddComponent<BindCurrencyAttractor>().Currency = currency;
        var text = Label(pill.RectTransform, "Amount", "0", 56f, Ink);
        Anchor(text.RectTransform, new Vector2(0f, 0f), new Vector2(1f, 1f), new Vector2(40f, 0f), new Vector2(-100f, 0f));
        var bind = text.SceneObject.AddComponent<BindCurrencyText>();
        bind.CoinsCountText = text;
        bind.ScriptableVariable = currency;
        pill.SceneObject.AddComponent<CurrencyFXSpawner>().ScriptableVariable = currency;
        return icon.Transform;
    }

    private static RectTransform MakeCanvas(string name, int order)
    {
        var o = new SceneObject(name);
        o.AddComponent<Canvas>().SortingOrder = order;
        o.AddComponent<CanvasScaler>();
        return o.GetComponent<RectTransform>()!;
    }

    private static RectTransform Node(RectTransform parent, string name) =>
        new SceneObject(name, parent.Transform).AddComponent<RectTransform>();

    private static void Anchor(RectTransform rt, Vector2 min, Vector2 max, Vector2 position, Vector2 size)
    {
        rt.AnchorMin = min;
        rt.AnchorMax = max;
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
    }

    private static Image Img(RectTransform parent, string name, Sprite sprite, Color color)
    {
        var image = Node(parent, name).SceneObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        return image;
    }

    private static Text Label(RectTransform parent, string name, string content, float size, Color color)
    {
        var text = Node(parent, name).SceneObject.AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
        text.Color = color;
        text.RaycastTarget = false;
        text.Wrap = false;
        return text;
    }
}
