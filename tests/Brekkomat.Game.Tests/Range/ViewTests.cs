/*
 * Checks what the player sees and turns on the range: the zoom by button, key, wheel and two
 * fingers, the turn pad with its arrow keys, and the drifting smoke. The zoom tests first call
 * DefaultZoom for known limits and steps, then send input through the headless host and let 0.2 s
 * pass before they read the camera.
 */
using System.Numerics;

namespace Brekkomat.Game.Tests.Range;

public class ViewTests
{
    /// <summary>
    /// Sets the values while the component is disabled, so that enabling it starts the zoom afresh
    /// from them, at 10. A button step is 1 unit and a touch step 0.1 unit per pixel; the numbers
    /// in the tests rest on these.
    /// </summary>
    private static ZoomCam DefaultZoom(RangeFixture r)
    {
        var z = r.Fire.GetComponent<ZoomCam>()!;
        z.Enabled = false;
        (z.minZoom, z.defaultZoom, z.maxZoom, z.zoomStepButton, z.zoomStepTouch) = (7f, 10f, 13f, 1f, 0.1f);
        z.Enabled = true;
        r.Seconds(0.2);
        return z;
    }

    [Fact]
    public void ZoomingInClampsAtTheLimitAndMovesTheSlider()
    {
        using var r = RangeFixture.Open(0);
        var z = DefaultZoom(r);
        Assert.Equal(10f, z.cam!.OrthographicSize, 3);
        z.SetZoom(7.5f);
        r.Seconds(0.2);
        r.Host.Tap(r.CenterOf(z.zoomUpBtn!));
        r.Seconds(0.2);
        // 7.5 less one step would be 6.5, so the lower limit of 7 holds. A smaller size is a
        // closer view.
        Assert.Equal(7f, z.cam.OrthographicSize, 3);
        Assert.Equal(7f, z.zoomSlider!.Value, 3);

        r.Host.PressKey(Brekkomat.Engine.Input.Key.Minus);
        r.Seconds(0.2);
        Assert.Equal(8f, z.cam.OrthographicSize, 3);
        r.Host.Wheel(1);
        r.Seconds(0.2);
        Assert.Equal(7f, z.cam.OrthographicSize, 3);
    }

    [Fact]
    public void SpreadingTwoFingersZoomsByTheDistanceChangeAndAFreshTouchOnlyRecords()
    {
        using var r = RangeFixture.Open(0);
        var z = DefaultZoom(r);
        var input = r.Host.Input;
        void Finger(int f, float x, bool down = true) => input.InjectPointer(f, x, 360, down);

        Finger(0, 500);
        Finger(1, 700);
        r.Host.Step();
        Finger(0, 501);
        Finger(1, 701);
        r.Host.Step();       // first moves only record
        Assert.Equal(10f, z.cam!.OrthographicSize, 3);
        Finger(1, 721);      // 200 → 220 px apart
        r.Host.Step();
        r.Seconds(0.2);
        // The gap grew by 20 px, and 20 × 0.1 takes 2 off the size of 10.
        Assert.Equal(8f, z.cam.OrthographicSize, 3);

        // lift finger 1 and put it back: its first move records, and so does finger 0's
        Finger(1, 721, down: false);
        r.Host.Step();
        Finger(1, 800);
        r.Host.Step();
        Finger(1, 810);
        r.Host.Step();
        Finger(0, 491);
        r.Host.Step();
        r.Seconds(0.2);
        // Had the old gap of 220 px survived the lift, the 319 px between the fingers now would
        // count as a spread of 99 px and pull the size down to the limit. Staying at 8 shows that
        // a new touch starts a new measurement.
        Assert.Equal(8f, z.cam.OrthographicSize, 3);
        Finger(1, 830);      // 319 → 339 px apart
        r.Host.Step();
        r.Seconds(0.2);
        Assert.Equal(7f, z.cam.OrthographicSize, 3); // 6 clamped to 7
        Assert.Equal(r.Weapon.ammo, r.Rounds);      // and nothing fired
    }

    [Fact]
    public void DraggingTheTurnPadAHundredPixelsRightTurnsTheWeaponMinusFortyDegreesAboutY()
    {
        using var r = RangeFixture.Open(0);
        var pad = UnityLikeCenter(r);
        var before = r.Weapon.Transform.Rotation;
        r.Host.Drag(pad, pad + new Vector2(100, 0), steps: 5);
        // Multiplying by the inverse of the earlier rotation leaves only the turn made by the
        // drag, about fixed axes and not the weapon's own.
        var turn = r.Weapon.Transform.Rotation * Quaternion.Inverse(before);
        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -40f * MathF.PI / 180f);
        // A quaternion and its negative are the same rotation, hence the absolute value. The bound
        // allows an error of about half a degree.
        Assert.True(MathF.Abs(Quaternion.Dot(turn, expected)) > 0.99999f, $"turn {turn}");
        Assert.Equal(r.Weapon.ammo, r.Rounds);

        // the arrow keys go through the same drag step: 4 px a frame
        before = r.Weapon.Transform.Rotation;
        r.Host.Input.InjectKey(Brekkomat.Engine.Input.Key.Up, true);
        r.Host.Step(5);
        r.Host.Input.InjectKey(Brekkomat.Engine.Input.Key.Up, false);
        r.Host.Step();
        turn = r.Weapon.Transform.Rotation * Quaternion.Inverse(before);
        // Five frames of 4 px at 0.4 degrees per pixel make 8 degrees.
        expected = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 5 * 4 * 0.4f * MathF.PI / 180f);
        Assert.True(MathF.Abs(Quaternion.Dot(turn, expected)) > 0.99999f, $"turn {turn}");
    }

    private static Vector2 UnityLikeCenter(RangeFixture r) => r.CenterOf(Brekkomat.Engine.Core.GameObject.FindObjectOfType<TouchPad>()!);

    [Fact]
    public void TheSmokeStripTakesFiveSecondsAPassAndRestartsAtEachEnable()
    {
        using var r = RangeFixture.Open(0);
        var smoke = Brekkomat.Engine.Core.GameObject.FindObjectOfType<SmokeMove>()!;
        var start = smoke.startV2.X;
        r.Seconds(2.5);
        // Half of a five-second pass moves the strip left by half its width.
        Assert.InRange(smoke.rect!.AnchoredPosition.X, start - smoke.widthSmoke / 2 - 20, start - smoke.widthSmoke / 2 + 20);
        r.Fire.GameObject.SetActive(false);
        r.Fire.GameObject.SetActive(true);
        // Read without a step in between, so enabling itself has to put the strip back.
        Assert.Equal(start, smoke.rect.AnchoredPosition.X, 3);
        r.Seconds(4.9);
        // After 4.9 s the strip has done 98% of its pass; 0.2 s later it has wrapped round and is
        // 2% into the next.
        Assert.True(smoke.rect.AnchoredPosition.X < -smoke.widthSmoke * 0.9f);
        r.Seconds(0.2);
        Assert.True(smoke.rect.AnchoredPosition.X > -smoke.widthSmoke * 0.1f);
    }
}
