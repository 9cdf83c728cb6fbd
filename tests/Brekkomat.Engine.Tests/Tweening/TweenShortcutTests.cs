/*
 * Checks that the shortcut methods on transforms, cameras and sprites change just the property
 * they name and reach their end values. Each test creates objects under a HeadlessHost, starts
 * shortcuts on them and steps the 0.1 s tweens to their end.
 */
using System.Numerics;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.Hosting;
using Brekkomat.Engine.Tweening;
using Brekkomat.Engine.World;

namespace Brekkomat.Engine.Tests.Tweening;

public class TweenShortcutTests
{
    [Fact]
    public void One_axis_moves_leave_the_other_axes_to_whoever_else_moves_them()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("pivot").Transform;
        parent.Position = new Vector3(0, 0, 10);
        var t = new GameObject("gun", parent).Transform;
        // Two tweens move the same transform at once, one in world and one in local space. If
        // either wrote the whole position, it would undo the other's axis.
        t.TweenMoveX(4, 0.1f);
        t.TweenLocalMoveY(2, 0.1f);

        host.Step(6);

        Assert.Equal(new Vector3(4, 2, 10), t.Position);
    }

    [Fact]
    public void Rotations_take_the_short_way_and_land_exactly_on_their_end()
    {
        using var host = new HeadlessHost();
        var t = new GameObject("gun").Transform;
        t.LocalEulerAngles = new Vector3(0, 0, 350);
        t.TweenLocalRotate(new Vector3(0, 0, 10), 0.1f).SetEase(Ease.Linear);
        host.Step(3);
        // From 350 to 10 the short way is 20 degrees, with 0 half way; the long way would read
        // 180. The remainder treats angles just below 360 and just above 0 alike.
        Assert.Equal(0f, MathF.Abs(MathF.IEEERemainder(t.LocalEulerAngles.Z, 360f)), 2);
        host.Step(3);

        // Turned and turned back at once: the quaternion's y is exactly 0 again.
        Tween.Sequence()
            .Append(t.TweenRotate(new Vector3(0, 180, 0), 0))
            .Append(t.TweenRotate(Vector3.Zero, 0));
        host.Step();
        Assert.Equal(0f, t.Rotation.Y);
        Assert.Equal(Quaternion.Identity, t.Rotation);
    }

    [Fact]
    public void Camera_size_and_sprite_alpha_shortcuts_target_their_component()
    {
        using var host = new HeadlessHost();
        var camera = new GameObject("cam").AddComponent<Camera>();
        camera.OrthographicSize = 5;
        var sprite = new GameObject("smoke").AddComponent<SpriteRenderer>();
        camera.TweenOrthoSize(3, 0.1f);
        sprite.TweenFade(0.25f, 0.1f);
        // The tweens are registered under the component, not its transform or game object.
        Assert.True(Tween.IsTweening(camera) && Tween.IsTweening(sprite));

        host.Step(6);

        Assert.Equal(3f, camera.OrthographicSize);
        Assert.Equal(Color.White.WithAlpha(0.25f), sprite.Color);
    }
}
