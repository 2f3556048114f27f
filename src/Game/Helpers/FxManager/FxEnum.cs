namespace ZarnGames.Helpers.FxManagment;

/// <summary>The pooled effects; the pool key of one is its name.</summary>
public enum FxEnum
{
    /// <summary>No effect.</summary>
    None = 0,
    /// <summary>A burst of coins flying to the coin counter.</summary>
    AnimatedCoinsWithAttraction = 1,
    /// <summary>Dark coins held to their emitter while flying.</summary>
    BlackCoinsConstraintAttractor = 2,
    /// <summary>A burst of tickets flying to the ticket counter.</summary>
    AnimatedTicketWithAttraction = 3,
    /// <summary>A single coin flying to the counter.</summary>
    OneCoinWithAttraction = 4,
}
