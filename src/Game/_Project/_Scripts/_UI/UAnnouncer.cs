using System.Numerics;
using Engine.Objects;
using Engine.Platform;
using Engine.Tweens;

/// <summary>Base of the HUD's announcers: a banner (the first child) that pops, wobbles and shrinks away on real time, on a random side.</summary>
public abstract class UAnnouncer : Behaviour
{
    /// <summary>The banner's transform.</summary>
    public Transform? rootTransform;

    /// <summary>The banner.</summary>
    public SceneObject? rootObj;

    /// <summary>The banner's show, kept paused for reuse.</summary>
    protected Sequence? sequence;

    /// <summary>Wires the banner and builds its show from <paramref name="s"/>.</summary>
    protected void InitSequence(UAnnouncerSettings s)
    {
        if (rootObj is null && Transform.ChildCount > 0)
            rootObj = Transform.GetChild(0).SceneObject;
        rootTransform ??= rootObj?.Transform;
        if (rootTransform is null)
            return;
        var root = rootTransform;
        var scale = root.LocalScale;
        root.LocalScale = Vector3.Zero;
        sequence = Tweening.Sequence()
            .AppendCallback(() =>
            {
                rootObj?.SetActive(true);
                root.LocalScale = Vector3.Zero;
            })
            .Append(root.ScaleTo(scale * s.maxScaleMult, s.upscaleDuration))
            .Append(root.ScaleTo(scale, s.punchDownscaleDuration))
            .AppendInterval(s.maxScaleDuration)
            .Append(root.PunchRotation(new Vector3(0f, 0f, s.rotationAngle), s.rotationDuration, 10, 1f))
            .Append(root.ScaleTo(Vector3.Zero, s.downscaleDuration))
            .AppendCallback(() => rootObj?.SetActive(false))
            .SetAutoKill(false)
            .SetUpdate(UpdateType.Unscaled)
            .SetTarget(this);
        sequence.Pause();
    }

    /// <inheritdoc />
    protected override void OnDestroy() => sequence?.Kill();

    /// <summary>Half the time the banner jumps to the mirrored side.</summary>
    public void SetAnnouncerPosition()
    {
        if (rootTransform is null)
            return;
        var p = rootTransform.LocalPosition;
        if (Rand.Range(0, 2) == 1)
            p.X = -p.X;
        rootTransform.LocalPosition = new Vector3(p.X, p.Y, 0f);
    }

    /// <summary>Plays the show from its start.</summary>
    protected void Restart() => sequence?.Restart();
}
