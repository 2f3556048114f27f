using System.Numerics;
using Engine.Animation;
using Engine.Objects;
using Engine.Physics;
using Engine.Time;

namespace Game.Content.Characters;

/// <summary>
/// Feeds the puppet its target pose from the character's clips: the breathing idle while it stands and
/// the get-up while it rises, each bone's rotation relative to the standing pose.
/// </summary>
public class PuppetClipPose : Behaviour, IPuppetPoseSource
{
    /// <summary>The puppet to drive; the one on this object when unset.</summary>
    public PuppetMaster? puppet;

    /// <summary>Played while the puppet stands.</summary>
    public AnimationClip idle = CharacterClips.Idle;

    /// <summary>Played from the start each time the puppet gets up.</summary>
    public AnimationClip getUp = CharacterClips.GetUp;

    private readonly Dictionary<string, BoneTrack> _idleTracks = new(StringComparer.Ordinal);
    private readonly Dictionary<string, BoneTrack> _getUpTracks = new(StringComparer.Ordinal);
    private float _idleTime;
    private float _getUpTime;
    private bool _gettingUp;

    /// <summary>Seconds into the get-up clip (0 while standing).</summary>
    public float GetUpTime => _gettingUp ? _getUpTime : 0f;

    /// <inheritdoc />
    protected override void Awake()
    {
        puppet ??= GetComponent<PuppetMaster>();
        Index(idle, _idleTracks);
        Index(getUp, _getUpTracks);
    }

    /// <inheritdoc />
    protected override void Start()
    {
        if (puppet is not null)
            puppet.PoseSource = this;
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (puppet is not null && ReferenceEquals(puppet.PoseSource, this))
            puppet.PoseSource = null;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        var rising = puppet is not null && puppet.State == PuppetState.GettingUp;
        if (rising && !_gettingUp)
            _getUpTime = 0f;
        _gettingUp = rising;
        if (rising)
            _getUpTime += GameTime.DeltaTime;
        else
            _idleTime += GameTime.DeltaTime;
    }

    /// <inheritdoc />
    public bool TryGetRotation(string partName, out Quaternion rotationFromStanding)
    {
        var tracks = _gettingUp ? _getUpTracks : _idleTracks;
        var clip = _gettingUp ? getUp : idle;
        if (!tracks.TryGetValue(partName, out var track) || !track.HasRotation)
        {
            rotationFromStanding = Quaternion.Identity;
            return false;
        }
        var pose = new BonePose(Vector3.Zero, Quaternion.Identity, Vector3.One);
        track.Sample(clip.WrapTime(_gettingUp ? _getUpTime : _idleTime), ref pose);
        rotationFromStanding = pose.Rotation;
        return true;
    }

    // Tracks are keyed by the rig's bone names; the puppet asks by body part name.
    private static void Index(AnimationClip clip, Dictionary<string, BoneTrack> tracks)
    {
        for (var i = 0; i < clip.Tracks.Count; i++)
        {
            var name = clip.Tracks[i].Bone;
            tracks[name.StartsWith(RagdollRig.BonePrefix, StringComparison.Ordinal) ? name[RagdollRig.BonePrefix.Length..] : name] = clip.Tracks[i];
        }
    }
}
