/*
 * Checks the order in which ScreenStack calls its screens and popups, and who receives the back
 * key and other input. Stage builds a headless host with a canvas and fills the stack from a short
 * text such as "S:menu P:shop"; each Probe it creates writes its calls into one shared log. A test
 * then presses keys, taps or exits a screen, and compares the joined log and the names still on
 * the stack with what it expects. The trace test does without Stage and uses ObjectScreen.
 */
using Brekkomat.Engine.Core;
using Brekkomat.Engine.Hosting;
using Brekkomat.Engine.Input;
using Brekkomat.Engine.UI;
using Brekkomat.Engine.UI.Events;
using Brekkomat.Game.Tests.Support;

namespace Brekkomat.Game.Tests.Screens;

public class ScreenStackTests
{
    // Writes each call of its life into a shared log; as an overlay it keeps the back key.
    private sealed class Probe : Component, IPopup, IPointerClickHandler
    {
        /// <summary>
        /// Filled in by the AddComponent callback in Build. It must be set before the probe is
        /// pushed, because entering already writes to it.
        /// </summary>
        public List<string> Log = null!;
        public bool keepsBack;
        public bool refusesExit;
        public int keysSeen;
        public int clicks;

        public void OnEntering(IScreen? last) => Log.Add($"{Name} enters");
        public void OnSuspending(IScreen next) => Log.Add($"{Name} suspended");
        public void OnResuming(IScreen last) => Log.Add($"{Name} resumes");

        /// <summary>
        /// Returning false keeps the probe on the stack; the refusal is logged so that a test can
        /// see it was asked.
        /// </summary>
        public bool OnExiting(IScreen? next)
        {
            Log.Add(refusesExit ? $"{Name} refuses" : $"{Name} exits");
            return !refusesExit;
        }

        /// <summary>
        /// True tells the stack that the key has been dealt with, and nothing closes. False lets
        /// the stack go on to exit this entry.
        /// </summary>
        public bool OnBackPressed()
        {
            Log.Add($"{Name} back");
            return keepsBack;
        }

        public void OnPointerClick(PointerEventData e) => clicks++;

        /// <summary>
        /// Counts only presses of R that get through to this component, so an unchanged count means
        /// the input was blocked.
        /// </summary>
        protected override void Update()
        {
            if (Input.GetKeyDown(Key.R)) keysSeen++;
        }
    }

    /// <summary>
    /// Owns the host, so a test has to dispose the stage to end it.
    /// </summary>
    private sealed class Stage : IDisposable
    {
        public readonly HeadlessHost Host = GameHost.Create();
        public readonly List<string> Log = new();
        public readonly Dictionary<string, Probe> Probes = new();
        private readonly RectTransform _canvas;

        public Stage()
        {
            var canvas = GameObject.CreateUi("Canvas");
            canvas.AddComponent<Canvas>();
            _canvas = canvas.RectTransform!;
        }

        public ScreenStack Stack => ScreenStack.Instance;

        // "S:a" a screen, "P:b" a popup, "O:c" an overlay that keeps the back key, "R:d" a popup that refuses to close
        public void Build(string setup, bool clearLog = true)
        {
            foreach (var token in setup.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                // "P:confirm" splits into the kind 'P' and the name "confirm"; the character
                // between them is skipped unchecked.
                var (kind, name) = (token[0], token[2..]);
                var go = GameObject.CreateUi(name, _canvas);
                // screens fill the window, popups its middle
                go.RectTransform!.AnchorMin = System.Numerics.Vector2.One * (kind == 'S' ? 0f : 0.25f);
                // A popup covers the window from a quarter to three quarters each way, which
                // leaves a margin where a tap falls on the screen behind it.
                go.RectTransform.AnchorMax = System.Numerics.Vector2.One * (kind == 'S' ? 1f : 0.75f);
                go.AddComponent<Image>();
                var probe = go.AddComponent<Probe>(p => p.Log = Log);
                probe.keepsBack = kind == 'O';
                probe.refusesExit = kind == 'R';
                Probes[name] = probe;
                // Probe implements IPopup, so a plain screen goes in through the ScreenOnly
                // wrapper, which shows the stack nothing but IScreen.
                if (kind == 'S') Stack.Push(new ScreenOnly(probe));
                else Stack.ShowPopup(probe);
            }
            Host.Step();
            // Drops the entries made while building, so that a test sees only what its own actions
            // cause. Entering order is checked by passing false.
            if (clearLog) Log.Clear();
        }

        /// <summary>
        /// The key is released and a further frame run, so that the next call counts as a new press
        /// and not as a key held down.
        /// </summary>
        public void Escape()
        {
            Host.Runtime.Input.InjectKey(Key.Escape, true);
            Host.Step();
            Host.Runtime.Input.InjectKey(Key.Escape, false);
            Host.Step();
        }

        /// <summary>
        /// Screens come first and popups after them, which is the order the expected strings use.
        /// </summary>
        public string Names => string.Join(" ", Stack.Screens.Select(s => s.GameObject.Name).Concat(Stack.Popups.Select(p => p.GameObject.Name)));

        public void Dispose() => Host.Dispose();
    }

    // a probe seen as a plain screen, not a popup
    private sealed class ScreenOnly(Probe probe) : IScreen
    {
        public GameObject GameObject => probe.GameObject;
        public void OnEntering(IScreen? last) => probe.OnEntering(last);
        public void OnSuspending(IScreen next) => probe.OnSuspending(next);
        public void OnResuming(IScreen last) => probe.OnResuming(last);
        public bool OnExiting(IScreen? next) => probe.OnExiting(next);
        public bool OnBackPressed() => probe.OnBackPressed();
    }

    [Theory]
    // popup over screens: one press closes the popup only, the next goes back a screen, the bottom screen stays
    [InlineData("S:menu S:range P:confirm", 1, "confirm back|confirm exits", "menu range")]
    [InlineData("S:menu S:range P:confirm", 2, "confirm back|confirm exits|range back|range exits|menu resumes", "menu")]
    [InlineData("S:menu S:range P:confirm", 4, "confirm back|confirm exits|range back|range exits|menu resumes|menu back|menu back", "menu")]
    // popup over popup: the top one closes, the one below resumes
    [InlineData("S:menu P:shop P:money", 1, "money back|money exits|shop resumes", "menu shop")]
    [InlineData("S:menu P:shop P:money", 2, "money back|money exits|shop resumes|shop back|shop exits", "menu")]
    // an overlay that keeps the back key: nothing beneath it moves
    [InlineData("S:menu P:shop O:ad", 2, "ad back|ad back", "menu shop ad")]
    // a popup refusing to close stays, and so does everything under it
    [InlineData("S:menu R:saving", 1, "saving back|saving refuses", "menu saving")]
    public void The_back_key_goes_to_the_topmost_only(string setup, int presses, string expected, string left)
    {
        using var s = new Stage();
        s.Build(setup);
        // With four presses, the first closes the popup and the second the range. The third and
        // fourth reach the menu, which logs them but is not asked to exit, since it is the bottom
        // screen.
        for (var i = 0; i < presses; i++) s.Escape();
        Assert.Equal(expected, string.Join("|", s.Log));
        Assert.Equal(left, s.Names);
    }

    [Fact]
    public void Pushing_suspends_the_one_below_and_exiting_a_lower_screen_exits_those_above_it_first()
    {
        using var s = new Stage();
        s.Build("S:menu S:choose S:range", clearLog: false);
        Assert.Equal("menu enters|menu suspended|choose enters|choose suspended|range enters", string.Join("|", s.Log));
        // A screen already on the stack may not be pushed again. The refused push also leaves the
        // stack as it was, as the exit order below confirms.
        Assert.Throws<InvalidOperationException>(() => s.Stack.Push(s.Stack.Screens[1]));

        s.Log.Clear();
        Assert.True(s.Stack.Exit(s.Stack.Screens[1]));
        // the screen passed on the way down is not woken
        Assert.Equal("range exits|choose exits|menu resumes", string.Join("|", s.Log));
        Assert.Equal("menu", s.Names);
    }

    [Fact]
    public void The_stack_reports_its_changes_to_the_trace()
    {
        var services = new TestServices();
        using var host = GameHost.Create(services: services);
        // Created before the menu but pushed after it, so the trace order follows the pushes and
        // not the creation.
        var screen = new GameObject("Range").AddComponent<ObjectScreen>();
        ScreenStack.Instance.Push(new GameObject("Menu").AddComponent<ObjectScreen>());
        ScreenStack.Instance.Push(screen);
        ScreenStack.Instance.Back();
        // Everything up to the first comma of each trace line is cut off and the opening brace put
        // back, so the leading field is not compared.
        Assert.Equal(
            ["{\"event\":\"screen\",\"name\":\"Menu\",\"change\":\"enter\"}", "{\"event\":\"screen\",\"name\":\"Range\",\"change\":\"enter\"}",
             "{\"event\":\"back\",\"name\":\"Range\",\"change\":\"pressed\"}", "{\"event\":\"screen\",\"name\":\"Range\",\"change\":\"exit\"}"],
            services.Trace.Lines.Select(l => "{" + l[(l.IndexOf(',') + 1)..]));
        // Exiting an ObjectScreen also switches its object off.
        Assert.False(screen.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_modal_popup_blocks_keys_and_pointers_below_it_until_it_closes()
    {
        using var s = new Stage();
        s.Build("S:range");
        var range = s.Probes["range"];
        // Shows that the key does reach the range with nothing above it, so the unchanged count
        // later is the popup's doing.
        s.Host.PressKey(Key.R);
        Assert.Equal(1, range.keysSeen);

        // A second Build adds to the same stack, so the popup opens over the range already there.
        s.Build("P:confirm");
        var popup = s.Probes["confirm"];
        s.Host.PressKey(Key.R);
        // This point near the corner lies outside the popup but on the range, which fills the
        // window. The same tap does count once the popup has closed.
        s.Host.Tap(new System.Numerics.Vector2(20, 20));
        Assert.Equal(1, range.keysSeen);
        Assert.Equal(0, range.clicks);
        // the popup's own UI still works
        s.Host.TapOn(popup.GameObject);
        Assert.Equal(1, popup.clicks);

        // This popup neither keeps the back key nor refuses to exit, so one press closes it.
        s.Escape();
        s.Host.PressKey(Key.R);
        s.Host.Tap(new System.Numerics.Vector2(20, 20));
        // One press before the popup and one after it make 2: the press blocked in between is lost
        // and not delivered late.
        Assert.Equal(2, range.keysSeen);
        Assert.Equal(1, range.clicks);
    }
}
