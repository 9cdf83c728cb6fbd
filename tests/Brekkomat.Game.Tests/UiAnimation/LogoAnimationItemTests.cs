/*
 * Checks how logo pieces travel from an entry pose to a resting pose, and what hiding one of them
 * does to the others. Scene builds a headless host with two pieces that differ in delay and in
 * having an image, and loads them as scene 0. The tests then step the host's clock and compare
 * position, scale and colour on either side of the 0.3 s delay and the 1 s move.
 */
using System.Numerics;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.Hosting;
using Brekkomat.Engine.UI;
using Brekkomat.Game.Tests.Support;

namespace Brekkomat.Game.Tests.UiAnimation;

public class LogoAnimationItemTests
{
    private static readonly Vector3 Rest = new(10, 20, 0), Entry = new(10, 220, 0);

    /// <summary>
    /// The pieces are made inside the scene's build callback, so first and second stay null until
    /// LoadScene has run it. The caller owns the returned host and must dispose it.
    /// </summary>
    private static (HeadlessHost, LogoAnimationItem, LogoAnimationItem) Scene()
    {
        var host = GameHost.Create();
        LogoAnimationItem? first = null, second = null;
        host.Runtime.SceneManager.SetBuildList([new("logo", () =>
        {
            var canvas = UiScene.Canvas();
            LogoAnimationItem Item(string name, bool withImage, float delay)
            {
                var box = UiScene.Box(canvas, name, 0, 0, 40, 40);
                return box.GameObject.AddComponent<LogoAnimationItem>(i =>
                {
                    i.image = withImage ? box : null;
                    // The start values are the resting pose and the end values the entry pose, so
                    // a shown piece travels from end to start.
                    i.startPos = Rest;
                    i.endPos = Entry;
                    i.endScale = new Vector3(2, 2, 1);
                    i.endRot = new Vector3(0, 0, 30);
                    i.startColor = Color.White;
                    i.endColor = Color.Clear;
                    i.timeDelay = delay;
                    i.timeMove = 1f;
                });
            }
            first = Item("L", withImage: true, delay: 0.3f);
            second = Item("O", withImage: false, delay: 0f);
        })]);
        host.LoadScene(0);
        return (host, first!, second!);
    }

    //  0 ---- 0.3 entry pose ---- tweens ---- 1.3 resting pose
    [Fact]
    public void AShownItemWaitsAtItsEntryPoseThenReachesRestAfterDelayPlusMove()
    {
        var (host, item, plain) = Scene();
        using var _ = host;
        host.StepSeconds(0.25);
        Assert.Equal(Entry, item.Transform.LocalPosition);
        Assert.Equal(Color.Clear, item.image!.Color);
        // 0.25 + 1.1 = 1.35 s, just past the 1.3 s at which the delayed piece arrives.
        host.StepSeconds(1.1);
        Assert.Equal(Rest, item.Transform.LocalPosition);
        Assert.Equal(Vector3.One, item.Transform.LocalScale);
        Assert.Equal(Color.White, item.image.Color);
        // without an image it moves all the same
        Assert.Equal(Rest, plain.Transform.LocalPosition);
    }

    [Fact]
    public void HidingOnePieceFinishesEveryPiecesTweensAndHidingBeforeTheDelayKeepsTheStart()
    {
        var (host, item, plain) = Scene();
        using var _ = host;
        host.StepSeconds(0.1);
        item.GameObject.SetActive(false);
        // the other piece's tweens were completed at once
        Assert.Equal(Rest, plain.Transform.LocalPosition);
        // Only 0.1 s of the 0.3 s delay has passed, so this piece has no running tween to complete
        // and keeps its entry pose.
        Assert.Equal(Entry, item.Transform.LocalPosition);
        // the hidden piece's pending start still comes, 0.3 s after it was shown
        host.StepSeconds(1.3);
        Assert.Equal(Rest, item.Transform.LocalPosition);
    }
}
