/*
 * Puts a demo scene together in code and keeps its status card up to date. Build lays out a
 * backdrop and a main canvas, then creates one host object and hands the labels and the ad button
 * to the components on it. From then on the driver's Update does the work each frame: it polls the
 * keys, subscribes to push messages once the push manager is ready, and folds the counters behind
 * the card into one number to decide whether the text needs rewriting. OnMessage feeds that same
 * number through the message count.
 */
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Objects;
using Engine.Scenes;
using Engine.UI;
using Game.Content.ZarnGames;
using Sdks.Messaging;
using Sdks.Review;
using Sdks.StandIn;
using Zarn.ZarnToolKit.Runtime;
using static Game.Content.Ui.UiKit;
using ToolKit = Zarn.ZarnToolKit.Runtime.ZarnToolKit;

namespace Game.Content.Demos;

/// <summary>
/// The toolkit on its own: the demo component starts it, every tap reports a level start or its completion
/// (sent to the services in routing order), the button asks for a rewarded ad, keys open the rate-us dialog,
/// send a push message and open the debug options panel; a status card shows what reached the services.
/// </summary>
public static class ToolkitDemo
{
    /// <summary>The scene's name (<c>--scene ToolkitDemo</c>).</summary>
    public const string SceneName = "ToolkitDemo";

    /// <summary>Registers the scene.</summary>
    public static void Register(GameEngine engine) => engine.Scenes.Register(SceneName, Build);

    private static void Build(SceneContext context)
    {
        var back = MakeCanvas("Backdrop", -10, raycaster: false);
        var sky = Img(back, "Sky", ProceduralSprites.Gradient, Color.FromHex("#8FD3FF"));
        sky.RectTransform.Stretch();

        var canvas = MakeCanvas("Canvas", 0, raycaster: true);
        var title = Label(canvas, "Title", "TOOLKIT DEMO", 96f, Color.White);
        title.OutlineWidth = 8f;
        title.OutlineColor = Ink;
        Anchor(title.RectTransform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -140f), new Vector2(1000f, 140f));

        var level = Label(canvas, "Level", "Tap to start level 1", 70f, Ink);
        Anchor(level.RectTransform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -300f), new Vector2(1000f, 100f));
        var cooldown = Label(canvas, "Cooldown", "", 40f, Ink);
        Anchor(cooldown.RectTransform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -380f), new Vector2(1000f, 60f));

        var card = Img(canvas, "Status", ProceduralSprites.Panel, Cream);
        card.Type = ImageType.Sliced;
        // The card fills the middle of the screen, so it is kept out of pointer hits; otherwise a
        // tap there would land on the card.
        card.RaycastTarget = false;
        Anchor(card.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, 60f), new Vector2(940f, 760f));
        var status = Label(card.RectTransform, "Text", "", 42f, Ink);
        status.Wrap = true;
        status.Alignment = TextAnchor.UpperLeft;
        // With anchors stretched over the card, the size is a difference from the parent: 940 x
        // 760 less 80 each way gives a text area of 860 x 680, a margin of 40 on each side.
        Anchor(status.RectTransform, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-80f, -80f));

        var rw = ButtonFace(canvas, "Rewarded", Orange, new Vector2(560f, 160f));
        Anchor(rw.RectTransform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 330f), new Vector2(560f, 160f));
        var rwLabel = Label(rw.RectTransform, "Label", "REWARDED AD", 60f, Color.White);
        rwLabel.OutlineWidth = 5f;
        rwLabel.OutlineColor = Ink;
        rwLabel.RectTransform.Stretch();
        var rwButton = rw.SceneObject.AddComponent<Button>();
        rwButton.TargetGraphic = rw;

        var keys = Label(canvas, "Keys", "R rate us   M push message   D debug panel", 40f, Ink);
        Anchor(keys.RectTransform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 180f), new Vector2(1000f, 60f));

        var host = new SceneObject("ToolkitDemo");
        var example = host.AddComponent<ExampleObserverTest>();
        example._rw = rwButton;
        example._levelText = level;
        example._cooldownText = cooldown;
        example._loadFirstScene = false;
        rwButton.OnClick.AddListener(example.showRW);
        host.AddComponent<TestConfig>();
        host.AddComponent<ToolkitDemoDriver>()._status = status;
    }
}

/// <summary>The demo's keys and its status card, rewritten only when something it shows has changed.</summary>
public sealed class ToolkitDemoDriver : Behaviour
{
    public Text? _status;

    /// <summary>
    /// Starts at -1 because the sum in Update is 0 when nothing has happened yet; the first pass
    /// therefore differs and fills the card.
    /// </summary>
    private int _shown = -1;
    private string _lastMessage = "none yet";
    private int _messages;
    private bool _listening;

    protected override void Update()
    {
        var toolkit = ToolKit.Instance;
        // The manager is matched against null first, so pressing R before the toolkit has one does
        // nothing.
        if (GameInput.IsKeyPressed(Key.R) && toolkit.RateUsManager is { } rateUs)
            rateUs.ShowRateUs(null);
        if (GameInput.IsKeyPressed(Key.M))
            MessagingSdk.Current.SendMessage("/topics/daily-bonus", "Your daily bonus is waiting!");
        if (GameInput.IsKeyPressed(Key.D))
            DebugConsole.Init(DebugConsoleHandler.Instance);
        // Polled because the manager may be missing or not ready in the first frames. The flag
        // makes the subscription happen once; without it a handler would be added every frame and
        // one message would be counted many times.
        if (!_listening && toolkit.PushNotificationManager is { IsReady: true })
        {
            _listening = true;
            MessagingSdk.Current.MessageReceived += OnMessage;
        }

        var messaging = MessagingSdk.Current;
        var review = ReviewManager.Current;
        // A change stamp, not a value to show: each source has its own weight so that a change in
        // one moves the sum. Started (1), push ready (2), one permission request (4) and three
        // messaging lines (48) give 55. Anything new on the card needs a term here, or its change
        // will not trigger a rewrite.
        var version = (toolkit.wasInitialized ? 1 : 0) + (toolkit.PushNotificationManager?.IsReady == true ? 2 : 0)
            + messaging.PermissionRequests * 4 + messaging.Capture.Lines.Count * 16 + review.Capture.Lines.Count * 1024
            + ServiceSends.Current.Lines.Count * 65536 + DebugConsole.InitCount * 7919 + _messages * 104729;
        // With no label the method leaves before the stamp is stored, so a label assigned later
        // still gets its text on the next frame.
        if (version == _shown || _status is null)
            return;
        _shown = version;
        _status.Content =
            "Toolkit: " + (toolkit.wasInitialized ? "started" : "starting...") + "\n" +
            "Push: " + (toolkit.PushNotificationManager?.IsReady == true ? "ready" : "waiting") +
            ", permission asked " + messaging.PermissionRequests + "x\n" +
            "Last message: " + _lastMessage + "\n" +
            "Reviews shown: " + review.ReviewsShown + "\n" +
            "Service sends: " + ServiceSends.Current.Lines.Count + "\n" +
            "Debug console: " + (DebugConsole.IsInitialized ? "on" : "off (remote flag IsDebug)");
    }

    protected override void OnDestroy()
    {
        // The event belongs to the messaging service, not to this object, so a handler left on it
        // would keep the destroyed driver referenced and called.
        if (_listening)
            MessagingSdk.Current.MessageReceived -= OnMessage;
    }

    private void OnMessage(object? sender, MessageReceivedEventArgs e)
    {
        // The count goes into the stamp in Update, so two messages in a row from the same sender
        // still cause a redraw.
        _messages++;
        _lastMessage = e.Message.From;
    }
}
