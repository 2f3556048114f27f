/// <summary>
/// The fixed numbers and small decisions of the bone-hit pipeline, kept apart from the
/// components so the rules read in one place and can be checked without a scene.
/// </summary>
public static class HitRules
{
    /// <summary>Light hits at or below this impulse flash without costing health.</summary>
    public const float DamageThreshold = 20f;

    /// <summary>A light hit above the threshold costs impulse / this.</summary>
    public const float DamageDivisor = 14f;

    /// <summary>Damage of one smash before the smash multiplier.</summary>
    public const float SmashDamage = 100f;

    /// <summary>Contacts with objects carrying this tag count five times.</summary>
    public const string DamageTag = "Damage";

    /// <summary>How much a "Damage"-tagged contact is multiplied.</summary>
    public const float DamageTagMultiplier = 5f;

    /// <summary>Surfaces with this tag throw the ragdoll back.</summary>
    public const string BounceTag = "Bounce";

    /// <summary>The character's own layer.</summary>
    public const int CharacterLayer = 3;

    /// <summary>Prefix of the rig's bone names, dropped before matching a body part.</summary>
    public const string BonePrefix = "mixamorig:";

    private static readonly string[] PartNames = Enum.GetNames<BreakingParts>();
    private static readonly BreakingParts[] PartValues = Enum.GetValues<BreakingParts>();

    /// <summary>Whether a contact with an object on <paramref name="layer"/> is ignored (the default layer, the character's own and layer 8).</summary>
    public static bool IsIgnoredLayer(int layer) => layer == 0 || layer == CharacterLayer || layer == 8;

    /// <summary>The hit strength a bone contact carries: the impulse length, five times for "Damage" objects.</summary>
    public static float ContactImpulse(float impulseLength, bool otherIsDamage) =>
        otherIsDamage ? impulseLength * DamageTagMultiplier : impulseLength;

    /// <summary>A bone's mass influence: m + (1 - m) × mult (1 with the default mult, the mass with 0).</summary>
    public static float MassInfluence(float mass, float massInfluenceMult) => mass + (1f - mass) * massInfluenceMult;

    /// <summary>Whether the gate sends a hit to the smash: strong enough and the bone not sent before.</summary>
    public static bool GoesToSmash(float impulse, bool alreadySmashing, float minimumImpulseForXRay) =>
        impulse >= minimumImpulseForXRay && !alreadySmashing;

    /// <summary>Whether a light hit counts at all (at least the smallest hit impulse).</summary>
    public static bool CountsAsHit(float impulse, float minimumHitImpulse) => impulse >= minimumHitImpulse;

    /// <summary>Health lost to a light hit: impulse / 14 × multiplier above 20, else nothing.</summary>
    public static float LightHitDamage(float impulse, float hitMultiplier) =>
        impulse > DamageThreshold ? impulse / DamageDivisor * hitMultiplier : 0f;

    /// <summary>Flash strength of a light hit: impulse over the full-strength impulse, in [0, 1].</summary>
    public static float FlashStrength(float impulse, float fullStrengthImpulse) =>
        fullStrengthImpulse <= 0f ? 1f : Math.Clamp(impulse / fullStrengthImpulse, 0f, 1f);

    /// <summary>
    /// The body part of a bone object: its name without the rig prefix, matched against the part
    /// names in value order; the first name it contains wins, none gives <see cref="BreakingParts.None"/>.
    /// </summary>
    public static BreakingParts PartFromBoneName(string? boneName)
    {
        if (string.IsNullOrEmpty(boneName))
            return BreakingParts.None;
        var name = boneName.Replace(BonePrefix, "", StringComparison.Ordinal);
        for (var i = 0; i < PartNames.Length; i++)
        {
            if (name.Contains(PartNames[i], StringComparison.Ordinal))
                return PartValues[i];
        }
        return BreakingParts.None;
    }
}
