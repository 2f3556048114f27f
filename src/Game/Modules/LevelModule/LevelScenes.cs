namespace ZarnGames.Modules.LevelModule;

/// <summary>Which members of <see cref="MainScenesEnum"/> are playable level scenes.</summary>
public static class LevelScenes
{
    /// <summary>The first level scene.</summary>
    public const MainScenesEnum First = MainScenesEnum.LVL_ATTRACTION;

    /// <summary>The last level scene.</summary>
    public const MainScenesEnum Last = MainScenesEnum.LVL_FRIDGE_PLANT;

    /// <summary>Number of level scenes.</summary>
    public const int Count = Last - First + 1;

    /// <summary>True for the 46 level scenes (values 3 to 48).</summary>
    public static bool IsLevel(MainScenesEnum scene) => scene >= First && scene <= Last;

    /// <summary>Every level scene in build order.</summary>
    public static MainScenesEnum[] All()
    {
        var result = new MainScenesEnum[Count];
        for (var i = 0; i < Count; i++)
            result[i] = First + i;
        return result;
    }
}
