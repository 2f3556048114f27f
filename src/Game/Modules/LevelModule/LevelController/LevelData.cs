namespace ZarnGames.Modules.LevelModule.LevelController;

/// <summary>One entry of the level list: the scene to load (stored in JSON as its number).</summary>
[Serializable]
public class LevelData
{
    /// <summary>The level's scene.</summary>
    public MainScenesEnum MainScene;

    /// <summary>An entry for no particular scene (the JSON reader fills it).</summary>
    public LevelData()
    {
    }

    /// <summary>An entry for <paramref name="mainScene"/>.</summary>
    public LevelData(MainScenesEnum mainScene)
    {
        MainScene = mainScene;
    }

    public override string ToString() => MainScene.ToString();
}
