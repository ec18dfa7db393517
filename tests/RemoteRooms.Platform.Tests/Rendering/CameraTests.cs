/*
 * Checks the camera's conversions between screen and world, and the choice of main camera. Each
 * test opens a GameHost, builds cameras through MakeCamera or by hand, and compares rays,
 * projected points or Camera.main with expected results. The numbers rest on a screen of 720 by
 * 1280 with y growing upwards, so (360, 640) is its centre.
 */
using System.Numerics;
using RemoteRooms.Platform;
using Xunit;

namespace RemoteRooms.Tests.Rendering;

public class CameraTests
{
    private static Camera MakeCamera(Vector3 position, Quaternion rotation)
    {
        var go = new GameObject("Camera") { tag = Camera.MainCameraTag };
        go.transform.SetPositionAndRotation(position, rotation);
        return go.AddComponent<Camera>();
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(30f, 0f)]
    [InlineData(-20f, 135f)]
    public void RayThroughScreenCentreIsTheCameraForward(float pitch, float yaw)
    {
        using var host = new GameHost();
        var cam = MakeCamera(new Vector3(1f, 2f, 3f), Rotations.Euler(pitch, yaw, 0f));

        var ray = cam.ScreenPointToRay(new Vector2(360f, 640f));

        Assert.True(Vector3.Distance(cam.transform.forward, ray.direction) < 1e-5f);
        // The ray starts on the near plane, on the axis.
        Assert.True(Vector3.Distance(cam.transform.position + cam.transform.forward * cam.nearClipPlane, ray.origin) < 1e-4f);
    }

    [Fact]
    public void PointsRightAndUpOfCentreGoRightAndUpAtTheFieldOfViewEdge()
    {
        using var host = new GameHost();
        var cam = MakeCamera(Vector3.Zero, Rotations.Euler(0f, 90f, 0f)); // looking along +x, so right is −z

        // The point is 340 pixels right of centre and level with it, so a flipped x would turn the
        // dot product negative.
        var right = cam.ScreenPointToRay(new Vector2(700f, 640f)).direction;
        Assert.True(Vector3.Dot(right, cam.transform.right) > 0.1f);

        // The top edge of the screen is half the vertical field of view above the axis.
        var top = cam.ScreenPointToRay(new Vector3(360f, 1280f, 5f)).direction;
        // The dot product of two unit vectors is the cosine of the angle between them. The point
        // keeps x at the centre, since a sideways offset would widen the angle beyond half the
        // field of view.
        float angle = MathF.Acos(Vector3.Dot(top, cam.transform.forward)) * Rotations.Rad2Deg;
        Assert.Equal(cam.fieldOfView / 2f, angle, 3);
        Assert.True(Vector3.Dot(top, Vector3.UnitY) > 0f);
    }

    [Fact]
    public void WorldToScreenPointInvertsTheRayAndAgreesWithTheMatrices()
    {
        using var host = new GameHost();
        var cam = MakeCamera(new Vector3(0f, 1.5f, -4f), Rotations.Euler(10f, -25f, 0f));
        var screen = new Vector2(100f, 1000f);
        var ray = cam.ScreenPointToRay(screen);
        var p = ray.GetPoint(7f);

        var back = cam.WorldToScreenPoint(p);
        Assert.Equal(screen.X, back.X, 2);
        Assert.Equal(screen.Y, back.Y, 2);
        Assert.True(back.Z > 0f);

        // The view comes first, then the projection. Dividing by W gives −1 to 1, which is then
        // scaled to pixels: x = 100 comes from about −0.722, as 0.278 / 2 × 720 = 100.
        var clip = Vector4.Transform(new Vector4(Vector3.Transform(p, cam.ViewMatrix), 1f), cam.ProjectionMatrix);
        Assert.Equal(screen.X, (clip.X / clip.W + 1f) / 2f * 720f, 2);
        Assert.Equal(screen.Y, (clip.Y / clip.W + 1f) / 2f * 1280f, 2);
        Assert.InRange(clip.Z / clip.W, -1f, 1f);
    }

    [Fact]
    public void MainCameraPrefersTheTaggedLiveCamera()
    {
        using var host = new GameHost();
        var other = new GameObject("Other").AddComponent<Camera>();
        Assert.Same(other, Camera.main);
        var tagged = MakeCamera(Vector3.Zero, Quaternion.Identity);
        Assert.Same(tagged, Camera.main);
        // The tag wins only while its object is active, so the choice falls back to the untagged
        // camera, and to null once that one is disabled too.
        tagged.gameObject.SetActive(false);
        Assert.Same(other, Camera.main);
        other.enabled = false;
        Assert.Null(Camera.main);
    }
}
