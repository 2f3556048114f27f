using Engine.Assets;
using Engine.Objects;
using Engine.Platform;

namespace ZarnGames.Modules.UIModule.Popups;

/// <summary>The popups of a scene: each popup template paired with the event asset that opens it.</summary>
public class PopupContainer : DataAsset
{
    /// <summary>The pairs, created in this order.</summary>
    public Data[] datas = Array.Empty<Data>();

    /// <summary>One popup and its show event.</summary>
    [Serializable]
    public class Data
    {
        /// <summary>The scriptable event that opens the popup.</summary>
        public DataAsset? Event;

        /// <summary>The popup's object template.</summary>
        public ObjectTemplate? Popup;
    }

    /// <summary>
    /// The authoring check, run when the asset is edited: walks the pairs in order, stops at the first pair without
    /// an event, and logs each event that is not a scriptable event. Returns how many it logged.
    /// </summary>
    public int OnValidate()
    {
        var errors = 0;
        foreach (var data in datas)
        {
            if (data?.Event is null)
            {
                break;
            }

            if (!IsScriptableEvent(data.Event.GetType()))
            {
                Log.Error($"Cannot use this type of event {data.Event.GetType().Name} \n Popup events must derive from {nameof(GameEvent)} or {nameof(GameEvent)}<T>.");
                errors++;
            }
        }

        return errors;
    }

    private static bool IsScriptableEvent(Type type)
    {
        for (var t = type; t is not null; t = t.BaseType)
        {
            if (t == typeof(GameEvent) || (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(GameEvent<>)))
            {
                return true;
            }
        }

        return false;
    }
}
