using System.Numerics;
using Engine.Objects;
using Engine.Platform;
using Engine.Tweens;
using Engine.UI;

/// <summary>The stage's cover: it fades away as a stage opens and comes back, five times faster, as the stage is left.</summary>
public class ULoadingScreen : Behaviour
{
    /// <summary>The full-screen cover.</summary>
    public Image? bgImage;

    /// <summary>A picture on the cover.</summary>
    public Transform? imageTransform;

    /// <summary>The reveal, kept to play backwards.</summary>
    public Sequence? loadingScreenSequence;

    private StageEventsManager? _events;
    private Action? _activate;
    private Action? _revealed;

    /// <inheritdoc />
    protected override void Awake()
    {
        _events = GameManager.StageEventsManager;
        _events?.OnLoadingNewLevelEvent.AddListener(_activate ??= ActivateLoadingScreen);
        bgImage?.SceneObject.SetActive(true);
        InitSequence();
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (_activate is not null)
            _events?.OnLoadingNewLevelEvent.RemoveListener(_activate);
        loadingScreenSequence?.Kill();
    }

    /// <summary>The one-second reveal: the cover fades out while the picture shrinks away; it plays at once.</summary>
    public void InitSequence()
    {
        var sequence = Tweening.Sequence();
        if (bgImage is not null)
            sequence.Append(bgImage.FadeTo(0f, 1f));
        if (imageTransform is not null)
            sequence.Join(imageTransform.ScaleTo(Vector3.Zero, 1f));
        _revealed = () =>
        {
            bgImage?.SceneObject.SetActive(false);
            _revealed = null;
        };
        sequence.SetAutoKill(false).SetTarget(this).OnComplete(() => _revealed?.Invoke());
        loadingScreenSequence = sequence;
    }

    /// <summary>The stage is being left: the cover comes back in 0.2 s.</summary>
    public void ActivateLoadingScreen()
    {
        Log.Info("loading");
        bgImage?.SceneObject.SetActive(true);
        if (loadingScreenSequence is null)
            return;
        loadingScreenSequence.SetTimeScale(5f);
        loadingScreenSequence.PlayBackwards();
    }
}
