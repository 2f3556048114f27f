using Engine.Objects;
using Engine.Tweens;
using Engine.UI;

namespace Game.Content.Screens;

/// <summary>
/// The "GRAB AND FLING!" hint of the game screen: it teaches the first move, so it fades away as soon as the
/// player first grabs something in a level, and stays away for the rest of the session.
/// </summary>
public sealed class GrabHint : Behaviour
{
    /// <summary>Seconds the hint takes to fade out.</summary>
    public const float FadeSeconds = 0.35f;

    /// <summary>Seconds a grab must be held to count: longer than a tap's one frame, shorter than the quickest flick.</summary>
    public const float HoldSeconds = 0.05f;

    private float _heldFor;
    private readonly List<SceneObject> _roots = new();
    private global::Pointer? _pointer;
    private bool _grabbed;

    /// <summary>True once the player has grabbed something this session.</summary>
    public bool HasGrabbed => _grabbed;

    /// <inheritdoc />
    protected override void OnEnable()
    {
        var text = GetComponent<Text>();
        if (_grabbed && text is not null)
            text.Alpha = 0f;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (_grabbed)
            return;
        if (!SceneObject.IsAlive(_pointer))
        {
            // Looked up once per level: the pointer is built with the level's room.
            _pointer = FindPointer();
            if (_pointer is null)
                return;
        }
        if (!_pointer!.IsHolding)
        {
            _heldFor = 0f;
            return;
        }
        // A tap that only touches the body is not yet the move the hint teaches; a held grab is.
        _heldFor += global::Engine.Time.GameTime.UnscaledDeltaTime;
        if (_heldFor < HoldSeconds)
            return;
        _grabbed = true;
        var text = GetComponent<Text>();
        if (text is not null)
            text.FadeTo(0f, FadeSeconds).SetUpdate(true);
    }

    private global::Pointer? FindPointer()
    {
        var scene = global::Engine.GameEngine.Current?.Scenes.ActiveScene;
        if (scene is null)
            return null;
        _roots.Clear();
        scene.GetRootObjects(_roots);
        foreach (var root in _roots)
        {
            var pointer = root.GetComponentInChildren<global::Pointer>();
            if (pointer is not null)
                return pointer;
        }
        return null;
    }
}
