using Engine.Rendering;
using Game.Content.Characters;

namespace Game.Tests;

/// <summary>The live character's emoji burst, death burst and X-ray-only sparkles, in a real level.</summary>
public class CharacterEffectsTests
{
    [Fact]
    public void TheCharacterCarriesItsEffectsAndShowsTheSparklesOnlyDuringASmash()
    {
        using var f = new DragLevelFixture(frameDelta: 0.02f);
        var smash = f.Smash;
        var emoji = smash._particleEmoji!;
        var dead = smash._particleDead!;
        var sparkles = Assert.Single(smash.EnableOnXRay);
        Assert.Equal(CharacterEffects.EmojiName, emoji.Name);
        Assert.True(emoji.Transform.IsChildOf(f.Bone("mixamorig:Head")));
        Assert.NotNull(emoji.Material?.MainTexture);
        Assert.NotNull(dead.Material?.MainTexture);
        Assert.False(sparkles.ActiveSelf); // off from the start

        f.WaitUntilReady();
        var head = f.Bone("mixamorig:Head");
        smash.Smash(BreakingParts.Head, head, head);
        f.H.StepSeconds(1.2f);
        Assert.True(sparkles.ActiveSelf);
        Assert.True(sparkles.GetComponent<ParticleSystem>()!.ParticleCount > 0);
        Assert.Equal(0, emoji.ParticleCount);
        f.H.RunUntil(() => emoji.ParticleCount > 0, 200); // the faces pop out at the smash's damage moment
        f.H.RunUntil(() => !smash.isSmashing, 400);
        Assert.False(sparkles.ActiveSelf);

        Assert.Equal(0, dead.ParticleCount);
        f.Health.Damage(5000f);
        f.H.Step(2);
        Assert.True(dead.ParticleCount > 10);
    }

    [Fact]
    public void AVoicedLightHitPopsTheEmojiFaces()
    {
        using var f = new DragLevelFixture(frameDelta: 0.02f);
        var audio = new Engine.Objects.SceneObject("Audio").AddComponent<AudioController>();
        audio._soundSettings = Game.Content.Audio.SoundBank.Build();
        f.H.Step();
        f.Smash.Construct(audio);
        f.WaitUntilReady();
        var emoji = f.Smash._particleEmoji!;
        var listener = f.Bone("mixamorig:Spine").GetComponent<BoneSmashListener>()!;
        // A voice comes with 40 in 101 strong hits, and only while no hit sound plays: try a few.
        for (var i = 0; i < 40 && emoji.ParticleCount == 0; i++)
        {
            listener.SendCollision(140f);
            f.H.StepSeconds(0.6f);
        }
        Assert.True(emoji.ParticleCount > 0);
    }
}
