/*
 * Runs a pistol shot and a reload at half the time scale and measures them on the unscaled clock,
 * where each game second takes two.
 */
namespace Brekkomat.Game.Tests.Range;

public class SlowTimeTests
{
    // at half speed every delay, cool-down, recoil and reload step takes twice the real time
    [Fact]
    public void AtHalfSpeedThePressDelayTheRecoilAndTheReloadAllStretch()
    {
        using var r = RangeFixture.Open(0);
        var clock = r.Host.Runtime.Clock;
        Brekkomat.Engine.Timing.Time.TimeScale = 0.5f;
        try
        {
            var real0 = clock.UnscaledTime;
            r.Press();
            r.Host.RunUntil(() => r.Rounds == 11, 60, "the shot");
            // The 0.1 s press delay takes 0.2 s of real time.
            Assert.Equal(0.2, clock.UnscaledTime - real0, 2);

            var pivot = r.Weapon.Transform.Parent!;
            r.Host.RunUntil(() => pivot.LocalPosition == r.Weapon.endRecoilPosition, 60, "the recoil peak");
            // Still counted from the press: 0.2 s of delay plus 0.2 s of recoil.
            Assert.Equal(0.4, clock.UnscaledTime - real0, 2);

            var reload0 = clock.UnscaledTime;
            r.Fire.btnReload();
            r.Host.RunUntil(() => r.Fire.isReady, 400, "the end of the reload");
            // The 1.3 s pistol reload doubles to 2.6 s.
            Assert.Equal(2.6, clock.UnscaledTime - reload0, 1);
        }
        finally { Brekkomat.Engine.Timing.Time.TimeScale = 1f; }
    }
}
