namespace ZarnGames.Infrastructure.TypeSearchers;

/// <summary>Marker of searched-type records.</summary>
public interface ISearchInfo
{
}
