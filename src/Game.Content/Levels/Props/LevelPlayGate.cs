using Engine.Objects;
using ZarnGames.Services.StateMachine.States;

namespace Game.Content.Levels.Props;

/// <summary>
/// On a level's root: whether play has begun. In the full game the level loads behind the main menu, so its hazards,
/// movers and zones wait for the game state's first entry (the player's tap into play) before they start their
/// clocks; a level opened on its own has no game state and plays at once.
/// </summary>
public sealed class LevelPlayGate : Behaviour
{
    /// <summary>The game state whose entry starts play; none plays at once.</summary>
    public ScriptableState? _gameState;

    private ScriptableState? _subscribed;
    private Action? _onEnter;

    /// <summary>True once play has begun; it stays true for the rest of the level.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Plays at once without a game state, else waits for its entry.</summary>
    protected override void Awake()
    {
        if (_gameState is null)
        {
            IsPlaying = true;
            return;
        }
        _onEnter = Begin;
        _gameState.OnEnter += _onEnter;
        _subscribed = _gameState;
    }

    /// <summary>Play has begun.</summary>
    public void Begin() => IsPlaying = true;

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (_subscribed is not null)
            _subscribed.OnEnter -= _onEnter;
        _subscribed = null;
    }

    /// <summary>Whether the level <paramref name="component"/> belongs to is being played (true outside any gated level).</summary>
    public static bool Playing(LevelPlayGate? gate) => gate is null || gate.IsPlaying;
}
