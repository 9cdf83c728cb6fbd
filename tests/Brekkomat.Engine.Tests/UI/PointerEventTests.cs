/*
 * Feeds presses, moves and releases into a headless host and checks which components hear of them
 * and in what order. An event goes to the graphic under the pointer and climbs the hierarchy until
 * a component handles that kind of event. Recorder writes down all it receives, ClickOnly handles
 * clicks and nothing else, and the last three tests use a real Button for its click sources and
 * state tints. Presses that name a finger act as touches; those without one act as the mouse,
 * which goes on hovering after release.
 */
using System.Numerics;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.UI;
using Brekkomat.Engine.UI.Events;
using R3;

namespace Brekkomat.Engine.Tests.UI;

public class PointerEventTests
{
    // Writes every event it gets into a shared log, tagged with its object's name.
    private sealed class Recorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
        IPointerEnterHandler, IPointerExitHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        /// <summary>
        /// Tests replace this list with their own; two recorders given the same list show the order
        /// of events between objects.
        /// </summary>
        public List<string> Log = new();
        private void Add(string what) => Log.Add($"{Name}:{what}");
        public void OnPointerDown(PointerEventData e) => Add("down");
        public void OnPointerUp(PointerEventData e) => Add("up");
        public void OnPointerClick(PointerEventData e) => Add("click");
        public void OnPointerEnter(PointerEventData e) => Add("enter");
        public void OnPointerExit(PointerEventData e) => Add("exit");
        /// <summary>
        /// Logs where the press began, while OnDrag logs where the pointer is now, so one move can
        /// give begin@300 and drag@320.
        /// </summary>
        public void OnBeginDrag(PointerEventData e) => Add($"begin@{e.PressPosition.X}");
        public void OnDrag(PointerEventData e) => Add($"drag@{e.Position.X}");
        public void OnEndDrag(PointerEventData e) => Add("end");
    }

    private sealed class ClickOnly : Component, IPointerClickHandler
    {
        public int Clicks;
        public void OnPointerClick(PointerEventData e) => Clicks++;
    }

    [Fact]
    public void A_tap_on_a_child_without_handlers_bubbles_to_the_parent()
    {
        using var ui = new UiFixture();
        var panel = ui.Box("panel", 300, 300, 200, 200);
        var log = new List<string>();
        panel.GameObject.AddComponent<Recorder>().Log = log;
        // The panel starts at (200, 200), so the icon's centre is at (300, 300), right under the
        // tap.
        ui.Box("icon", 100, 100, 50, 50, panel.Transform);

        ui.Host.Tap(new Vector2(300, 300), finger: 3);

        // A finger does not hover, so the exit follows as soon as the tap is over.
        Assert.Equal(new[] { "panel:enter", "panel:down", "panel:up", "panel:click", "panel:exit" }, log);
    }

    [Fact]
    public void Releasing_elsewhere_or_canceling_does_not_click()
    {
        using var ui = new UiFixture();
        var button = ui.Box("button", 100, 100, 50, 50).GameObject.AddComponent<ClickOnly>();
        ui.Box("other", 400, 400, 50, 50);

        // First press: down on the button, up over another graphic. The second press never gets a
        // release, as the cancel ends it.
        ui.Host.Press(new Vector2(100, 100), finger: 1);
        ui.Host.MoveTo(new Vector2(400, 400), finger: 1);
        ui.Host.Release(1);
        ui.Host.Press(new Vector2(100, 100), finger: 1);
        ui.Host.Input.CancelPointer(1);
        ui.Host.Step();
        Assert.Equal(0, button.Clicks);

        // The same finger must work again after a cancel. The point is off centre but inside the
        // button, which spans 75..125.
        ui.Host.Tap(new Vector2(110, 90), finger: 1);
        Assert.Equal(1, button.Clicks);
    }

    [Fact]
    public void A_drag_starts_past_the_threshold_goes_to_the_drag_handler_and_cancels_the_click()
    {
        using var ui = new UiFixture();
        var log = new List<string>();
        var list = ui.Box("list", 300, 300, 400, 400);
        list.GameObject.AddComponent<Recorder>().Log = log;
        // Centred on (300, 300) on screen and 100 wide, so the pointer is still over it at 340. A
        // release there would count as a click if the drag had not cancelled it.
        var item = ui.Box("item", 200, 200, 100, 100, list.Transform);
        var click = item.GameObject.AddComponent<ClickOnly>();

        ui.Host.Press(new Vector2(300, 300), finger: 1);
        // Five pixels leave no trace in the log; at twenty the drag begins and its first drag
        // event follows at once.
        ui.Host.MoveTo(new Vector2(305, 300), finger: 1); // under the threshold
        ui.Host.MoveTo(new Vector2(320, 300), finger: 1);
        ui.Host.MoveTo(new Vector2(340, 300), finger: 1);
        ui.Host.Release(1);

        // The press bubbles to the list (the item only clicks); the drag keeps the press, so no early "up".
        Assert.Equal(new[] { "list:enter", "list:down", "list:begin@300", "list:drag@320", "list:drag@340", "list:up", "list:end", "list:exit" }, log);
        Assert.Equal(0, click.Clicks);
    }

    [Fact]
    public void The_hovering_mouse_enters_and_exits_along_the_hierarchy()
    {
        using var ui = new UiFixture();
        var log = new List<string>();
        var outer = ui.Box("outer", 300, 300, 200, 200);
        outer.GameObject.AddComponent<Recorder>().Log = log;
        // Its centre is at 200 + 150 = 350 on both axes, so (250, 250) touches the outer box
        // alone.
        var inner = ui.Box("inner", 150, 150, 50, 50, outer.Transform);
        inner.GameObject.AddComponent<Recorder>().Log = log;

        ui.Host.Hover(new Vector2(250, 250)); // outer only
        ui.Host.Hover(new Vector2(350, 350)); // into inner: outer stays entered
        ui.Host.Hover(new Vector2(10, 10)); // out of both

        // Entering goes from parent to child and leaving from child to parent. Moving into the
        // inner box must not log an exit for the outer one.
        Assert.Equal(new[] { "outer:enter", "inner:enter", "inner:exit", "outer:exit" }, log);
    }

    [Fact]
    public void A_button_clicks_only_while_it_and_its_groups_are_interactable()
    {
        using var ui = new UiFixture();
        var image = ui.Box("button", 100, 100, 80, 40);
        var button = image.GameObject.AddComponent<Button>();
        var clicks = new List<string>();
        using var sub = button.OnClick.Subscribe(_ => clicks.Add("rx"));
        button.Clicked += () => clicks.Add("event");
        // Sits on the canvas, above the button, to show that a group further up can switch it off.
        var group = ui.CanvasObject.AddComponent<CanvasGroup>();

        ui.Host.Tap(new Vector2(100, 100));
        button.Interactable = false;
        ui.Host.Tap(new Vector2(100, 100));
        button.Interactable = true;
        group.Interactable = false;
        ui.Host.Tap(new Vector2(100, 100));
        // A press from code obeys the group as well: the button itself is interactable again here,
        // but the group is not.
        button.Press();

        // Both entries come from the first tap, the observable before the event.
        Assert.Equal(new[] { "rx", "event" }, clicks);
    }

    [Fact]
    public void Button_tints_its_graphic_by_state_without_touching_its_colour()
    {
        using var ui = new UiFixture();
        var image = ui.Box("button", 100, 100, 80, 40);
        image.Color = new Color(1, 0, 0);
        var button = image.GameObject.AddComponent<Button>();
        // Without a fade the tint changes at once, so it can be checked straight after a press or
        // a step.
        button.Colors = ColorBlock.Default with { FadeDuration = 0f };
        ui.Host.Step();
        Assert.Equal(ColorBlock.Default.Normal, image.TintColor);

        ui.Host.Press(new Vector2(100, 100));
        Assert.Equal(ColorBlock.Default.Pressed, image.TintColor);
        ui.Host.Release();
        Assert.Equal(ColorBlock.Default.Highlighted, image.TintColor); // the mouse still hovers
        button.Interactable = false;
        ui.Host.Step();
        Assert.Equal(ColorBlock.Default.Disabled, image.TintColor);
        Assert.Equal(new Color(1, 0, 0), image.Color);

        var drawn = ui.Host.Runtime.Ui.BuildDrawList().Items[0];
        // The drawn colour is the image's colour times the tint: red 1 × 0.78 and alpha 1 × 0.5.
        Assert.Equal(new Color(0.78f, 0, 0, 0.5f), drawn.Color);
    }

    [Fact]
    public void Button_fades_between_states_in_real_time_even_when_the_game_is_frozen()
    {
        using var ui = new UiFixture();
        var image = ui.Box("button", 100, 100, 80, 40);
        var button = image.GameObject.AddComponent<Button>();
        // White to black makes the red channel a direct measure of how far the fade has come.
        button.Colors = new ColorBlock(Color.White, Color.White, Color.Black, Color.Gray, FadeDuration: 0.1f);
        ui.Host.Runtime.Clock.TimeScale = 0f;
        ui.Host.Step();

        ui.Host.Press(new Vector2(100, 100)); // the press frame starts the fade
        // The fade lasts six frames, so two more leave it part way and the next five carry it past
        // the end. With a time scale of 0 it could not move at all in game time.
        ui.Host.Step(2);
        Assert.InRange(image.TintColor.R, 0.3f, 0.7f);
        ui.Host.Step(5);
        Assert.Equal(Color.Black, image.TintColor);
    }
}
