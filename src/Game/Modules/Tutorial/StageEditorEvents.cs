using Engine.UI;

namespace ZarnGames.Modules.Tutorial;

/// <summary>Designer-wired events of a stage.</summary>
[Serializable]
public class StageEditorEvents
{
    /// <summary>Raised when the stage is entered.</summary>
    public UiEvent OnStageEnter = new();

    /// <summary>Raised when the stage has exited.</summary>
    public UiEvent OnStageExit = new();
}
