namespace ZarnGames.Infrastructure.TypeSearchers;

/// <summary>An authoring list of types that the installer reads.</summary>
public interface ITypeSearcher
{
    /// <summary>Refills the list with every concrete implementer of the searched marker.</summary>
    void Search();

    /// <summary>Empties the list.</summary>
    void Reset();
}
