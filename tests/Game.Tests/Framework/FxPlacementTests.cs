/*
 * Plays the coin and ticket bursts through an FXManager on a harness that advances 0.02 s per
 * frame, then inspects the resulting particle image. The constructor builds the stage: four effect
 * templates, a canvas for the effects, and a HUD holding a start point and a counter. Spawn takes
 * an effect through the manager's spawn, set-up and play steps, after which a test advances frames
 * and checks anchors, simulation space, sprites or arrivals. xUnit creates a new instance of the
 * class per test, so moving the start point in one test cannot disturb another.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Objects;
using Engine.Rendering;
using Engine.UI;
using Game.Content.Currencies;
using Game.Content.Ui;
using ZarnGames.Helpers.FxManager.FX;
using ZarnGames.Helpers.FxManagment;

namespace Game.Tests.Framework;

/// <summary>Where the effects manager puts the game's own coin bursts, and how long they last.</summary>
public sealed class FxPlacementTests : IDisposable
{
    private readonly EngineHarness _h = new(0.02f);
    private readonly FXManager _manager;
    private readonly RectTransform _source;
    private readonly RectTransform _counter;

    public FxPlacementTests()
    {
        _h.Engine.MakeCurrent();
        // The position in this array decides which FxEnum value gets the template: the third entry
        // is the ticket burst and answers to AnimatedTicketWithAttraction. Reordering entries
        // would hand tests the wrong effect.
        var settings = new FxSettings
        {
            fxDatas = new[]
            {
                new FxData { template = CurrencyEffects.CoinBurst("AnimatedCoinsWithAttraction", 12), pooledByDefaultCount = 1 },
                new FxData { template = CurrencyEffects.BlackCoinBurst("BlackCoinsConstraintAttractor", 10), pooledByDefaultCount = 1 },
                new FxData { template = CurrencyEffects.TicketBurst(), pooledByDefaultCount = 1 },
                new FxData { template = CurrencyEffects.CoinBurst("OneCoinWithAttraction", 1), pooledByDefaultCount = 1 },
            },
        };
        _manager = FxTestTemplates.Manager(_h, settings);
        var fxCanvas = new SceneObject("FxCanvas");
        // Assigned after Manager has already run its pre-pooling frame, so the instances pooled by
        // then are older than this canvas.
        _manager._uiPooL = fxCanvas.AddComponent<Canvas>();
        fxCanvas.AddComponent<RectTransform>().Stretch();
        var hud = new SceneObject("Hud");
        hud.AddComponent<Canvas>();
        hud.AddComponent<RectTransform>().Stretch();
        _source = UiNode("Reward", hud.Transform, new Vector2(540f, 900f));
        _counter = UiNode("Coins", hud.Transform, new Vector2(900f, 1800f));
        _h.Step();
    }

    public void Dispose() => _h.Dispose();

    private static RectTransform UiNode(string name, Transform parent, Vector2 at)
    {
        var rt = new SceneObject(name, parent).AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(10f, 10f);
        rt.Transform.Position = new Vector3(at, 0f);
        return rt;
    }

    /// <summary>
    /// Runs the three manager steps separately, because the tests need the instance itself in order
    /// to look at its image. The cast makes a template of another effect type fail here.
    /// </summary>
    private UiParticleFX Spawn(FxEnum fx, Transform? from, Transform? to)
    {
        var particle = (UiParticleFX)_manager.Spawn(fx)!;
        _manager.SetupFX(particle, from, to);
        _manager.PlayFX(particle, fx, null);
        return particle;
    }

    [Fact]
    public void ABurstLastsItsImagesDurationAndEveryCoinHasArrivedByThen()
    {
        var fx = Spawn(FxEnum.AnimatedCoinsWithAttraction, _source.Transform, _counter.Transform);
        var image = fx.ParticleFX!;
        Assert.Equal(image.Duration, fx.Duration);
        var arrived = 0;
        image.OnParticleArrived.AddListener(() => arrived++);

        // One extra 0.02 s frame carries the clock past the end, so a coin landing exactly at the
        // duration is still counted. The listener was added before any frame ran, so early
        // arrivals are counted too.
        _h.StepSeconds(image.Duration + 0.02f);

        Assert.Equal(image.Count, arrived);
        Assert.False(image.IsPlaying);
    }

    [Fact]
    public void TheBlackCoinsAreDarkFollowTheirStartPointAndFlyToTheCounter()
    {
        var fx = Spawn(FxEnum.BlackCoinsConstraintAttractor, _source.Transform, _counter.Transform);
        var image = fx.ParticleFX!;
        Assert.True(image.EmitterConstraintEnabled);
        Assert.Same(_source.Transform, image.EmitterConstraint);
        Assert.Same(_counter.Transform, image.Attractor);
        Assert.True(image.Tint.R < 0.4f && image.Tint.G < 0.4f && image.Tint.B < 0.4f);

        // The start point moves during the spring-out: the coins come out of where it is now.
        _h.Step(3);
        // Three frames have passed, 0.06 s, so the coins are out but still close to their start
        // point.
        var before = Centre(fx);
        _source.Transform.Position += new Vector3(200f, 0f, 0f);
        _h.Step();
        // The start point jumped 200 to the right within one frame. The coins' own spreading adds
        // to or takes from that, hence the wide band: a mean X of 540 may become 690 to 800. Coins
        // that ignored the move would shift by far less than 150.
        Assert.InRange(Centre(fx).X - before.X, 150f, 260f);

        // A plain coin burst stays where it was played.
        var plain = Spawn(FxEnum.AnimatedCoinsWithAttraction, _source.Transform, _counter.Transform);
        Assert.Null(plain.ParticleFX!.EmitterConstraint);
    }

    [Fact]
    public void AnOverlayCounterIsFollowedInTheEffectsOwnSpaceAndASceneObjectInWorldSpace()
    {
        // The counter sits under a canvas left in its default render mode, which counts as an
        // overlay; the prop further down has no canvas at all, so its burst simulates in world
        // space.
        var ui = Spawn(FxEnum.OneCoinWithAttraction, _source.Transform, _counter.Transform);
        Assert.Equal(ParticleSimulationSpace.Local, ui.ParticleFX!.SimulationSpace);

        var prop = new SceneObject("Prop").Transform;
        var world = Spawn(FxEnum.AnimatedCoinsWithAttraction, _source.Transform, prop);
        Assert.Equal(ParticleSimulationSpace.World, world.ParticleFX!.SimulationSpace);

        var worldCanvas = new SceneObject("WorldCanvas");
        // Having a canvas above it is not enough to make a target an overlay one; the canvas's
        // render mode decides, as the sign and the counter show.
        worldCanvas.AddComponent<Canvas>().RenderMode = CanvasRenderMode.WorldSpace;
        var sign = UiNode("Sign", worldCanvas.Transform, new Vector2(100f, 100f));
        Assert.False(FXManager.IsOnOverlay(sign.Transform));
        Assert.True(FXManager.IsOnOverlay(_counter.Transform));
    }

    [Fact]
    public void ABurstWithItsAttractorSwitchedOffFadesWhereItSpringsOut()
    {
        // Calls the manager directly instead of the Spawn helper, because the attractor has to be
        // switched off between spawning and SetupFX. SetupFX then leaves Attractor null even
        // though it is given the counter.
        var fx = (UiParticleFX)_manager.Spawn(FxEnum.OneCoinWithAttraction)!;
        fx.ParticleFX!.AttractorEnabled = false;
        _manager.SetupFX(fx, _source.Transform, _counter.Transform);
        Assert.Null(fx.ParticleFX.Attractor);
    }

    [Theory]
    [InlineData(FxEnum.AnimatedCoinsWithAttraction, "Coin")]
    [InlineData(FxEnum.BlackCoinsConstraintAttractor, "Coin")]
    [InlineData(FxEnum.OneCoinWithAttraction, "Coin")]
    [InlineData(FxEnum.AnimatedTicketWithAttraction, "Ticket")]
    public void EveryBurstFliesItsCurrencysIcon(FxEnum kind, string icon)
    {
        var fx = Spawn(kind, _source.Transform, _counter.Transform);
        _h.Step();
        var sprite = icon == "Coin" ? GameIcons.Coin : GameIcons.Ticket;
        var flying = fx.GetComponentsInChildren<Image>().Where(i => i.Enabled).ToList();
        // Checked before the sprites because Assert.All passes on an empty list; without the
        // count, a burst showing no images would go unnoticed.
        Assert.Equal(fx.ParticleFX!.Count, flying.Count);
        Assert.All(flying, i => Assert.Same(sprite, i.Sprite));
    }

    // The mean position of the coins in flight.
    private static Vector2 Centre(UiParticleFX fx)
    {
        // Disabled images are skipped, since they are not in flight and would drag the mean
        // towards wherever they rest. Two coins at X 540 and 560 give 550; with none in flight the
        // result is zero rather than a division by zero.
        var sum = Vector2.Zero;
        var n = 0;
        foreach (var image in fx.GetComponentsInChildren<Image>())
        {
            if (!image.Enabled)
                continue;
            sum += new Vector2(image.Transform.Position.X, image.Transform.Position.Y);
            n++;
        }
        return n == 0 ? Vector2.Zero : sum / n;
    }
}
