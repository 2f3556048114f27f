/*
 * Checks the player model's animation controller, the choice of visible skin models and the
 * automatic render scale. Each test builds its scene inside a StageFixture callback, loads it,
 * then advances time by stepping the harness in frames of 0.015 s. The render scale tests go
 * through RenderScaleRig, which feeds the manager an invented frame time, so the simulated frame
 * rate is independent of the stepping. The expected numbers follow from those two clocks.
 */
using Engine.Animation;
using Engine.Objects;
using Engine.Rendering;
using Game.Content.LaunchMode;

namespace Game.Tests.LaunchMode;

public class AnimationAndRenderScaleTests
{
    private static readonly string[] _skinModelNames = ["Skin_Clown", "Skin_Squid", "SquidHat", "Plain"];

    /// <summary>
    /// The controller is created while the fixture loads, so the variable is filled in by the
    /// callback and is valid once Load has returned. The clip states are added to the animator
    /// before the controller gets it.
    /// </summary>
    private static (StageFixture F, PlayerAnimationController A) Animated()
    {
        PlayerAnimationController a = null!;
        var f = new StageFixture([3], () =>
        {
            var model = new SceneObject("Model");
            var animator = model.AddComponent<Animator>();
            LaunchClips.AddStates(animator);
            a = model.AddComponent<PlayerAnimationController>();
            a.animator = animator;
        }).Load();
        return (f, a);
    }

    [Fact]
    public void OpeningTheSkinsPanelTurnsHalfRoundAtTwoPointSevenDegreesAStepThenWaves()
    {
        var (f, a) = Animated();
        using var _ = f;
        a.OnOpenedSkinsPanel(true);
        Assert.Equal("RightTurn180", a.currentAnimation.State);
        // The first 2.7° come at once, then 2.7° every physics step of 0.015 s.
        Assert.Equal(2.7f, a.Transform.LocalEulerAngles.Y, 2);
        f.H.Step(1);
        Assert.Equal(5.4f, a.Transform.LocalEulerAngles.Y, 2);
        var steps = 1;
        // The limit of 200 ends the loop if the wave never comes, and the range check below then
        // fails.
        while (a.currentAnimation.State != "Hello" && steps < 200)
        {
            f.H.Step(1);
            steps++;
        }
        // After n steps the yaw is 2.7 × (n + 1) degrees. 180 / 2.7 is 66.7, so the 67th turn, at
        // step 66, reaches the end; the range leaves a few steps for the change of state.
        Assert.InRange(steps, 66, 69);
        Assert.Equal(180f, a.Transform.LocalEulerAngles.Y, 1);

        a.OnOpenedSkinsPanel(false);
        // 80 steps of 2.7° make 216°, more than the 180° needed to turn back.
        f.H.Step(80);
        Assert.Equal("Idle", a.currentAnimation.State);
        // Zero may be read from either side of the wrap, as 0.00 or as 359.99, so both ends are
        // accepted.
        Assert.True(a.Transform.LocalEulerAngles.Y < 0.01f || a.Transform.LocalEulerAngles.Y > 359.99f);
    }

    [Fact]
    public void ALaunchDuringTheTurnSnapsTheModelForwardAndJumps()
    {
        var (f, a) = Animated();
        using var _ = f;
        a.OnOpenedSkinsPanel(true);
        // After 20 steps the model stands at about 21 × 2.7 = 56.7°, well inside the turn. The
        // routine must be gone after the launch, or it would go on turning a jumping model.
        f.H.Step(20);
        a.OnLaunchedPlayer(0.5f);
        Assert.Equal("Jumping", a.currentAnimation.State);
        Assert.Equal(0f, a.Transform.LocalEulerAngles.Y, 3);
        Assert.Null(a.rotationRoutine);
    }

    [Theory]
    [InlineData(359.99f, 0f, 0f)]
    [InlineData(0f, 180f, 0f)]
    [InlineData(90f, 0f, 90f)]
    public void AYawReadAHairBelowFullTurnsTheShortWay(float read, float end, float start) =>
        Assert.Equal(start, BasePlayerAnimationController.NormalizedYaw(read, end), 3);

    [Fact]
    public void AFallingPoseIsPickedAtMostEveryPointSixSeconds()
    {
        var (f, a) = Animated();
        using var _ = f;
        var picks = 0;
        for (var i = 0; i < 200; i++)
        {
            // The flag is read before the call, so a pick is counted when the call is allowed to
            // make one.
            if (a.canChangeFallingAnimation)
                picks++;
            a.TryChangeFallingAnimation();
            f.H.Step(1);
        }
        // 200 frames of 0.015 s is 3 s: one pick at the start and one every 0.6 s.
        Assert.InRange(picks, 5, 6);
        Assert.Equal("Falling", a.currentAnimation.State);
        Assert.StartsWith("Falling_", a.currentAnimation.Name, StringComparison.Ordinal);
    }

    [Fact]
    public void SkinModelsNameThemselvesAndOnlyTheChosenOneShows()
    {
        PlayerCharacters characters = null!;
        using var f = new StageFixture([3], () =>
        {
            var root = new SceneObject("Character");
            foreach (var name in _skinModelNames)
                new SceneObject(name, root.Transform).AddComponent<ThisCharacterSkin>().IdentifyFromName();
            characters = root.AddComponent<PlayerCharacters>();
        }).Load();
        // Skin_Squid and SquidHat both resolve to Squid, so a body and its hat show together. A
        // name with no skin in it, such as Plain, resolves to Repairman.
        Assert.Equal([CharacterSkins.Clown, CharacterSkins.Squid, CharacterSkins.Squid, CharacterSkins.Repairman], characters.thisCharacterSkins.Select(s => s.characterSkin));
        characters.ChangeCharacterSkin(CharacterSkins.Squid);
        Assert.Equal([false, true, true, false], characters.thisCharacterSkins.Select(s => s.SceneObject.ActiveSelf));
    }

    private sealed class RenderScaleRig : IDisposable
    {
        public readonly StageFixture F;
        public RenderScaleManager M = null!;
        public float FrameTime = 1f / 60f;

        /// <summary>
        /// The stored values have to be set before Load, because the manager reads them while the
        /// scene starts. A null level leaves the key out, which is the fresh store case.
        /// </summary>
        public RenderScaleRig(int? storedLevel = null, bool enabled = true)
        {
            F = new StageFixture([3], () => M = new SceneObject("RenderScaleManager").AddComponent<RenderScaleManager>());
            if (storedLevel is { } level)
                F.Stored(RenderScaleManager.RenderScaleLevelKey, level);
            F.Stored("IsEnabledRenderScale", enabled ? 1 : 0);
            F.Load();
            // With the scale switched off the manager is already destroyed by the end of Load, so
            // the frame time can be replaced only on a live one.
            if (SceneObject.IsAlive(M))
                M.frameTimeSource = () => FrameTime;
        }

        // Frames at the injected rate, for that many seconds of it.
        public void Run(float seconds)
        {
            // Turns seconds into steps of 0.015 s: 0.5 s gives 33 frames and 12 s gives 800.
            // FrameTime changes what the manager is told, not the number of steps.
            var frames = (int)MathF.Round(seconds / 0.015f);
            F.H.Step(frames);
        }

        public void Dispose()
        {
            F.Dispose();
            // The scale is static and would otherwise carry over into the next test.
            QualitySettings.RenderScale = 1f;
        }
    }

    [Fact]
    public void AFreshStoreStartsAtFullResolutionAndStoresLevelFour()
    {
        using var r = new RenderScaleRig();
        Assert.Equal(4, r.M.renderScaleLevel);
        Assert.Equal(1f, QualitySettings.RenderScale);
        Assert.Equal(4, r.F.H.Engine.Store.GetInt(RenderScaleManager.RenderScaleLevelKey));
    }

    [Fact]
    public void ASteadyThirtyFramesStepsDownToLevelOneAndStays()
    {
        using var r = new RenderScaleRig { };
        r.FrameTime = 1f / 30f;
        var levels = new List<int> { r.M.renderScaleLevel };
        for (var i = 0; i < 20; i++)
        {
            r.Run(0.5f);
            // Records changes alone, so the list would show a skipped level or a climb back up.
            // The 20 rounds cover about 10 s, long enough to see that level 1 holds.
            if (r.M.renderScaleLevel != levels[^1])
                levels.Add(r.M.renderScaleLevel);
        }
        Assert.Equal([4, 3, 2, 1], levels);
        Assert.Equal(0.7f, QualitySettings.RenderScale, 4);
    }

    /// <summary>
    /// 50 frames a second is neither slow enough to step down nor fast enough to climb, so level 3
    /// stays. At 60 the level rises from 2 to 4 within the 12 s.
    /// </summary>
    [Theory]
    [InlineData(50f, 3, 3)]
    [InlineData(60f, 2, 4)]
    public void ASteadyRateHoldsOrClimbs(float fps, int start, int end)
    {
        using var r = new RenderScaleRig(start);
        r.FrameTime = 1f / fps;
        r.Run(12f);
        Assert.Equal(end, r.M.renderScaleLevel);
    }

    /// <summary>
    /// 9 and -3 go to the nearest end, 4 and 1. Zero goes to 4 instead, the same level as a store
    /// without the key.
    /// </summary>
    [Theory]
    [InlineData(9, 4)]
    [InlineData(-3, 1)]
    [InlineData(0, 4)]
    public void AStoredLevelOutsideTheRangeIsClamped(int stored, int level)
    {
        using var r = new RenderScaleRig(stored);
        Assert.Equal(level, r.M.renderScaleLevel);
    }

    [Fact]
    public void SwitchedOffTheScaleIsFullAndTheManagerGoes()
    {
        // Starts from a reduced scale, so the 1 read afterwards cannot be a leftover. The stored
        // level 2 must also be replaced by 4.
        QualitySettings.RenderScale = 0.7f;
        using var r = new RenderScaleRig(2, enabled: false);
        Assert.Equal(1f, QualitySettings.RenderScale);
        Assert.Equal(4, r.F.H.Engine.Store.GetInt(RenderScaleManager.RenderScaleLevelKey));
        Assert.False(SceneObject.IsAlive(r.M));
    }
}
