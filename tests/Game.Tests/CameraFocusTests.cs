/*
 * Checks the camera's flight to a body part and back. The fixture places a camera under a rig,
 * wires its focuser by hand to a LevelController and notes the start rotation. Tests raise the
 * focus event through Relay and step to set points in real time: a flight of 0.6 s, a zoom of one
 * second, and home at 2.5 s. During a focus the camera has no parent and _isFocused stays true,
 * which is also when a second request is ignored.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Objects;
using Engine.Rendering;
using Engine.Time;
using ZarnGames.Modules.LevelModule.LevelController;

namespace Game.Tests;

public class CameraFocusTests
{
    private sealed class Fixture : IDisposable
    {
        public Fixture()
        {
            H = new EngineHarness(0.02f);
            H.Scenes.Register("CameraFocus", _ =>
            {
                Rig = new SceneObject("CameraRig").Transform;
                Rig.Position = new Vector3(0f, 2.6f, 7.5f);
                Rig.Rotation = Mathx.LookRotation(new Vector3(0f, 1.2f, 0f) - Rig.Position);
                var cam = new SceneObject("Main Camera", Rig);
                Camera = cam.AddComponent<Camera>();
                Camera.FieldOfView = 50f;
                Focuser = cam.AddComponent<CameraFocuser>();
                Part = new SceneObject("mixamorig:LeftForeArm").Transform;
                Part.Position = new Vector3(-0.24f, 1.07f, 0f);
            });
            // Runs the callback above, so the rig, camera, focuser and part are set from here on.
            H.LoadScene("CameraFocus");
            Relay = new SceneObject("LevelController").AddComponent<LevelController>();
            Focuser._levelController = Relay;
            // The focuser was enabled during the load, before it had this relay. Switching it off
            // and on again makes it subscribe to the one just assigned.
            Focuser.Enabled = false;
            Focuser.Enabled = true;
            H.Step();
            StartRotation = Camera.Transform.Rotation;
        }

        public EngineHarness H { get; }
        public Transform Rig { get; private set; } = null!;
        public Camera Camera { get; private set; } = null!;
        public CameraFocuser Focuser { get; private set; } = null!;
        public Transform Part { get; private set; } = null!;
        public LevelController Relay { get; }
        public Quaternion StartRotation { get; }
        public float RealTime => H.Engine.Time.RealtimeSinceStartup;

        /// <summary>
        /// Counts from a fixed start, so successive calls with the same start name points on one
        /// timeline and do not add up.
        /// </summary>
        public void RunTo(float from, float seconds) => H.RunUntil(() => RealTime - from >= seconds, 100000);

        public void Dispose() => H.Dispose();
    }

    /// <summary>
    /// A break slows game time to 0.15, so the same real-time schedule has to hold at both scales.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0.15f)]
    public void AFocusFliesToThePartZoomsAndReturnsToItsStartPoseAfterTwoAndAHalfRealSeconds(float timeScale)
    {
        using var f = new Fixture();
        GameTime.TimeScale = timeScale;
        var start = f.RealTime;
        f.Relay.RaiseOnXRayFocus(f.Part);

        Assert.True(f.Focuser._isFocused);
        // Detached from the rig for the flight, so the camera's position can be compared in world
        // space.
        Assert.Null(f.Camera.Transform.Parent);

        // After the 0.6 s flight the camera sits at the part plus the offset, looking at it.
        f.RunTo(start, 0.62f);
        var goal = f.Part.Position + f.Focuser._offset;
        Assert.True(Vector3.Distance(goal, f.Camera.Transform.Position) < 0.05f);
        var toPart = Vector3.Normalize(f.Part.Position - f.Camera.Transform.Position);
        // A dot product of 0.97 allows about 14 degrees between the view and the direction to the
        // part.
        Assert.True(Vector3.Dot(toPart, f.Camera.Transform.Forward) > 0.97f);

        // The zoom narrows 50 to 35 over the next real second.
        f.RunTo(start, 1.61f);
        Assert.Equal(35f, f.Camera.FieldOfView, 1);

        // Still on the way back just before 2.5 s.
        f.RunTo(start, 2.4f);
        Assert.True(f.Focuser._isFocused);

        // Back home at 2.5 s (each phase starts in the frame after the one before ends): under the rig at
        // local zero, the start rotation, the start field of view.
        f.RunTo(start, 2.5f + 3 * f.H.FrameDelta);
        // At 0.02 s a frame, the three spare frames put this check at 2.56 s.
        Assert.False(f.Focuser._isFocused);
        Assert.Same(f.Rig, f.Camera.Transform.Parent);
        Assert.True(f.Camera.Transform.LocalPosition.Length() < 1e-3f);
        Assert.True(Mathx.Angle(f.StartRotation, f.Camera.Transform.Rotation) < 0.5f);
        Assert.Equal(50f, f.Camera.FieldOfView, 2);
    }

    [Fact]
    public void ASecondFocusOneSecondLaterIsIgnored()
    {
        using var f = new Fixture();
        var start = f.RealTime;
        f.Relay.RaiseOnXRayFocus(f.Part);
        f.RunTo(start, 1f);
        var other = new SceneObject("mixamorig:RightLeg").Transform;
        // More than 3 m from the first part, so the 0.2 tolerance below can tell which of the two
        // the camera is at.
        other.Position = new Vector3(3f, 0.3f, 0f);
        f.Relay.RaiseOnXRayFocus(other);

        f.RunTo(start, 1.5f);
        Assert.True(Vector3.Distance(f.Part.Position + f.Focuser._offset, f.Camera.Transform.Position) < 0.2f);
        f.RunTo(start, 2.5f + 3 * f.H.FrameDelta);
        Assert.False(f.Focuser._isFocused);
        Assert.True(f.Camera.Transform.LocalPosition.Length() < 1e-3f);
    }

    [Fact]
    public void DisablingMidFocusLeavesTheCameraWhereItIsAndStopsListening()
    {
        using var f = new Fixture();
        var start = f.RealTime;
        f.Relay.RaiseOnXRayFocus(f.Part);
        f.RunTo(start, 0.3f);
        // Halfway through the flight of 0.6 s, before the zoom has begun.
        f.Focuser.Enabled = false;
        var where = f.Camera.Transform.Position;
        // Runs past 2.5 s, when an unbroken focus would have been home again.
        f.RunTo(start, 3f);

        Assert.Equal(where, f.Camera.Transform.Position);
        Assert.Null(f.Camera.Transform.Parent);
        // The return flight clears this flag, and here it never took place.
        Assert.True(f.Focuser._isFocused);
        Assert.Equal(50f, f.Camera.FieldOfView);
    }

    [Fact]
    public void APartDestroyedMidFocusKeepsTheCameraOnWhereItWasLastSeen()
    {
        using var f = new Fixture();
        var start = f.RealTime;
        f.Relay.RaiseOnXRayFocus(f.Part);
        f.RunTo(start, 0.3f);
        // Read before the part is destroyed, as the goal afterwards rests on this last position.
        var last = f.Part.Position;
        SceneObject.Destroy(f.Part.SceneObject);

        f.RunTo(start, 1.6f);
        Assert.True(Vector3.Distance(last + f.Focuser._offset, f.Camera.Transform.Position) < 0.1f);
        f.RunTo(start, 2.5f + 3 * f.H.FrameDelta);
        // Losing the part must not end the sequence: the camera still comes home on time.
        Assert.False(f.Focuser._isFocused);
        Assert.True(f.Camera.Transform.LocalPosition.Length() < 1e-3f);
    }
}
