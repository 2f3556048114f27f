namespace ZarnGames.Modules.LevelModule;

/// <summary>Environment scenes that may accompany a main scene; the game ships none yet.</summary>
public enum EnvScenesEnum
{
}
