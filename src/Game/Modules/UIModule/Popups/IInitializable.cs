namespace ZarnGames.Modules.UIModule.Popups;

/// <summary>What the popup initialiser hands a freshly created popup: the event asset that opens it.</summary>
public interface IInitializable<in T>
{
    /// <summary>Gives the popup its show event; called once, right after the popup is created.</summary>
    void Init(T OnShowEvent);
}
