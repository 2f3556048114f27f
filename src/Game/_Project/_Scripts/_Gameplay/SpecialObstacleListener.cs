using System.Collections;
using Engine;
using Engine.Objects;
using Engine.Physics;
using Engine.Platform;
using Engine.Time;
using Engine.UI;

/// <summary>
/// On the character's root: carries out a special obstacle's catch: the root glides to the obstacle's pose while
/// the listed bones are bent and held by their bone controllers; the character counts as held until the longest hold ends.
/// </summary>
public class SpecialObstacleListener : Behaviour
{
    /// <summary>The root's body (the ragdoll's first when the root has none).</summary>
    public Rigidbody? rb;

    /// <summary>Every bone controller of the character.</summary>
    public BoneController[] boneControllers = [];

    /// <summary>The character's hit controller.</summary>
    public SmashController? smashController;

    /// <summary>Raised when a special obstacle catches the character (the launch stops its path here).</summary>
    public UiEvent OnEnteringSpecialObstacleEvent = new();

    /// <summary>True from a catch until its longest hold is over.</summary>
    public bool IsInSpecialObstacle { get; private set; }

    private readonly WaitForFixedUpdate _waitForStep = new();
    private readonly List<BreakingParts> _breakList = new();
    private readonly List<BoneController> _held = new();
    private Routine? _glide;
    private PuppetMaster? _puppet;

    /// <inheritdoc />
    protected override void Awake()
    {
        rb = GetComponent<Rigidbody>() ?? GetComponent<CharacterMovementForceController>()?.mainRb;
        boneControllers = GetComponentsInChildren<BoneController>();
        smashController = GetComponent<SmashController>();
        _puppet = GetComponent<PuppetMaster>();
    }

    /// <summary>A special obstacle caught the character with <paramref name="obstacleValues"/>.</summary>
    public void EnterSpecialObstacleSection(SpecialObstacleValues obstacleValues)
    {
        OnEnteringSpecialObstacleEvent.Invoke();
        // A second catch while held takes over from the first.
        if (_glide is not null)
            StopRoutine(_glide);
        _glide = StartRoutine(Glide(obstacleValues));
        _held.Clear();
        for (var i = 0; i < boneControllers.Length; i++)
        {
            var controller = boneControllers[i];
            var values = obstacleValues.boneValues;
            for (var k = 0; k < values.Count; k++)
            {
                if (values[k].breakingPart != controller.breakingPart)
                    continue;
                controller.OnEnteringSpecialObstacle(values[k], obstacleValues.duration);
                if (values[k].freezeBoneTime > 0f && values[k].targetTransform is null)
                    _held.Add(controller);
                break;
            }
        }
        IsInSpecialObstacle = true;
        CancelInvoke(nameof(OnExitFromSpecialObstacle));
        Invoke(nameof(OnExitFromSpecialObstacle), Extensions.GetMaxFreezeTime(obstacleValues.boneValues));
    }

    /// <summary>The glide starts: the root's body is carried.</summary>
    public void OnStartMoving()
    {
        if (_puppet is not null)
            _puppet.Mode = PuppetMode.Kinematic;
        else if (rb is not null)
            rb.IsKinematic = true;
    }

    /// <summary>The glide is over: the body is free again, and the bones marked for breaking are handed to the smash.</summary>
    public void OnCompleteMoving(SpecialObstacleValues values)
    {
        if (_puppet is not null)
        {
            _puppet.Mode = PuppetMode.Active;
            _puppet.CanGetUp = false;
            _puppet.SwitchToUnpinned();
            // Freeing the puppet frees every bone; the ones still in their hold stay carried until it ends.
            for (var i = 0; i < _held.Count; i++)
            {
                if (_held[i].rb is { } bone)
                    bone.IsKinematic = true;
            }
        }
        else if (rb is not null)
        {
            rb.IsKinematic = false;
        }
        _breakList.Clear();
        for (var i = 0; i < values.boneValues.Count; i++)
        {
            var entry = values.boneValues[i];
            if (!entry.isBreakBone)
                continue;
            if (entry.breakingPart == BreakingParts.None)
            {
                Log.Warning("Cannot read bone name!");
                continue;
            }
            _breakList.Add(entry.breakingPart);
        }
        if (_breakList.Count > 0)
            smashController?.Smash(_breakList);
    }

    /// <summary>The longest hold is over.</summary>
    public void OnExitFromSpecialObstacle() => IsInSpecialObstacle = false;

    private IEnumerator Glide(SpecialObstacleValues values)
    {
        OnStartMoving();
        var startPosition = Transform.Position;
        var startRotation = Transform.Rotation;
        var t = 0f;
        var duration = MathF.Max(values.duration, 0.0001f);
        while (t < 1f)
        {
            t += GameTime.FixedDeltaTime / duration;
            var k = Math.Clamp(t, 0f, 1f);
            Transform.SetPositionAndRotation(startPosition + (values.targetPos - startPosition) * k, Mathx.Lerp(startRotation, values.targetRot, k));
            yield return _waitForStep;
        }
        _glide = null;
        OnCompleteMoving(values);
    }
}
