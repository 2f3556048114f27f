namespace ZarnGames.Modules.LevelModule.SceneManagment;

/// <summary>The slot a loaded scene occupies: one scene at a time per slot.</summary>
public enum SceneType
{
    Main = 0,
    Environment = 1,
    Persistent = 2,
}
