/*
 * Checks an orthographic camera's conversions between viewport, screen and world points, and which
 * camera counts as the main one. Each test opens a headless host first, because cameras are
 * created without naming a runtime. Expected points come from the camera's position, its
 * half-height OrthographicSize and the screen's aspect.
 */
using System.Numerics;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.Hosting;
using Brekkomat.Engine.World;

namespace Brekkomat.Engine.Tests.World;

public class CameraTests
{
    private static Camera MakeCamera(Vector3 position, float size = 5f)
    {
        // The tag is what lets Camera.Main prefer this camera over an untagged one.
        var go = new GameObject("Main Camera") { Tag = "MainCamera" };
        go.Transform.Position = position;
        var cam = go.AddComponent<Camera>();
        cam.OrthographicSize = size;
        return cam;
    }

    // 1280×720 screen: aspect 16:9, so size 5 shows 17.78 × 10 units around the camera.
    [Theory]
    [InlineData(0.5f, 0.5f, 1f, 2f)]
    [InlineData(0f, 0f, 1f - 5f * 16f / 9f, -3f)]
    [InlineData(1f, 1f, 1f + 5f * 16f / 9f, 7f)]
    [InlineData(0.75f, 0.25f, 1f + 2.5f * 16f / 9f, -0.5f)]
    public void Viewport_points_map_onto_the_visible_rectangle(float vx, float vy, float wx, float wy)
    {
        using var host = new HeadlessHost();
        var cam = MakeCamera(new Vector3(1, 2, -10));

        // The Z given is the distance in front of the camera, so 10 from z -10 lands on world z 0.
        // For (0.75, 0.25), y is 2 + (0.25 - 0.5) × 10 = -0.5.
        var world = cam.ViewportToWorldPoint(new Vector3(vx, vy, 10));

        Assert.Equal(wx, world.X, 3);
        Assert.Equal(wy, world.Y, 3);
        Assert.Equal(0f, world.Z, 3);
    }

    [Fact]
    public void Screen_points_round_trip_through_a_turned_camera_and_follow_resizes()
    {
        using var host = new HeadlessHost();
        var cam = MakeCamera(new Vector3(3, -1, -10), size: 2.5f);
        // Turned about all three axes, so the way back succeeds only if it truly inverts the way
        // out.
        cam.Transform.EulerAngles = new Vector3(10, 20, 30);
        var screen = new Vector3(900, 200, 7);

        var back = cam.WorldToScreenPoint(cam.ScreenToWorldPoint(screen));
        Assert.Equal(screen.X, back.X, 2);
        Assert.Equal(screen.Y, back.Y, 2);
        Assert.Equal(screen.Z, back.Z, 3);

        host.Runtime.App.SetScreen(720, 720, 96);
        Assert.Equal(1f, cam.Aspect);
        cam.Transform.Rotation = Quaternion.Identity;
        // On a square screen the half-width equals the half-height, 2.5, so the top right corner
        // is (3 + 2.5, -1 + 2.5).
        var corner = cam.ScreenToWorldPoint(new Vector3(720, 720, 10));
        Assert.Equal(new Vector3(5.5f, 1.5f, 0), corner);
    }

    [Fact]
    public void Main_prefers_the_tagged_camera_and_forgets_a_disabled_one()
    {
        using var host = new HeadlessHost();
        var other = new GameObject("other").AddComponent<Camera>();
        other.Depth = 5;
        var main = MakeCamera(Vector3.Zero);
        Assert.Same(main, Camera.Main);

        main.GameObject.SetActive(false);
        Assert.Same(other, Camera.Main);
        // The step lets the destruction take effect before Main is read again.
        GameObject.Destroy(other.GameObject);
        host.Step();
        Assert.Null(Camera.Main);
    }
}
