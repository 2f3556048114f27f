using Engine;
using Engine.Objects;
using Engine.Platform;

namespace Module.CheatMenu;

/// <summary>Makes the cheat panel for a content, and takes it down again.</summary>
public static class CheatsManager
{
    /// <summary>The content of the last <see cref="Initialize"/>.</summary>
    public static CheatContent? content
    {
        get => _content.Value;
        set => _content.Value = value;
    }

    /// <summary>The panel made by the last <see cref="Initialize"/>.</summary>
    public static CheatMenuCanvas? cheatPanel
    {
        get => _cheatPanel.Value;
        set => _cheatPanel.Value = value;
    }

    private static readonly EngineLocal<CheatContent?> _content = new();
    private static readonly EngineLocal<CheatMenuCanvas?> _cheatPanel = new();

    /// <summary>The content of the last <see cref="Initialize"/>.</summary>
    public static CheatContent? Content => content;

    /// <summary>Makes a new panel from the "CheatMenuCanvas" template and shows <paramref name="cheatContent"/> in it.</summary>
    public static void Initialize(CheatContent cheatContent)
    {
        content = cheatContent;
        _ = CheatMenuCanvas.asset.Value;
        var template = CheatMenuCanvas.asset.Template;
        if (template is null)
        {
            Log.Error("[Module.CheatMenu] the resource \"CheatMenuCanvas\" is missing; no cheat panel");
            return;
        }
        cheatPanel = template.Instantiate<CheatMenuCanvas>();
        cheatPanel.Initialize(cheatContent);
    }

    /// <summary>Destroys the panel, if any, and forgets the content.</summary>
    public static void Deinitialize()
    {
        if (cheatPanel is not null)
        {
            if (cheatPanel.IsAlive)
                SceneObject.Destroy(cheatPanel.SceneObject);
            cheatPanel = null;
        }
        content = null;
    }
}
