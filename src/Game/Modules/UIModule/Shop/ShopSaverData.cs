using System.Text.Json.Serialization;

namespace ZarnGames.Modules.UIModule.Shop;

/// <summary>The shop file's record: one entry per skin, its hash and whether it is owned.</summary>
public class ShopSaverData
{
    /// <summary>One skin's owned state, as written to the file.</summary>
    public struct SaveModel
    {
        /// <summary>The skin's hash.</summary>
        [JsonRequired]
        public string Hash;

        /// <summary>Owned.</summary>
        [JsonRequired]
        public bool IsPurchased;

        /// <summary>An entry for <paramref name="hash"/>.</summary>
        public SaveModel(string hash, bool isPurchased)
        {
            Hash = hash;
            IsPurchased = isPurchased;
        }
    }

    /// <summary>The entries, as written to the file.</summary>
    [JsonRequired]
    public SaveModel[] SaveModels = Array.Empty<SaveModel>();

    private readonly List<SaveModel> _saveModelsList = new();

    /// <summary>Appends an entry to the list a new record is built from.</summary>
    public void AddSaveModelItem(string hash, bool isPurchased) => _saveModelsList.Add(new SaveModel(hash, isPurchased));

    /// <summary>Turns the building list into <see cref="SaveModels"/>.</summary>
    public void CastListToArray() => SaveModels = _saveModelsList.ToArray();

    /// <summary>Sets the owned state of every entry with <paramref name="hash"/>; false when none has it.</summary>
    public bool UpdateData(string hash, bool isPurchased)
    {
        var found = false;
        for (var i = 0; i < SaveModels.Length; i++)
        {
            if (SaveModels[i].Hash == hash)
            {
                SaveModels[i].IsPurchased = isPurchased;
                found = true;
            }
        }
        return found;
    }

    /// <summary>Appends an entry after the existing ones.</summary>
    public void Append(string hash, bool isPurchased)
    {
        var grown = new SaveModel[SaveModels.Length + 1];
        SaveModels.CopyTo(grown, 0);
        grown[^1] = new SaveModel(hash, isPurchased);
        SaveModels = grown;
    }
}
