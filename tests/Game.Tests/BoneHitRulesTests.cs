/*
 * Checks the HitRules functions behind the hit pipeline on their own, with no scene or engine,
 * mostly as tables around each limit. The rules weigh a contact's impulse, drop ignored layers,
 * choose between a light hit and a smash, and give the light hit its damage and flash. The last
 * table covers how bone names map to parts.
 */
namespace Game.Tests;

public class BoneHitRulesTests
{
    /// <summary>
    /// Hits count from 10, damage starts above 20 as impulse / 14, and the flash is impulse / 150,
    /// capped at 1.
    /// </summary>
    [Theory]
    [InlineData(9.99f, false, 0f, 0.0666f)]
    [InlineData(10f, true, 0f, 10f / 150f)]
    [InlineData(20f, true, 0f, 20f / 150f)]
    [InlineData(21f, true, 1.5f, 21f / 150f)]
    [InlineData(140f, true, 10f, 140f / 150f)]
    [InlineData(150f, true, 150f / 14f, 1f)]
    [InlineData(500f, true, 500f / 14f, 1f)]
    public void LightHitCountsDamagesAndFlashesByImpulse(float impulse, bool counts, float damage, float strength)
    {
        Assert.Equal(counts, HitRules.CountsAsHit(impulse, 10f));
        Assert.Equal(damage, HitRules.LightHitDamage(impulse, 1f), 4);
        Assert.Equal(strength, HitRules.FlashStrength(impulse, 150f), 3);
    }

    [Fact]
    public void HitMultiplierScalesLightDamage() =>
        Assert.Equal(2f * 70f / 14f, HitRules.LightHitDamage(70f, 2f), 4);

    /// <summary>
    /// The limit of 200 is inclusive, and a broken bone stays out however hard the hit.
    /// </summary>
    [Theory]
    [InlineData(199.9f, false, false)]
    [InlineData(200f, false, true)]
    [InlineData(500f, true, false)]
    public void GateSendsStrongHitsOnUnbrokenBonesToTheSmash(float impulse, bool smashed, bool expected) =>
        Assert.Equal(expected, HitRules.GoesToSmash(impulse, smashed, 200f));

    [Theory]
    [InlineData(40f, true, 200f)]
    [InlineData(40f, false, 40f)]
    public void DamageTaggedContactsCountFiveTimes(float impulse, bool damageTag, float expected) =>
        Assert.Equal(expected, HitRules.ContactImpulse(impulse, damageTag));

    [Theory]
    [InlineData(0, true)]
    [InlineData(3, true)]
    [InlineData(8, true)]
    [InlineData(1, false)]
    [InlineData(9, false)]
    public void CharacterDefaultAndLayerEightAreIgnored(int layer, bool ignored) =>
        Assert.Equal(ignored, HitRules.IsIgnoredLayer(layer));

    /// <summary>
    /// The rows fit 1 + (mass - 1) × (1 - mult): a mass of 3 at 0.5 gives 2.
    /// </summary>
    [Theory]
    [InlineData(3f, 1f, 1f)]
    [InlineData(3f, 0f, 3f)]
    [InlineData(3f, 0.5f, 2f)]
    public void MassInfluenceBlendsTowardOne(float mass, float mult, float expected) =>
        Assert.Equal(expected, HitRules.MassInfluence(mass, mult), 5);

    /// <summary>
    /// Look-alike names such as LeftForeArm and LeftArm must stay apart, while end, spine and
    /// finger bones join a larger part. Unknown, empty and null names give None.
    /// </summary>
    [Theory]
    [InlineData("mixamorig:Head", BreakingParts.Head)]
    [InlineData("mixamorig:HeadTop_End", BreakingParts.Head)]
    [InlineData("mixamorig:Spine2", BreakingParts.Spine)]
    [InlineData("mixamorig:LeftForeArm", BreakingParts.LeftForeArm)]
    [InlineData("mixamorig:LeftArm", BreakingParts.LeftArm)]
    [InlineData("mixamorig:RightUpLeg", BreakingParts.RightUpLeg)]
    [InlineData("mixamorig:RightLeg", BreakingParts.RightLeg)]
    [InlineData("mixamorig:LeftHandIndex1", BreakingParts.LeftHand)]
    [InlineData("mixamorig:Neck", BreakingParts.None)]
    [InlineData("", BreakingParts.None)]
    [InlineData(null, BreakingParts.None)]
    public void BonePartComesFromTheBoneName(string? name, BreakingParts expected) =>
        Assert.Equal(expected, HitRules.PartFromBoneName(name));
}
