/*
 * Checks that tweens on a camera's field of view, a source's volume and the master volume reach
 * the projection matrix and the audio backend. Harness builds an engine with a 0.02 s step and
 * linear easing, so 25 steps make half a second. Each test disposes its own engine.
 */
using Engine.Audio;
using Engine.Hosting;
using Engine.Objects;
using Engine.Rendering;
using Engine.Tweens;

namespace Engine.Tests.Tweens;

public class CameraAudioTweenTests
{
    private static EngineHarness Harness()
    {
        var h = new EngineHarness(0.02f);
        h.Scenes.Register("T", _ => { });
        h.LoadScene("T");
        h.Step();
        h.Engine.Tweens.DefaultEase = Ease.Linear;
        return h;
    }

    [Fact]
    public void FieldOfViewZoomsOnRealTimeDuringSlowMotionAndStopsWithTheCamerasTweens()
    {
        using var h = Harness();
        var camera = new SceneObject("Cam").AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.FieldOfViewTo(30f, 1f).SetUpdate(true);
        h.Engine.Time.TimeScale = 0.15f;

        // 0.5 s of real time is half the tween, so 60 falls to 45. Game time at scale 0.15 would
        // have given only 0.075 s.
        h.Step(25);

        Assert.Equal(45f, camera.FieldOfView, 2);
        Assert.Equal(1f / MathF.Tan(22.5f * MathF.PI / 180f), camera.ProjectionMatrix.M22, 3);
        Assert.True(camera.IsTweening());
        Assert.Equal(1, camera.KillTweens());
        h.Step(25);
        Assert.Equal(45f, camera.FieldOfView, 2);
    }

    [Fact]
    public void VolumeFadesReachThePlayingVoiceAndTheOutputAndStayWithinRange()
    {
        using var h = Harness();
        var source = new SceneObject("Music").AddComponent<AudioSource>();
        source.Clip = new AudioClip("loop", new float[1000], 1000);
        source.Loop = true;
        source.Play();
        var silent = (SilentAudioBackend)h.Engine.Audio.Backend;
        var voice = silent.PlayCount;

        source.VolumeTo(0.2f, 1f);
        h.Step(25);
        Assert.Equal(0.6f, silent.GetVolume(voice), 2);

        // An overshooting ease never pushes the voice past full volume.
        source.KillTweens();
        source.VolumeTo(1f, 0.5f).SetEase(Ease.OutBack, 3f);
        var loudest = 0f;
        for (var i = 0; i < 30; i++)
        {
            h.Step();
            loudest = MathF.Max(loudest, silent.GetVolume(voice));
        }
        // Exact equality proves both that the voice reached full volume and that the overshoot was
        // cut off.
        Assert.Equal(1f, loudest);

        h.Engine.Audio.VolumeTo(0f, 0.5f);
        // One step beyond the 25 that make 0.5 s, so rounding in the summed time cannot leave the
        // fade short of exactly 0.
        h.Step(26);
        Assert.Equal(0f, silent.MasterVolume);
        Assert.Equal(0f, AudioListener.Volume);
    }
}
