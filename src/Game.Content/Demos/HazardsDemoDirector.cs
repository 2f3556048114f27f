/*
 * Turns key presses into actions on the hazards that the level builder placed. Start looks the
 * objects up once in refs, which has to be assigned before it runs, and switches the tornado off;
 * Update then polls the keys and calls the matching action. Lookups that found nothing stay null
 * or empty, and the actions skip them. Throws go through DemoRig, which unpins the character
 * first.
 */
using System.Numerics;
using Engine.Input;
using Engine.Objects;
using Engine.Physics;
using Engine.Platform;
using Game.Content.Gameplay;
using Game.Content.Levels;

namespace Game.Content.Demos;

/// <summary>The keys of the hazards demo (see <see cref="HazardsDemo"/>).</summary>
public class HazardsDemoDirector : SandboxDirector
{
    private SceneObject? _tornado;
    private SceneObject? _ufo;
    private SceneObject? _granade;
    private ShowerDryerDrop? _dryer;
    private TornadoPull[] _pulls = [];

    /// <summary>True while the tornado pulls.</summary>
    public bool TornadoOn { get; private set; }

    /// <inheritdoc />
    protected override void Start()
    {
        if (refs is null)
            return;
        // Supplies a LevelController to the character's smash controller and the camera focuser
        // where they have none.
        DemoRig.RelayFocus(refs.Character, refs.Camera.GetComponent<CameraFocuser>());
        foreach (var o in refs.Objects)
        {
            // These names must match the ones given in HazardsDemo.Layout. Fire and shocker are
            // not kept, because throws use their fixed positions.
            switch (o.Name)
            {
                case "Tornado": _tornado = o; break;
                case "Ufo": _ufo = o; break;
                case "Granade": _granade = o; break;
                case "Shower": _dryer = o.GetComponent<ShowerDryerDrop>(); break;
            }
        }
        // The pulls sit on the character's own parts, not on the tornado, so hiding the funnel
        // alone would not stop them.
        _pulls = refs.Character.GetComponentsInChildren<TornadoPull>(true);
        // Has to follow the lookups above, since it works on both the tornado and the pulls.
        SetTornado(false);
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (GameInput.IsKeyPressed(Key.T)) SetTornado(!TornadoOn);
        if (GameInput.IsKeyPressed(Key.U)) ToggleBeam();
        if (GameInput.IsKeyPressed(Key.G)) DropGranade();
        // Aims above the floor: the fire at (-2.3, 0, -1.3) gives a target of (-2.3, 0.6, -1.3).
        if (GameInput.IsKeyPressed(Key.F)) Throw("fire", HazardsDemo.FirePosition + new Vector3(0f, 0.6f, 0f));
        if (GameInput.IsKeyPressed(Key.S)) Throw("shocker", HazardsDemo.ShockerPosition + new Vector3(0f, 1.3f, 0.2f));
        if (GameInput.IsKeyPressed(Key.D)) _dryer?.Drop();
        if (GameInput.IsKeyPressed(Key.R)) Engine.GameEngine.Current?.Scenes.LoadScene(HazardsDemo.SceneName);
    }

    private void Throw(string what, Vector3 target)
    {
        Log.Info($"[HazardsDemo] throwing the character at the {what}");
        DemoRig.Throw(refs?.Character, target);
    }

    /// <summary>Shows the tornado and lets it pull, or hides it.</summary>
    public void SetTornado(bool on)
    {
        TornadoOn = on;
        _tornado?.Transform.Find(HazardObjects.FunnelName)?.SceneObject.SetActive(on);
        foreach (var pull in _pulls)
        {
            // The list dates from Start, so a pull destroyed since then is skipped.
            if (SceneObject.IsAlive(pull))
                pull.Enabled = on;
        }
        // Switching on also lets the body go limp; switching off does not pin it again.
        if (on)
            refs?.Character.GetComponent<PuppetMaster>()?.SwitchToUnpinned();
    }

    /// <summary>Switches the saucer's beam.</summary>
    public void ToggleBeam()
    {
        var beam = _ufo?.Transform.Find(HazardObjects.BeamName)?.SceneObject;
        if (beam is null)
            return;
        beam.SetActive(!beam.ActiveSelf);
        // Read after the flip, so this is the new state: the character is unpinned only when the
        // beam comes on.
        if (beam.ActiveSelf)
            refs?.Character.GetComponent<PuppetMaster>()?.SwitchToUnpinned();
        Log.Info($"[HazardsDemo] beam {(beam.ActiveSelf ? "on" : "off")}");
    }

    /// <summary>Drops the grenade from above into the fire (it only goes off once armed, 2.5 s after the start).</summary>
    public void DropGranade()
    {
        var body = _granade?.GetComponent<Rigidbody>();
        if (body is null)
            return;
        body.Position = HazardsDemo.FirePosition + new Vector3(0.2f, 1.3f, 0.2f);
        // Clears the motion left from an earlier fall, so each drop starts from rest with the same
        // spin.
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = new Vector3(2f, 0f, 3f);
        // A body that has come to rest may be asleep and would otherwise hang at the new position.
        body.WakeUp();
    }
}
