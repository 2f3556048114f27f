using System.Numerics;
using Engine.Objects;
using Engine.Physics;

/// <summary>What the breaking obstacles share: a broken version spawned at the obstacle, a frame let go.</summary>
public static class ObstacleParts
{
    /// <summary>Instantiates the container's template at <paramref name="at"/>'s position with no rotation, as its child; nothing for an empty container.</summary>
    public static SceneObject? SpawnAt(TemplateContainer? container, Transform at) =>
        container?.objectTemplate is { } template ? SpawnAt(template, at) : null;

    /// <summary>Instantiates <paramref name="template"/> at <paramref name="at"/>'s position with no rotation, as its child.</summary>
    public static SceneObject SpawnAt(ObjectTemplate template, Transform at) =>
        SceneObject.Instantiate(template, at.Position, Quaternion.Identity, at);

    /// <summary>Makes every body under <paramref name="root"/> dynamic.</summary>
    public static void Release(SceneObject root)
    {
        foreach (var rb in root.GetComponentsInChildren<Rigidbody>(true))
        {
            rb.IsKinematic = false;
            rb.WakeUp();
        }
    }
}
