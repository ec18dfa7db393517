/*
 * Drives the player's body and camera with a simulated pointer in a LevelWorld and checks look,
 * run and set-up behaviour. Pointer moves are queued first and then played out by stepping the
 * host, so each test steps a few frames more than it has moves. Sideways drags turn the body
 * (yaw), and vertical ones pitch the camera through XRotation, where a negative value looks up.
 * The running test leaves the pointer alone and follows the body's height frame by frame.
 */
using System.Numerics;
using RemoteRooms.Game;
using RemoteRooms.Platform;

namespace RemoteRooms.Tests;

public class PlayerControllerTests
{
    private static InputSource Pointer => global::RemoteRooms.Platform.Input.source;

    /// <summary>
    /// Middle of the 720 by 1280 view. The drags start here, but only their length matters to the
    /// angles.
    /// </summary>
    private static readonly Vector2 Centre = new(360f, 640f);

    /// <summary>
    /// Heading in degrees from the forward vector: 0 along +Z and 90 along +X. It jumps at a half
    /// turn, so differences have to go through WrapSigned.
    /// </summary>
    private static float Yaw(Transform t) => MathF.Atan2(t.forward.X, t.forward.Z) * 180f / MathF.PI;

    [Fact]
    public void DraggingUpLooksUpFiveDegreesPerHundredPixelsAtSixtyFramesAndStopsAtThirty()
    {
        using var w = new LevelWorld(LevelWorld.OneRoom);
        Pointer.PressAt(Centre);
        // Gives the press a frame of its own, so the drag starts from a pointer that is already
        // down.
        Pointer.NextFrame();
        Pointer.DragBy(new Vector2(0f, 100f), 10);
        w.Host.Step(12);
        Assert.Equal(-5f, w.Player.XRotation, 3);
        var camera = w.Player.CameraTrans!;
        Assert.True(Rotations.Angle(Rotations.Euler(-5f, 0f, 0f), camera.localRotation) < 0.01f);
        Assert.True(camera.forward.Y > 0f, "dragging up must look up");

        // 600 px would add 30 degrees to the 5 already there, so the pitch must stop at the limit
        // instead of reaching -35.
        Pointer.DragBy(new Vector2(0f, 600f), 20);
        w.Host.Step(22);
        Assert.Equal(-30f, w.Player.XRotation, 3);

        Pointer.DragBy(new Vector2(0f, -100f), 5); // and back down again from the limit
        w.Host.Step(7);
        // 100 px down takes 5 degrees off -30 at once. Had the excess of the last drag been
        // stored, the view would still be at the limit.
        Assert.Equal(-25f, w.Player.XRotation, 3);
        w.Logger.AssertNoExceptions();
    }

    [Theory]
    [InlineData(30f)]
    [InlineData(60f)]
    [InlineData(144f)]
    public void TheSameDragTurnsTheSameAtAnyFrameRate(float fps)
    {
        using var w = new LevelWorld(LevelWorld.OneRoom);
        // The drag is the same eight moves at each rate. A turn scaled by frame time would come
        // out twice as large at 30 fps as at 60.
        w.Host.FrameTime = 1f / fps;
        Pointer.PressAt(Centre);
        Pointer.NextFrame();
        float start = Yaw(w.Player.transform);
        // 160 px right and 100 px up, in eight moves: 8 degrees of yaw and 5 of pitch at sensitivity 3.
        Pointer.DragBy(new Vector2(160f, 100f), 8);
        w.Host.Step(10);
        Assert.Equal(8f, Rotations.WrapSigned(Yaw(w.Player.transform) - start), 2);
        Assert.Equal(-5f, w.Player.XRotation, 2);
    }

    [Fact]
    public void TheLookSpeedSettingScalesTheTurnAndIsSaved()
    {
        using var w = new LevelWorld(LevelWorld.OneRoom);
        w.Scene.UI!._settingPanel!.ChangeSensitivity(2);                      // 1 -> 1.5
        Assert.Equal(1.5f, Preferences.GetFloat("Look_Sensitivity", 0f));
        Pointer.PressAt(Centre);
        Pointer.NextFrame();
        float start = Yaw(w.Player.transform);
        Pointer.DragBy(new Vector2(160f, 0f), 8);
        w.Host.Step(10);
        // 160 px turn 8 degrees at factor 1, so at 1.5 they turn 12.
        Assert.Equal(12f, Rotations.WrapSigned(Yaw(w.Player.transform) - start), 2);
        w.Scene.UI._settingPanel.ChangeSensitivity(99);                     // held at the fastest step
        Assert.Equal(2.5f, LookSensitivity.Factor);
    }

    [Fact]
    public void InvertedLookTurnsAnUpwardDragIntoALookDownAndLeavesTheTurnAlone()
    {
        using var w = new LevelWorld(LevelWorld.OneRoom);
        PlayerSettings.SetInvertLook(true);
        Pointer.PressAt(Centre);
        Pointer.NextFrame();
        float start = Yaw(w.Player.transform);
        Pointer.DragBy(new Vector2(160f, 100f), 8);
        w.Host.Step(10);
        Assert.Equal(8f, Rotations.WrapSigned(Yaw(w.Player.transform) - start), 2);
        // The same 100 px upward drag that gives -5 without the setting gives +5 here, while the
        // yaw stays at 8 degrees.
        Assert.Equal(5f, w.Player.XRotation, 2);
        Assert.Equal("True", Preferences.GetString("Look_InvertY"));
    }

    [Fact]
    public void SidewaysDragsTurnTheBodyWithoutLimit()
    {
        using var w = new LevelWorld(LevelWorld.OneRoom);
        Pointer.PressAt(Centre);
        Pointer.NextFrame();
        float start = Yaw(w.Player.transform);

        Pointer.PressAt(Centre);
        Pointer.NextFrame();
        // 2400 px right at 60 fps and sensitivity 3 is 120 degrees; then 180 more go past a half turn.
        Pointer.DragBy(new Vector2(2400f, 0f), 20);
        // 20 moves in 22 steps leave two frames for the queue to empty before the heading is read.
        w.Host.Step(22);
        Assert.Equal(Rotations.WrapSigned(start + 120f), Rotations.WrapSigned(Yaw(w.Player.transform)), 1);
        // The two drags make 3600 px, or 180 degrees, which brings the total to 300. Both sides
        // are wrapped, so 300 is compared as -60.
        Pointer.DragBy(new Vector2(1800f, 0f), 20);
        Pointer.DragBy(new Vector2(1800f, 0f), 20);
        w.Host.Step(42);
        Assert.Equal(Rotations.WrapSigned(start + 300f), Rotations.WrapSigned(Yaw(w.Player.transform)), 1);
        Assert.True(Vector3.Distance(Vector3.UnitY, w.Player.transform.up) < 1e-4f, "yaw only turns about the up axis");
        Assert.Equal(0f, w.Player.XRotation);
        w.Logger.AssertNoExceptions();
    }

    /// <summary>
    /// Follows IsDown through a suspension that begins with the pointer held and through one that
    /// begins with it up. In both, the state stays as it was until look-around resumes.
    /// </summary>
    [Fact]
    public void WhileLookAroundIsSuspendedPressesAndReleasesAreNotRecorded()
    {
        using var w = new LevelWorld(LevelWorld.OneRoom);
        Pointer.PressAt(Centre);
        w.Host.Step();
        Assert.True(w.Player.IsDown);

        GameController.RemoteRotate(false);
        Pointer.DragBy(new Vector2(0f, 300f), 5);
        Pointer.Release();
        w.Host.Step(8);
        Assert.True(w.Player.IsDown);          // the release was not seen
        Assert.Equal(0f, w.Player.XRotation);  // and the drag did not look

        // Resumed with the pointer up and elsewhere: moving it does not look, and the next drag starts from
        // where it is, with no jump towards the place of the old press.
        float yaw = Yaw(w.Player.transform);
        GameController.RemoteRotate(true);
        // The first frame after resuming picks up the pointer's real state, which clears the stale
        // press before any move can be taken for a drag.
        w.Host.Step();
        Assert.False(w.Player.IsDown);
        Pointer.MoveTo(Centre + new Vector2(200f, 300f));
        w.Host.Step(3);
        Assert.Equal(0f, w.Player.XRotation);
        Assert.Equal(yaw, Yaw(w.Player.transform), 3);
        Pointer.PressAt(Centre);
        Pointer.NextFrame();
        Pointer.Release();
        w.Host.Step(3);
        Assert.False(w.Player.IsDown);

        GameController.RemoteRotate(false);
        Pointer.PressAt(Centre);
        w.Host.Step(2);
        Assert.False(w.Player.IsDown);         // a press while suspended is not seen either
        w.Logger.AssertNoExceptions();
    }

    [Fact]
    public void RunningBobsOffTheFloorAtJumpSpeedWhilePlayingOnlyFallsUntilGrounded()
    {
        using var w = new LevelWorld(LevelWorld.ThreeRooms);
        GameController.StartGameEvent();

        // Playing: lifted above the floor, the body only falls, then rests on it.
        w.Player.transform.position = new Vector3(0f, 1.5f, 0f);
        // Keeps the height of the previous frame, so each step is compared with the one before it.
        // The small tolerance allows for float error at rest.
        float last = w.PlayerPosition.Y;
        for (int i = 0; i < 90; i++)
        {
            w.Host.Step();
            Assert.True(w.PlayerPosition.Y <= last + 1e-4f, "a playing body must never rise");
            last = w.PlayerPosition.Y;
        }
        Assert.InRange(last, -0.01f, 0.05f);

        // Moving: every touch of the floor sends the body up at the jump speed.
        w.UnitOfRoom(1).Leave();
        // The only unit of room 1 has left, which clears the room, and the wait lets the player go
        // over to Moving before the bobbing is measured.
        w.Host.StepSeconds(0.75f);
        Assert.Equal(PlayerState.Moving, w.Player.PlayerState);
        int rises = 0;
        float top = 0f;
        bool wasRising = false;
        for (int i = 0; i < 90 && w.Player.PlayerState == PlayerState.Moving; i++)
        {
            float before = w.PlayerPosition.Y;
            w.Host.Step();
            float dy = w.PlayerPosition.Y - before;
            // The velocity equals the jump speed only in a frame that has just launched the body,
            // before gravity takes from it. Such a frame lifts it by a sixtieth of that speed: 3 /
            // 60 = 0.05.
            if (w.Player.YVelocity == w.Player.JumpHeight)
            {
                Assert.Equal(w.Player.JumpHeight / 60f, dy, 3);
                // Counts a launch only when the frame before was not rising, so one hop is not
                // counted twice.
                if (!wasRising) rises++;
            }
            wasRising = dy > 0f;
            top = MathF.Max(top, w.PlayerPosition.Y);
        }
        Assert.True(rises >= 2, $"the run should bob repeatedly, saw {rises}");
        // The peak is v² / 2g = 9 / 19.62, about 0.46. The range leaves room for the error of
        // stepping frame by frame.
        Assert.InRange(top, 0.3f, 0.6f); // 3 u/s against 9.81 u/s² peaks near 0.46
        w.Logger.AssertNoExceptions();
    }

    [Fact]
    public void SurvivalSetUpTurnsSkillsOffAndLengthensTheRayWithoutMovingTheBody()
    {
        using var w = new LevelWorld(LevelWorld.OneRoom);
        // Turns one skill on first. Otherwise the check that survival turns them off would pass
        // with nothing to turn off.
        GameController.ListOfSkill[0].isUnlock = true;
        w.Remote.InitOfLevel();
        Assert.True(w.Remote.ListOfSkillButton[0].IsActive);
        var at = w.PlayerPosition;
        w.Player.InitOfSurvivalRoom(7);
        Assert.All(w.Remote.ListOfSkillButton, b => Assert.False(b.IsActive));
        Assert.Equal(7, w.Remote.PowerButtonCount);
        Assert.Equal(PlayerController.SURVIVAL_RAY_LENGTH, w.Remote.RayCastLength);
        // The set-up changes the remote only. The body must stay where the level put it.
        Assert.Equal(at, w.PlayerPosition);
    }
}
