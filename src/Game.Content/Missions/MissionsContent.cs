using Engine;
using Engine.Assets;
using Engine.Objects;
using Zarn.ZarnToolKit.Runtime;
using ZarnGames.Scripts.Missions;

namespace Game.Content.Missions;

/// <summary>
/// The missions module's authored data: the templates (kinds, goals, rewards, texts), the stored
/// renewal time, the availability and progress events, and the controller's template.
/// </summary>
public static class MissionsContent
{
    /// <summary>Resource path of the templates and draw rules.</summary>
    public const string MissionsCollectionPath = "Missions/MissionsCollection";

    /// <summary>Resource path of the stored next renewal time.</summary>
    public const string ReloadTimePath = "Missions/TimeMissionReload";

    /// <summary>Resource path of the "some mission can be collected" event.</summary>
    public const string AvailableEventPath = "Missions/MissionsAvailableEvent";

    /// <summary>Resource path of the progress event the toast hears.</summary>
    public const string ProgressEventPath = "Missions/MissionProgressEvent";

    /// <summary>The mission templates: a few per kind, so a renewal varies goals and rewards too.</summary>
    public static MissionData[] Templates() => new[]
    {
        Mission("Break the head 3 times", MissionType.BreakHead, 3, 150),
        Mission("Break the head 6 times", MissionType.BreakHead, 6, 1, CurrencyType.Tickets),
        Mission("Break the spine or hips 3 times", MissionType.BreakBody, 3, 150),
        Mission("Break the spine or hips 8 times", MissionType.BreakBody, 8, 350),
        Mission("Break a leg 5 times", MissionType.BreakLeg, 5, 200),
        Mission("Break a leg 10 times", MissionType.BreakLeg, 10, 2, CurrencyType.Tickets),
        Mission("Break an arm 5 times", MissionType.BreakHand, 5, 200),
        Mission("Break an arm 10 times", MissionType.BreakHand, 10, 400),
        Mission("Complete 3 levels", MissionType.CompleteLevel, 3, 250),
        Mission("Complete 5 levels", MissionType.CompleteLevel, 5, 2, CurrencyType.Tickets),
        Mission("Finish a pinball game", MissionType.CompletePinball, 1, 150),
        Mission("Finish 2 pinball games", MissionType.CompletePinball, 2, 300),
        Mission("Open a new skin", MissionType.OpenSkin, 1, 1, CurrencyType.Tickets),
        Mission("Open 2 new skins", MissionType.OpenSkin, 2, 300),
    };

    /// <summary>Registers the assets and the controller's template with <paramref name="engine"/>.</summary>
    public static void Register(GameEngine engine)
    {
        var resources = engine.Resources;
        resources.RegisterFactory(MissionsCollectionPath, () =>
        {
            var collection = new MissionsCollection { Name = "MissionsCollection" };
            collection.Missions.AddRange(Templates());
            collection.MissionTypesForAlert.AddRange(new[]
            {
                MissionType.BreakHead, MissionType.BreakBody, MissionType.BreakLeg, MissionType.BreakHand,
            });
            return collection;
        });
        resources.RegisterFactory(ReloadTimePath, () => new StringVariable { Name = "TimeMissionReload", Stored = true });
        resources.RegisterFactory(AvailableEventPath, () => new GameEvent<bool> { Name = "MissionsAvailableEvent" });
        resources.RegisterFactory(ProgressEventPath, () => new MissionProgressEvent { Name = "MissionProgressEvent" });
        resources.Register(MissionsController.MissionsControllerPath, new ObjectTemplate("MissionsController", () =>
        {
            var root = new SceneObject("MissionsController");
            var controller = root.AddComponent<MissionsController>();
            controller._missionsCollection = ResourceRegistry.Current.Load<MissionsCollection>(MissionsCollectionPath);
            controller._varTimeMissionReload = ResourceRegistry.Current.Load<StringVariable>(ReloadTimePath);
            controller._eventOnAvailable = ResourceRegistry.Current.Load<GameEvent<bool>>(AvailableEventPath);
            controller._eventOnMissionProgress = ResourceRegistry.Current.Load<MissionProgressEvent>(ProgressEventPath);
            return root;
        }));
    }

    private static MissionData Mission(string title, MissionType type, int goal, int amount, CurrencyType currency = CurrencyType.Soft) =>
        new(title, type, goal, 0, new MissionReward(amount, currency));
}
