/*
 * Checks how tweens end when something around them fails: a target is destroyed, or a callback
 * throws. Both tests start a HeadlessHost, step it frame by frame and judge the result by the
 * tweens' IsActive and the recorded log lines.
 */
using Brekkomat.Engine.Audio;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.Hosting;
using Brekkomat.Engine.Tweening;

namespace Brekkomat.Engine.Tests.Tweening;

public class DestroyedTargetTests
{
    [Fact]
    public void Destroying_an_object_or_component_ends_its_tweens_without_error()
    {
        using var host = new HeadlessHost();
        using var log = new Services.LogRecorder();
        var casing = new GameObject("casing");
        var speaker = new GameObject("speaker").AddComponent<AudioSource>();
        var card = new GameObject("card").Transform;
        var kills = 0;
        var move = casing.Transform.TweenMoveY(5, 1f).OnKill(() => kills++);
        var fade = speaker.TweenVolume(0, 1f);
        // The card's tween is nested behind an interval. The four steps of this test last under
        // 0.07 s, so fold cannot have finished by itself; it ends because a tween inside it lost
        // its target.
        var fold = Tween.Sequence().AppendInterval(0.1f).Append(card.TweenScale(0f, 1f));
        host.Step();
        fade.Pause(); // paused tweens end with their target too

        host.Runtime.Destroy(casing);
        host.Runtime.DestroyImmediate(speaker);
        host.Runtime.DestroyImmediate(card.GameObject);
        host.Step(3);

        Assert.False(move.IsActive);
        Assert.False(fade.IsActive);
        Assert.False(fold.IsActive);
        Assert.Equal(1, kills);
        Assert.DoesNotContain(log.Lines, l => l.StartsWith("Error"));
        Assert.Equal(0, host.Runtime.Tweens.ActiveCount);
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_kills_only_its_own_tween()
    {
        using var host = new HeadlessHost();
        using var log = new Services.LogRecorder();
        float a = 0, b = 0;
        // The callback throws on its first update, and a single "boom" line over six frames shows
        // it is not called again.
        var bad = Tween.To(() => a, v => a = v, 1, 0.1f).OnUpdate(() => throw new InvalidOperationException("boom"));
        var good = Tween.To(() => b, v => b = v, 1, 0.1f);

        host.Step(6);

        Assert.False(bad.IsActive);
        Assert.Equal(1f, b);
        Assert.Single(log.Lines, l => l.Contains("boom"));
    }
}
