using Engine;
using Engine.Assets;
using Engine.Objects;
using Game.Content.Infrastructure;
using Game.Content.Levels;
using Game.Content.Levels.Props;

namespace Game.Content.Gameplay;

/// <summary>Registers the hazard and prop kinds level layouts place by name (docs/LEVEL_OBJECTS.md).</summary>
public static class GameplayObjects
{
    /// <summary>The kinds this registers, in the order of the document.</summary>
    public static readonly string[] Kinds =
    [
        "Tornado", "Ufo", "Granade", "Fire", "Shocker", "Shower",
        "Attraction", "Hammer", "Car", "Plane", "ProductLine",
        "LoopMovement", "LoopPhysicsMovement", "PhysicsRotation", "MotorWheel", "SpringPad", "GravityZone",
    ];

    /// <summary>Registers every kind (again, harmlessly, for each engine).</summary>
    public static void Register(GameEngine? engine = null)
    {
        Add("Tornado", HazardObjects.Tornado);
        Add("Ufo", HazardObjects.Ufo);
        Add("Granade", HazardObjects.Granade);
        Add("Fire", HazardObjects.Fire);
        Add("Shocker", HazardObjects.Shocker);
        Add("Shower", HazardObjects.Shower);
        Add("Attraction", PropObjects.Attraction);
        Add("Hammer", PropObjects.Hammer);
        Add("Car", PropObjects.Car);
        Add("Plane", PropObjects.Plane);
        Add("ProductLine", PropObjects.ProductLine);
        Add("LoopMovement", PropObjects.LoopMovement);
        Add("LoopPhysicsMovement", PropObjects.LoopPhysicsMovement);
        Add("PhysicsRotation", PropObjects.PhysicsRotation);
        Add("MotorWheel", PropObjects.MotorWheel);
        Add("SpringPad", PropObjects.SpringPad);
        Add("GravityZone", PropObjects.GravityZone);
    }

    private static void Add(string kind, Func<LevelObjectContext, SceneObject> build) =>
        LevelObjectKinds.Register(kind, c => WithCommonSettings(c, build(c)));

    /// <summary>Applies the settings every kind takes ("UntilLevel").</summary>
    private static SceneObject WithCommonSettings(LevelObjectContext c, SceneObject built)
    {
        var until = c.Int("UntilLevel", -1);
        if (until >= 0)
        {
            var hide = built.AddComponent<HideUntilLevel>();
            hide._untilLevel = until;
            hide._currentLevelIndex = ResourceRegistry.Current.Load<IntVariable>(InfrastructureContent.CurrentLevelIndexPath);
        }
        HoldUntilPlay(built);
        return built;
    }

    /// <summary>
    /// The hazards that run from their Start on physics steps (the car, the belt, the plane, the grenade's arming, a
    /// turning blade) wait for play like the level's other movers, so nothing drives or chops behind the menu.
    /// </summary>
    private static void HoldUntilPlay(SceneObject built)
    {
        LevelPlayStart? start = null;
        Hold<CarMovementLoop>(built, ref start);
        Hold<ProductLine>(built, ref start);
        Hold<PlanePhysics>(built, ref start);
        Hold<Granade>(built, ref start);
        Hold<PhysicsRotation>(built, ref start);
    }

    private static void Hold<T>(SceneObject built, ref LevelPlayStart? start) where T : Behaviour
    {
        foreach (var held in built.GetComponentsInChildren<T>(true))
        {
            start ??= built.AddComponent<LevelPlayStart>();
            start.targets.Add(held);
        }
    }
}
