/*
 * Checks the game's sound controller, and the ambient and drum components that depend on it,
 * against a silent backend that records what was played. NewController builds a controller with a
 * full sound table and three sources, and Source builds an object carrying one of the dependent
 * components. Both fill the object while it is inactive, since its components read their fields
 * when they wake. The on/off switch lives in the key-value store, so a controller created later in
 * a test picks up what an earlier one saved.
 */
using Engine.Audio;
using Engine.Hosting;
using Engine.Objects;
using Engine.Storage;

namespace Game.Tests.Framework;

public sealed class AudioControllerTests : IDisposable
{
    private readonly EngineHarness _h = new(0.02f);

    public void Dispose() => _h.Dispose();

    private SilentAudioBackend Backend => (SilentAudioBackend)_h.Engine.Audio.Backend;

    // A table whose clip names are the sound names; hits on source 0, cries on 1, the rest on 2.
    private AudioController NewController()
    {
        var table = new Sound[15];
        // SoundEnum values start at 1 and the table at 0, hence v - 1. Naming the clips after the
        // enum lets a test recognise a sound by its prefix or name.
        for (var v = 1; v <= 15; v++)
        {
            var name = ((SoundEnum)v).ToString();
            var source = name.StartsWith("Step", StringComparison.Ordinal) ? 0 : name.StartsWith("Voice", StringComparison.Ordinal) ? 1 : 2;
            table[v - 1] = new Sound { clip = new AudioClip(name, new float[4410]), sourceIndex = source, volume = 0.5f, pitch = 1f };
        }
        var o = new SceneObject("Audio");
        o.SetActive(false);
        var c = o.AddComponent<AudioController>();
        c._soundSettings = new SoundSettings { countSources = 3, soundDatas = table };
        o.SetActive(true);
        _h.Step();
        return c;
    }

    /// <summary>
    /// Strength is clamped to 0–1 and mapped to 0.3 + 0.65 * strength, so 0.5 gives 0.625 and 2
    /// gives 0.95. The 0.5 volume in the table plays no part here.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0.3f)]
    [InlineData(0f, 0.3f)]
    [InlineData(0.5f, 0.625f)]
    [InlineData(2f, 0.95f)]
    public void AHitPlaysAStepWhoseVolumeFollowsItsStrength(float strength, float volume)
    {
        var c = NewController();
        c.PlayRandomHit(strength);
        var step = c._audioSources[0];
        Assert.True(step.IsPlaying);
        Assert.StartsWith("Step", step.Clip!.Name);
        Assert.Equal(volume, step.Volume, 3);
    }

    [Theory]
    [InlineData(0.6f, 0, 0)]
    [InlineData(2f, 320, 420)]      // 40 in 101 of 1,000 hits is about 396
    public void CriesComeOnlyOnStrongHitsAtTheStatedChance(float strength, int minCries, int maxCries)
    {
        var c = NewController();
        var cries = 0;
        for (var i = 0; i < 1000; i++)
        {
            // A hit is ignored while the step source still sounds, and no time passes in this
            // loop, so without the stop just the first call would count.
            c._audioSources[0].Stop();
            var cried = c.PlayRandomHit(strength);
            if (cried)
            {
                cries++;
                Assert.StartsWith("Voice", c._audioSources[1].Clip!.Name);
            }
        }
        Assert.InRange(cries, minCries, maxCries);
    }

    [Fact]
    public void AHitWhileTheStepSourceSoundsPlaysNothing()
    {
        var c = NewController();
        c.PlayRandomHit(2f);
        // No step separates the two hits, so the first clip is still playing. The play count
        // covers the voice source too, so a cry without a step would also be noticed.
        var plays = Backend.PlayCount;
        Assert.False(c.PlayRandomHit(2f));
        Assert.Equal(plays, Backend.PlayCount);
    }

    [Fact]
    public void TheSwitchIsStoredAsTextAndRestoredByTheNextController()
    {
        var c = NewController();
        Assert.True(c.IsSoundOn);
        bool? heard = null;
        c.OnIsSoundChange += on => heard = on;
        c.SetSound(false);
        // The variable starts as null, which fails this check too, so it proves both that the
        // event was raised and that it carried false.
        Assert.False(heard);
        Assert.Equal("False", KeyValueStore.Current.GetString("IS_SOUND_ON", ""));

        var next = NewController();
        Assert.False(next.IsSoundOn);
        next.SetSound(true);
        Assert.Equal("True", KeyValueStore.Current.GetString("IS_SOUND_ON", ""));
    }

    [Theory]
    [InlineData("false", false)]
    [InlineData("TRUE", true)]
    [InlineData("garbage", true)]
    public void AStoredSwitchTextIsReadCaseInsensitivelyAndBadTextKeepsSoundOn(string stored, bool on)
    {
        // The text has to be stored before the controller is created, because the switch is read
        // while it sets itself up.
        KeyValueStore.Current.SetString("IS_SOUND_ON", stored);
        Assert.Equal(on, NewController().IsSoundOn);
    }

    [Fact]
    public void WithTheSwitchOffEverySoundIsSilent()
    {
        var c = NewController();
        c.SetSound(false);
        var plays = Backend.PlayCount;
        c.Play(SoundEnum.UI);
        c.PlayCrit();
        c.PlayRandomPitch(SoundEnum.Pin, 1.2f, 1.5f);
        c.PlayRandomHit(1f);
        // A crit has a second sound that comes 0.4 seconds later; the extra second would reveal it
        // if the switch stopped just the immediate one.
        _h.StepSeconds(1f);
        Assert.Equal(plays, Backend.PlayCount);
    }

    [Fact]
    public void ACritPlaysTheWhooshNowAndTheCrackAfterFourTenthsOfARealSecond()
    {
        var c = NewController();
        // At this time scale 0.4 seconds of game time would take about 2.7 real seconds, so a
        // crack heard within half a second shows that the delay ignores slow motion.
        Engine.Time.GameTime.TimeScale = 0.15f;
        c.PlayCrit();
        Assert.Equal("Slowmo", Backend.History.Last());
        _h.StepSeconds(0.3f);
        Assert.DoesNotContain("Crit", Backend.History);
        _h.StepSeconds(0.2f);
        Assert.Equal("Crit", Backend.History.Last());
    }

    [Fact]
    public void AmbientSourcesFollowTheSwitch()
    {
        var c = NewController();
        var clip = new AudioClip("Loop", new float[44100]);
        var auto = Source("Auto", clip, 0.8f, o => o.AddComponent<AutoVolume>()._audioController = c);
        var soft = Source("Soft", clip, 0.6f, o => o.AddComponent<SmoothPlayAwake>()._audioController = c);
        _h.Step();
        Assert.True(soft.IsPlaying);
        _h.StepSeconds(1.1f);
        Assert.Equal(0.6f, soft.Volume, 3);

        // The two components react differently: AutoVolume keeps its source and mutes it, while
        // SmoothPlayAwake stops playback. Switched on again, the first returns to 0.8 at once and
        // the second fades in from the start.
        c.SetSound(false);
        Assert.Equal(0f, auto.Volume);
        Assert.False(soft.IsPlaying);

        c.SetSound(true);
        Assert.Equal(0.8f, auto.Volume, 3);
        Assert.True(soft.IsPlaying);
        _h.StepSeconds(0.5f);
        // The fade takes about a second, so half way it is near 0.3, half of the source's 0.6.
        Assert.InRange(soft.Volume, 0.2f, 0.4f);
        _h.StepSeconds(0.6f);
        Assert.Equal(0.6f, soft.Volume, 3);
    }

    [Fact]
    public void ADrumPlaysLouderTheHarderItIsHit()
    {
        var c = NewController();
        var drumSource = Source("Drum", new AudioClip("Drum", new float[4410]), 0.85f, o => o.AddComponent<DrumSound>()._audioController = c);
        _h.Step();
        var drum = drumSource.GetComponent<DrumSound>()!;
        drum.Play(55f);
        // A strength of 55 lies half way between the quietest level of 0.05 and the source's own
        // 0.85, which gives 0.45. Harder hits stop at 0.85.
        Assert.Equal(0.05f + 0.5f * (0.85f - 0.05f), drumSource.Volume, 3);
        drum.Play(500f);
        Assert.Equal(0.85f, drumSource.Volume, 3);
    }

    /// <summary>
    /// The volume is set before the tested component is added and woken, because that component
    /// takes it as its full level.
    /// </summary>
    private static AudioSource Source(string name, AudioClip clip, float volume, Action<SceneObject> add)
    {
        var o = new SceneObject(name);
        o.SetActive(false);
        var s = o.AddComponent<AudioSource>();
        s.Clip = clip;
        s.Loop = true;
        s.Volume = volume;
        add(o);
        o.SetActive(true);
        return s;
    }
}
