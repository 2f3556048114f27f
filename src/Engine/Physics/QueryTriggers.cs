namespace Engine.Physics;

/// <summary>Whether queries report trigger shapes.</summary>
public enum QueryTriggers
{
    /// <summary>Trigger shapes are skipped.</summary>
    Ignore,
    /// <summary>Trigger shapes are reported like solid ones.</summary>
    Collide,
}
