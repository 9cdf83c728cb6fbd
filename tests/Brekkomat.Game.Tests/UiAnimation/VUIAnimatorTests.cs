/*
 * Exercises an animator that tweens a UI element towards the entry of stateList chosen by its
 * state value. Scene puts one animator named "badge" on an image and gives it four states that
 * cover moving, keeping single properties and hiding. The tests set the state directly or through
 * the static calls by name, step the host and check both the element and the tween handles. Each
 * tween lasts 0.5 s, so a step of 0.6 s finishes it and a shorter one catches it midway.
 */
using System.Numerics;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.Hosting;
using Brekkomat.Engine.Tweening;
using Brekkomat.Engine.UI;
using Brekkomat.Game.Tests.Support;

namespace Brekkomat.Game.Tests.UiAnimation;

public class VUIAnimatorTests
{
    private static readonly Color Red = new(1, 0, 0);

    // state 0: at rest; 1: moved, grown, red, still shown; 2: moved away and hidden; 3: hidden but the position left alone
    private static readonly VUIAnimator.State[] States =
    [
        new(0.5f, Vector2.Zero, Vector3.One, Color.White, Ease.Linear, true, Vector3.Zero),
        new(0.5f, VUIAnimator.KeepPos, new Vector3(2, 2, 1), Red, Ease.Linear, true, Vector3.Zero),
        new(0.5f, new Vector2(100, 0), VUIAnimator.KeepScale, VUIAnimator.KeepColor, Ease.Linear, false, Vector3.Zero),
        new(0.5f, VUIAnimator.KeepPos, VUIAnimator.KeepScale, VUIAnimator.KeepColor, Ease.Linear, false, Vector3.Zero),
    ];

    /// <summary>
    /// Both references are filled while LoadScene runs the build callback. The extra frame lets the
    /// scene run once before a test changes the state, and the caller disposes the host.
    /// </summary>
    private static (HeadlessHost, VUIAnimator, Image) Scene()
    {
        var host = GameHost.Create();
        VUIAnimator? animator = null;
        Image? image = null;
        host.Runtime.SceneManager.SetBuildList([new("ui", () =>
        {
            var canvas = UiScene.Canvas();
            image = UiScene.Box(canvas, "Badge", 200, 200, 50, 50);
            animator = image.GameObject.AddComponent<VUIAnimator>(a =>
            {
                a.nameAnimator = "badge";
                // The animator gets its own list filled from the shared array, so States itself
                // stays the same for each test.
                a.stateList.AddRange(States);
            });
        })]);
        host.LoadScene(0);
        host.Step();
        return (host, animator!, image!);
    }

    [Fact]
    public void AStateThatKeepsThePositionTweensOnlyScaleAndColour()
    {
        var (host, a, image) = Scene();
        using var _ = host;
        var at = a.rectTrans!.AnchoredPosition;
        a.state.Value = 1;
        host.StepSeconds(0.6);
        Assert.Equal(at, a.rectTrans.AnchoredPosition);
        Assert.Equal(new Vector3(2, 2, 1), a.Transform.LocalScale);
        Assert.Equal(Red, image.Color);
        // A kept position makes no tween at all, rather than one that runs to the present
        // position.
        Assert.Null(a.posTween);
    }

    [Fact]
    public void ANewStateMidwayReplacesTheRunningTweensAndStartsFromWhereTheyWere()
    {
        var (host, a, _) = Scene();
        using var __ = host;
        a.state.Value = 1;
        host.StepSeconds(0.25);
        var old = a.scaleTween!;
        var midway = a.Transform.LocalScale.X;
        a.state.Value = 0;
        // Checked before any frame is stepped: assigning the state stops the old tween
        // immediately.
        Assert.False(old.IsActive);
        host.Step();
        // At 0.25 s of 0.5 s the linear scale is about halfway from 1 to 2. One frame later it
        // must lie between 1 and that value; a tween starting from the full 2 would give something
        // larger.
        Assert.InRange(a.Transform.LocalScale.X, 1f, midway);
        host.StepSeconds(0.6);
        Assert.Equal(Vector3.One, a.Transform.LocalScale);
    }

    [Fact]
    public void AHiddenStateHidesWhenItsMoveEndsButNotWithoutAMoveNorAfterItWasReplaced()
    {
        var (host, a, _) = Scene();
        using var __ = host;
        a.state.Value = 2;
        host.StepSeconds(0.6);
        Assert.False(a.GameObject.ActiveSelf);

        // Choosing a state shows the object first, even when that state is a hidden one. Hiding
        // hangs on the end of a position tween, and state 3 keeps the position, so the object
        // remains active.
        VUIAnimator.SetState("badge", 3);
        Assert.True(a.GameObject.ActiveSelf);
        host.StepSeconds(0.6);
        Assert.True(a.GameObject.ActiveSelf);

        // moved away, then called back before the move ended: the stale move must not hide it
        a.state.Value = 2;
        // Only 0.2 s of the 0.5 s move has passed, so the hide is still pending when state 0
        // replaces it.
        host.StepSeconds(0.2);
        a.state.Value = 0;
        host.StepSeconds(0.6);
        Assert.True(a.GameObject.ActiveSelf);
        Assert.Equal(Vector2.Zero, a.rectTrans!.AnchoredPosition);
    }

    [Fact]
    public void AStateOutOfRangeIsReportedAndChangesNothing()
    {
        var (host, a, image) = Scene();
        using var __ = host;
        using var log = new LogRecorder();
        a.state.Value = 1;
        host.StepSeconds(0.2);
        var running = a.scaleTween!;
        // Valid states are 0 to 3. The bad index must leave the running tween active, so after 0.2
        // + 0.5 s the image still reaches the red of state 1.
        a.state.Value = 9;
        Assert.True(running.IsActive);
        Assert.Contains(log.Lines, l => l.Contains("has no state 9"));
        host.StepSeconds(0.5);
        Assert.Equal(Red, image.Color);
    }

    [Fact]
    public void EnablingAgainReplaysTheCurrentStateAndDefaultsSnapTheGroupBack()
    {
        var (host, a, _) = Scene();
        using var __ = host;
        a.state.Value = 1;
        host.StepSeconds(0.6);
        a.GameObject.SetActive(false);
        // The scale is put back by hand while the object is hidden. The state value stays 1 and
        // announces no change, so only a replay on enabling can bring the scale to 2 again.
        a.Transform.LocalScale = Vector3.One;
        a.GameObject.SetActive(true);
        host.StepSeconds(0.6);
        Assert.Equal(new Vector3(2, 2, 1), a.Transform.LocalScale);

        VUIAnimator.SetDefault("badge");
        // No frame is stepped between the call and the check, so the defaults are set directly and
        // not tweened.
        Assert.Equal((0, Vector3.One), (a.state.Value, a.Transform.LocalScale));
    }
}
