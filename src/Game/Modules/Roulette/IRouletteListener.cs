namespace ZarnGames.Modules.Roulette;

/// <summary>Receives the roulette's result or its decline, once per activation.</summary>
public interface IRouletteListener
{
    /// <summary>The ad was watched: <paramref name="boost"/> is the multiplier of the slice under the arrow.</summary>
    void OnGetResult(int boost);

    /// <summary>The player turned the offer down.</summary>
    void OnDecline();
}
