using Engine;
using System.Numerics;
using Engine.Objects;
using Engine.Platform;
using Engine.Rendering;
using Engine.Tweens;
using Engine.UI;
using ZarnGames.Helpers.FxManager.FX;
using Particle = ZarnGames.Helpers.FxManager.FX.Particle;
using ZarnGames.Helpers.PoolSystem;

namespace ZarnGames.Helpers.FxManagment;

/// <summary>
/// The scene's short effects, above all coins flying to their counter: instances pooled by effect name,
/// made ahead at start, placed between two points, played, and returned after their duration in real
/// time (slow motion does not stretch them). One manager per running scene set.
/// </summary>
public class FXManager : PoolSystem<Particle>
{
    /// <summary>The name of the effect that is none.</summary>
    public const string NoneFxEnum = "None";

    private static readonly EngineLocal<FXManager?> _instance = new();

    /// <summary>The effects table.</summary>
    public FxSettings? _fxSettings;

    /// <summary>The canvas under which UI effects are placed.</summary>
    public Canvas? _uiPooL;

    /// <summary>The registered manager; logs an error and gives null when there is none (or it is gone).</summary>
    public static FXManager? Instance
    {
        get
        {
            if (SceneObject.IsAlive(_instance.Value))
                return _instance.Value;
            Log.Error("No FxManager Instance was created in scene");
            return null;
        }
    }

    /// <summary>Registers, or removes itself when a live manager is already registered.</summary>
    protected override void Awake()
    {
        if (SceneObject.IsAlive(_instance.Value) && _instance.Value != this)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        _instance.Value = this;
    }

    /// <summary>Makes the configured number of each effect ahead, stopped, in their pools.</summary>
    protected override void Start()
    {
        var datas = _fxSettings?.fxDatas;
        if (datas is null)
            return;
        for (var i = 0; i < datas.Length; i++)
        {
            var data = datas[i];
            if (data?.template is null)
                continue;
            var key = ((FxEnum)(i + 1)).ToString();
            for (var n = 0; n < data.pooledByDefaultCount; n++)
            {
                var instance = CreateInstance(data.template);
                if (instance is null)
                    break;
                instance.PlayOnAwake = false;
                instance.Stop();
                ReturnInstanceToPool(key, instance);
            }
        }
    }

    /// <summary>Pending returns die with the manager: its pooled instances go with its scene.</summary>
    protected override void OnDestroy()
    {
        Tweening.Kill(this);
        if (_instance.Value == this)
            _instance.Value = null;
    }

    /// <summary>Plays <paramref name="fxEnum"/> from <paramref name="fromPosition"/> towards <paramref name="toPosition"/>.</summary>
    public void SpawnFX(FxEnum fxEnum, Transform? fromPosition, Transform? toPosition)
    {
        if (fxEnum.ToString() == NoneFxEnum)
            return;
        var particle = Spawn(fxEnum);
        if (particle is null)
            return;
        SetupFX(particle, fromPosition, toPosition);
        PlayFX(particle, fxEnum, null);
    }

    /// <summary>Plays <paramref name="fxEnum"/> at a world position.</summary>
    public void SpawnFX(FxEnum fxEnum, Vector3 position)
    {
        if (fxEnum.ToString() == NoneFxEnum)
            return;
        var particle = Spawn(fxEnum);
        if (particle is null)
            return;
        particle.Transform.Position = position;
        PlayFX(particle, fxEnum, null);
    }

    /// <summary>An instance of <paramref name="fxEnum"/>: the oldest pooled one, else a new one; null when the table has no entry.</summary>
    public Particle? Spawn(FxEnum fxEnum)
    {
        var index = (int)fxEnum - 1;
        var datas = _fxSettings?.fxDatas;
        if (datas is null || index < 0 || index >= datas.Length || datas[index]?.template is null)
        {
            Log.Error($"[FXManager] No effect template for {fxEnum}");
            return null;
        }
        var template = datas[index].template!;
        var particle = GetIntanceFromPool(fxEnum.ToString());
        if (particle is null)
        {
            particle = CreateInstance(template);
            if (particle is null)
            {
                Log.Error($"[FXManager] The template of {fxEnum} has no effect component");
                return null;
            }
        }
        else
        {
            particle.Transform.Rotation = template.Prototype.Transform.Rotation;
        }
        particle.PlayOnAwake = false;
        return particle;
    }

    /// <summary>Places <paramref name="particle"/> by its kind.</summary>
    public void SetupFX(Particle particle, Transform? fromTransform, Transform? toTransform)
    {
        switch (particle)
        {
            case UiParticleFX ui:
                SetupUiParticle(ui, fromTransform, toTransform);
                break;
            case WorldParticleFX world:
                SetupWorldParticle(world, fromTransform);
                break;
        }
    }

    /// <summary>Puts a UI effect on the effects canvas at the start point, flying to the end point.</summary>
    public void SetupUiParticle(UiParticleFX particle, Transform? fromTransform, Transform? toTransform)
    {
        if (_uiPooL is not null && particle.Transform.Parent != _uiPooL.Transform)
            particle.Transform.SetParent(_uiPooL.Transform, false);
        var image = particle.ParticleFX;
        if (fromTransform is not null)
        {
            if (image is { EmitterConstraintEnabled: true })
                particle.SetEmitterConstraint(fromTransform);
            particle.Transform.Position = ToUiPosition(fromTransform);
        }
        if (toTransform is not null && image is not null)
        {
            // A counter on an overlay canvas is followed in the effect's own space; anything else in world space.
            image.SimulationSpace = IsOnOverlay(toTransform) ? ParticleSimulationSpace.Local : ParticleSimulationSpace.World;
            if (image.AttractorEnabled)
                particle.SetAttractor(toTransform);
        }
    }

    /// <summary>Whether <paramref name="transform"/> is a UI element on a canvas drawn as a screen overlay.</summary>
    public static bool IsOnOverlay(Transform transform) =>
        transform.GetComponent<RectTransform>() is not null
        && transform.GetComponentInParent<Canvas>() is { RenderMode: CanvasRenderMode.ScreenSpaceOverlay };

    /// <summary>Moves a world effect to the start point (a UI start point is taken through the main camera).</summary>
    public void SetupWorldParticle(WorldParticleFX particle, Transform? fromTransform)
    {
        if (fromTransform is null)
            return;
        var position = fromTransform.Position;
        if (fromTransform.GetComponent<RectTransform>() is not null)
        {
            var camera = Camera.Main;
            var ui = UiSystem.Current;
            if (camera is not null && ui is not null)
            {
                var screen = ui.UiToInput(new Vector2(position.X, position.Y));
                position = camera.ScreenToWorldPoint(new Vector3(screen, 5f));
            }
        }
        particle.Transform.Position = position;
    }

    /// <summary>Plays <paramref name="usedFx"/> and returns it to its pool after its duration in real time.</summary>
    public void PlayFX(Particle usedFx, FxEnum fxEnum, Action? animationEnd)
    {
        usedFx.Play();
        var key = fxEnum.ToString();
        Tweening.DelayedCall(usedFx.Duration, () =>
        {
            if (!SceneObject.IsAlive(usedFx))
                return;
            usedFx.Stop();
            animationEnd?.Invoke();
            ReturnInstanceToPool(key, usedFx);
        }, ignoreTimeScale: true).SetTarget(this);
    }

    // World positions of UI objects are screen pixels with y up. Every canvas is laid out in screen pixels
    // here (camera and world canvases draw like overlays), so a UI element keeps its position whatever its
    // canvas's render mode; a scene object is seen through the main camera.
    private static Vector3 ToUiPosition(Transform from)
    {
        var position = from.Position;
        if (from.GetComponent<RectTransform>() is not null)
            return position;
        var camera = Camera.Main;
        var ui = UiSystem.Current;
        if (camera is null || ui is null)
            return position;
        var screen = camera.WorldToScreenPoint(position);
        var uiPoint = ui.InputToUi(new Vector2(screen.X, screen.Y));
        return new Vector3(uiPoint, 0f);
    }
}
