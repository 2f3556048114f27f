using Engine.Input;
using Engine.Objects;
using Engine.Platform;
using Engine.Time;
using Game.Content.Characters;
using ZarnGames.Modules.LevelModule.LevelController;

namespace Game.Content.Demos;

/// <summary>
/// Plays the hit looks on a timeline of real seconds: a light hit on the head at 1.5 s, a break of the left
/// forearm at 2.5 s (X-ray and camera focus until about 7.5 s), death at 8.5 s with the camera flying to the
/// gray body. The keys do the same at any time, and change the skin.
/// </summary>
public class XRayDemoDirector : Behaviour
{
    /// <summary>Real second of the light hit.</summary>
    public const float HitAt = 1.5f;

    /// <summary>Real second of the break.</summary>
    public const float BreakAt = 2.5f;

    /// <summary>Real second of the death.</summary>
    public const float DeathAt = 8.5f;

    /// <summary>The character.</summary>
    public SceneObject? character;

    /// <summary>The character's health.</summary>
    public Health? health;

    /// <summary>The level camera's focus.</summary>
    public CameraFocuser? focuser;

    private float _start;
    private int _step;

    /// <inheritdoc />
    protected override void Start()
    {
        _start = GameTime.RealtimeSinceStartup;
        DemoRig.RelayFocus(character, focuser);
    }

    /// <inheritdoc />
    protected override void Update()
    {
        var t = GameTime.RealtimeSinceStartup - _start;
        if (_step == 0 && t >= HitAt) { _step++; Hit(BreakingParts.Head, 120f); }
        if (_step == 1 && t >= BreakAt) { _step++; Hit(BreakingParts.LeftForeArm, 260f); }
        if (_step == 2 && t >= DeathAt) { _step++; Kill(); }
        if (_step == 3 && t >= DeathAt + 0.4f) { _step++; LookAt(BreakingParts.Spine); }

        if (GameInput.IsKeyPressed(Key.H)) Hit(BreakingParts.RightArm, 100f);
        if (GameInput.IsKeyPressed(Key.B)) Hit(BreakingParts.RightLeg, 300f);
        if (GameInput.IsKeyPressed(Key.K)) Kill();
        if (GameInput.IsKeyPressed(Key.D1)) Skin(BodySkins.Classic);
        if (GameInput.IsKeyPressed(Key.D2)) Skin(BodySkins.Sporty);
        if (GameInput.IsKeyPressed(Key.D3)) Skin(BodySkins.Party);
    }

    private void Hit(BreakingParts part, float impulse)
    {
        if (character is null)
            return;
        foreach (var listener in character.GetComponentsInChildren<BoneSmashListener>())
        {
            if (listener.breakingPart != part)
                continue;
            Log.Info($"[XRayDemo] {part} hit with {impulse}");
            listener.SendCollision(impulse);
            return;
        }
    }

    // A close look at the gray body.
    private void LookAt(BreakingParts part)
    {
        if (character is null || focuser is null)
            return;
        foreach (var listener in character.GetComponentsInChildren<BoneSmashListener>())
        {
            if (listener.breakingPart == part)
                focuser.OnXRayFocus(listener.Transform);
        }
    }

    private void Skin(string name) => character?.GetComponent<BodySkinLoader>()?.Apply(name);

    private void Kill()
    {
        Log.Info("[XRayDemo] lethal damage");
        health?.Damage(10000f);
    }
}
