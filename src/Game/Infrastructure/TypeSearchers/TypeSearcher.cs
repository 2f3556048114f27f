using Engine.Assets;

namespace ZarnGames.Infrastructure.TypeSearchers;

/// <summary>
/// An authored list of the types implementing <typeparamref name="Ttype"/>. <see cref="Search"/> and
/// <see cref="Reset"/> are authoring operations; the game only reads <see cref="itemInfos"/>.
/// </summary>
public abstract class TypeSearcher<Ttype, Tinfo> : DataAsset, ITypeSearcher where Tinfo : SearchableItemInfo
{
    /// <summary>The listed types in installation order.</summary>
    public List<Tinfo> itemInfos = new();

    /// <summary>Replaces the list with one record per concrete joined type that implements <typeparamref name="Ttype"/>.</summary>
    public virtual void Search()
    {
        itemInfos.Clear();
        foreach (var type in InstallableTypes.All())
        {
            if (!typeof(Ttype).IsAssignableFrom(type) || type.IsInterface || type.IsAbstract)
                continue;
            itemInfos.Add(CreateNewInfo(type));
        }
    }

    /// <summary>Empties the list.</summary>
    public virtual void Reset() => itemInfos.Clear();

    /// <summary>A new record for <paramref name="type"/>.</summary>
    public abstract Tinfo CreateNewInfo(Type type);
}
