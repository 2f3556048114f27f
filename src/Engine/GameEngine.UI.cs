using Engine.UI;

namespace Engine;

public sealed partial class GameEngine
{
    private UiSystem? _ui;

    /// <summary>The UI (canvases, layout, draw list, pointer events), created and plugged into the frame on first use.</summary>
    public UiSystem UI
    {
        get
        {
            if (_ui is null)
            {
                _ui = new UiSystem(this);
                AddSystem(_ui);
                AddSystem(_ui.Events);
            }

            return _ui;
        }
    }

    internal UiSystem? UiOrNull => _ui;
}
