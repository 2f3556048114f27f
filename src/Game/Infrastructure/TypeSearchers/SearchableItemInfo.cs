namespace ZarnGames.Infrastructure.TypeSearchers;

/// <summary>One listed type: found at run time by <see cref="ItemFullName"/>; equal when the types are equal.</summary>
[Serializable]
public class SearchableItemInfo : ISearchInfo
{
    /// <summary>The type itself, when the record was made from one.</summary>
    public Type? ItemType;

    /// <summary>The type's short name (the record's text form).</summary>
    public string ItemName = "";

    /// <summary>The type's full name with its namespace: the key the installer resolves.</summary>
    public string ItemFullName = "";

    /// <summary>An empty record (an author fills the names).</summary>
    public SearchableItemInfo()
    {
    }

    /// <summary>A record of <paramref name="type"/>.</summary>
    public SearchableItemInfo(Type type)
    {
        ItemType = type;
        ItemName = type.Name;
        ItemFullName = type.FullName ?? type.Name;
    }

    /// <summary>A record by names only, as an authored list holds it.</summary>
    public SearchableItemInfo(string itemName, string itemFullName)
    {
        ItemName = itemName;
        ItemFullName = itemFullName;
    }

    public override bool Equals(object? obj) => obj is SearchableItemInfo other && other.ItemType == ItemType;

    public override int GetHashCode() => ItemType is null ? 0 : ItemType.GetHashCode();

    public override string ToString() => ItemName;
}
