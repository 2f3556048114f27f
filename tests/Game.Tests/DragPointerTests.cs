/*
 * Checks how the drag hand grabs, moves and releases the character and the props. Tests either
 * send pointer input through the harness, which takes effect on the next step, or call the hand's
 * press, cast and release methods directly with a camera ray. A grab shows up as a spring joint on
 * the grabbed object, a two-point line and, for the character, a change of puppet state; a release
 * has to undo these. DragLevelFixture supplies the level, and SpringCount tells how many joints
 * are left on the character.
 */
using System.Numerics;
using Engine.Objects;
using Engine.Physics;
using Game.Content.Levels;
using ZarnGames.Services.StateMachine.States;

namespace Game.Tests;

public class DragPointerTests
{
    /// <summary>
    /// Counts the live spring joints below the root, inactive objects included. The IsAlive check
    /// leaves out joints that have been destroyed but are still returned by the search, which would
    /// otherwise make a released grab look held.
    /// </summary>
    private static int SpringCount(SceneObject root)
    {
        var count = 0;
        foreach (var joint in root.GetComponentsInChildren<SpringJoint>(true))
        {
            if (SceneObject.IsAlive(joint))
                count++;
        }
        return count;
    }

    [Fact]
    public void GrabbingTheCharacterHangsItLooseAndReleasingLetsItGetUp()
    {
        using var f = new DragLevelFixture();
        var spine = f.Bone("mixamorig:Spine");
        var screen = f.ScreenOf(spine.Position);
        f.H.Input.PointerDown(screen.X, screen.Y);
        f.H.Step();

        Assert.True(f.Refs.Pointer.IsHolding);
        Assert.Equal(1, SpringCount(f.Refs.Character));
        Assert.Same(f.Behaviour, f.Refs.Pointer._behaviourController);
        Assert.Equal(PuppetState.Unpinned, f.Puppet.State);
        Assert.False(f.Puppet.CanGetUp);
        Assert.Equal(2, f.Refs.Pointer._lineRenderer!.PositionCount);

        // Lifting moves the body toward the pointer on the spring.
        var up = f.ScreenOf(spine.Position + new Vector3(0f, 1f, 0f));
        f.H.Input.PointerMove(up.X, up.Y);
        // Forty frames are about two thirds of a second, time for the spring to pull the spine up
        // toward a target one metre above where it was.
        f.H.Step(40);
        Assert.True(spine.Position.Y > 1.8f, $"spine at {spine.Position}");

        f.H.Input.PointerUp();
        f.H.Step(2);
        Assert.False(f.Refs.Pointer.IsHolding);
        Assert.Equal(0, SpringCount(f.Refs.Character));
        Assert.Equal(0, f.Refs.Pointer._lineRenderer!.PositionCount);
        Assert.True(f.Puppet.CanGetUp);
        Assert.Null(f.Refs.Pointer._behaviourController);
    }

    [Fact]
    public void APressWhileHoldingDoesNotAddASecondSpring()
    {
        using var f = new DragLevelFixture();
        var spine = f.Bone("mixamorig:Spine");
        var screen = f.ScreenOf(spine.Position);
        f.H.Input.PointerDown(screen.X, screen.Y);
        f.H.Step();
        // These presses aim at the head while the spine is held, so a hand that grabbed again
        // would show either a second spring or a different joint transform.
        var ray = f.Refs.Camera.ScreenPointToRay(f.ScreenOf(f.Bone("mixamorig:Head").Position));
        f.Refs.Pointer.OnPress(ray);
        f.Refs.Pointer.OnPress(ray);
        f.H.Step();
        Assert.Equal(1, SpringCount(f.Refs.Character));
        Assert.Equal("mixamorig:Spine", f.Refs.Pointer._createdJointT!.Name);
    }

    /// <summary>
    /// Drags two props of one level in turn, the first with its own plane and spring settings and
    /// the second with the defaults, so settings left over from the first grab would show up in the
    /// second.
    /// </summary>
    [Fact]
    public void APropIsDraggedInTheOriginPlaneAndACustomPropInItsOwn()
    {
        using var f = new DragLevelFixture("LVL_BOXES_1");
        var box = f.Refs.Props[0];
        var custom = f.Refs.Props[1].AddComponent<CustomPointerSettings>();
        custom.PlanePosition = new Vector3(0f, 0f, 0.3f);
        custom.SpringJointSettings = new SpringJointSettings { Config = new SpringJointConfig(321f, 7f, 2f) };

        f.Refs.Pointer.Cast(f.Refs.Camera.ScreenPointToRay(f.ScreenOf(f.Refs.Props[1].Transform.Position)));
        Assert.Equal(321f, f.Refs.Pointer._createdJoint!.Spring);
        Assert.Equal(7f, f.Refs.Pointer._createdJoint.Damper);
        // A plane with normal (0, 0, 1) through (0, 0, 0.3) has D = -(normal · point) = -0.3; the
        // default plane through the origin has D = 0.
        Assert.Equal(-0.3f, f.Refs.Pointer._plane.D, 4);
        f.Refs.Pointer.OnRelease();

        f.Refs.Pointer.Cast(f.Refs.Camera.ScreenPointToRay(f.ScreenOf(box.Transform.Position)));
        Assert.Same(box.Transform, f.Refs.Pointer._createdJointT);
        Assert.Equal(LevelBuilder.DefaultSpring.Spring, f.Refs.Pointer._createdJoint!.Spring);
        Assert.Equal(0f, f.Refs.Pointer._plane.D);
        Assert.Equal(new Vector3(0f, 0f, 1f), f.Refs.Pointer._plane.Normal);
        Assert.Null(f.Refs.Pointer._behaviourController);
    }

    [Fact]
    public void WithoutDragMarkingTheCharacterMovesButKeepsItsPuppetState()
    {
        using var f = new DragLevelFixture();
        // The flag has to be cleared before the press, since the grab is what would unpin the
        // puppet. The spring is still made, so IsHolding is true while the state stays Puppet.
        f.Refs.Pointer._canDragged = false;
        var screen = f.ScreenOf(f.Bone("mixamorig:Spine").Position);
        f.H.Input.PointerDown(screen.X, screen.Y);
        f.H.Step();
        Assert.True(f.Refs.Pointer.IsHolding);
        Assert.Equal(PuppetState.Puppet, f.Puppet.State);
        f.H.Input.PointerUp();
        f.H.Step();
        Assert.Equal(PuppetState.Puppet, f.Puppet.State);
    }

    [Fact]
    public void LeavingTheGameStateDropsTheGrabAndTheHandWaitsForTheNextEntry()
    {
        var state = new ScriptableState { Name = "GameState" };
        using var f = new DragLevelFixture();
        f.Refs.Pointer._gameState = state;
        // Subscriptions are made at start; rebuild them as a scene authored with the state would.
        var hand = f.Refs.Pointer.SceneObject;
        var fresh = hand.AddComponent<Pointer>();
        // These fields are filled before the next step, in which the new hand starts and
        // subscribes to the state. They are read from the old hand before it is destroyed.
        fresh._gameState = state;
        fresh._targetRigidbody = f.Refs.Pointer._targetRigidbody;
        fresh._lineRenderer = f.Refs.Pointer._lineRenderer;
        fresh._castLayer = f.Refs.Pointer._castLayer;
        SceneObject.Destroy(f.Refs.Pointer);
        f.H.Step();
        // A hand with a game state switches itself off at start and waits for OnEnter, so input
        // before that moment grabs nothing.
        Assert.False(fresh.Enabled);

        state.OnEnter?.Invoke();
        Assert.True(fresh.Enabled);
        var screen = f.ScreenOf(f.Bone("mixamorig:Spine").Position);
        f.H.Input.PointerDown(screen.X, screen.Y);
        f.H.Step();
        Assert.True(fresh.IsHolding);

        // Leaving the state while holding has to do the whole release as well: joint, line and the
        // puppet's right to get up, without any pointer-up arriving.
        state.OnExit?.Invoke();
        f.H.Step();
        Assert.False(fresh.Enabled);
        Assert.False(fresh.IsHolding);
        Assert.Equal(0, SpringCount(f.Refs.Character));
        Assert.Equal(0, fresh._lineRenderer!.PositionCount);
        Assert.True(f.Puppet.CanGetUp);
    }

    [Fact]
    public void ARayParallelToTheDragPlaneLeavesTheTargetWhereItWas()
    {
        using var f = new DragLevelFixture();
        var pointer = f.Refs.Pointer;
        Assert.False(pointer.TryIntersectPlane(new Ray(new Vector3(0f, 1f, 5f), Vector3.UnitX), out _));
        // This ray is not parallel but points away: from z = 5 toward +Z it never reaches the
        // plane z = 0. The ray below goes the other way and hits it after 5 units.
        Assert.False(pointer.TryIntersectPlane(new Ray(new Vector3(0f, 1f, 5f), Vector3.UnitZ), out _));
        Assert.True(pointer.TryIntersectPlane(new Ray(new Vector3(0f, 1f, 5f), -Vector3.UnitZ), out var p));
        Assert.Equal(new Vector3(0f, 1f, 0f), p);
    }
}
