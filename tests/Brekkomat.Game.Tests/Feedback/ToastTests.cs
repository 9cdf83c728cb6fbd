/*
 * Drives the fading message strips through a headless host, stepping simulated time and reading
 * CanvasGroup.Alpha and the label text. Messages enter either through the static VToast.showEvent
 * or through ToastMessage, which hands native ones to the same strip and custom ones to
 * CustomToast. Each test makes its host first, builds a strip, then steps once so that the
 * components have started before a message is sent.
 */
using Brekkomat.Engine.Core;
using Brekkomat.Engine.Hosting;
using Brekkomat.Engine.UI;
using Brekkomat.Game.Tests.Support;

namespace Brekkomat.Game.Tests.Feedback;

public class ToastTests
{
    /// <summary>
    /// The group and the label are in place before VToast is added, because nothing is assigned to
    /// it here and it has to find both by itself.
    /// </summary>
    private static (VToast toast, CanvasGroup group, Text text) Strip()
    {
        var strip = GameObject.CreateUi("Toast", UiScene.Canvas());
        var group = strip.AddComponent<CanvasGroup>();
        var label = GameObject.CreateUi("Label", strip.Transform).AddComponent<Text>();
        var toast = strip.AddComponent<VToast>();
        return (toast, group, label);
    }

    [Fact]
    public void Messages_keep_the_strip_up_until_show_time_after_the_last_one()
    {
        using var host = GameHost.Create();
        var (_, group, text) = Strip();
        host.Step();
        Assert.Equal(0f, group.Alpha);

        VToast.showEvent.OnNext("one");
        host.StepSeconds(0.25);
        Assert.Equal(1f, group.Alpha);
        // Sent at 0.25 s, so its own second would end at 1.25 s. The full alpha at 1.5 s shows
        // that a later message replaces the earlier hide time.
        VToast.showEvent.OnNext("two");
        host.StepSeconds(0.35);
        VToast.showEvent.OnNext("three"); // t = 0.6
        Assert.Equal("three", text.Value);

        host.StepSeconds(0.9); // t = 1.5: still inside 1 s after the last message
        Assert.Equal(1f, group.Alpha);
        host.StepSeconds(0.35); // t = 1.85: hidden again
        Assert.Equal(0f, group.Alpha);
    }

    [Fact]
    public void A_message_during_the_fade_out_fades_in_from_the_current_alpha()
    {
        using var host = GameHost.Create();
        var (_, group, _) = Strip();
        host.Step();
        VToast.showEvent.OnNext("one");
        host.StepSeconds(1.1); // halfway through the fade-out
        var midway = group.Alpha;
        Assert.InRange(midway, 0.05f, 0.95f);
        VToast.showEvent.OnNext("two");
        host.Step();
        // One frame after the second message alpha may lie at most a tenth below midway: from 0.5
        // it must stay above 0.45, which a fade restarted from 0 would not reach.
        Assert.True(group.Alpha > midway * 0.9f, $"alpha {group.Alpha} fell back from {midway}");
        host.StepSeconds(0.25);
        Assert.Equal(1f, group.Alpha);
    }

    [Fact]
    public void A_disabled_strip_drops_the_pending_hide_and_starts_hidden()
    {
        using var host = GameHost.Create();
        var (toast, group, _) = Strip();
        host.Step();
        VToast.showEvent.OnNext("one");
        host.StepSeconds(0.3);
        toast.Enabled = false;
        VToast.showEvent.OnNext("ignored");
        toast.Enabled = true;
        // Checked without a step, so enabling alone must leave alpha at 0, whatever the earlier
        // message had pending.
        Assert.Equal(0f, group.Alpha);
    }

    [Fact]
    public void Custom_toast_keeps_its_pace_while_the_game_is_frozen()
    {
        using var host = GameHost.Create();
        var strip = GameObject.CreateUi("Custom", UiScene.Canvas());
        var group = strip.AddComponent<CanvasGroup>();
        var toast = strip.AddComponent<CustomToast>(t => t.canvasGroup = group);
        host.Step();
        // TimeScale is static, so the finally block puts it back even when an assertion fails;
        // otherwise later tests would run frozen.
        Brekkomat.Engine.Timing.Time.TimeScale = 0f;
        try
        {
            ToastMessage.ShowCustom("hi");
            host.StepSeconds(0.5);
            Assert.Equal(1f, group.Alpha);
            host.StepSeconds(0.75); // 0.2 in, 0.8 held, 0.2 out
            Assert.Equal(0f, group.Alpha);
        }
        finally { Brekkomat.Engine.Timing.Time.TimeScale = 1f; }
    }

    [Fact]
    public void Native_toasts_go_to_the_message_strip()
    {
        using var host = GameHost.Create();
        var (_, _, text) = Strip();
        host.Step();
        ToastMessage.ShowNative("saved");
        Assert.Equal("saved", text.Value);
        Assert.Equal("saved", ToastMessage.Instance.toastString);
        Assert.NotNull(GameObject.Find("Auto_ToastMessage"));
    }
}
