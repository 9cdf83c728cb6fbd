/*
 * Drives the game with inputs drawn from a seeded Random and fails on the first error. Each turn
 * of the loop lets Act choose and inject one input, then steps a few frames, while a log sink
 * collects errors into the list that also ends the loop. The choice of input, its position and the
 * number of frames all come from the same generator, so a seed replays its sequence as long as the
 * order of the draws stays the same.
 */
using System.Numerics;
using Brekkomat.Engine.Application;
using Brekkomat.Engine.Assets;
using Brekkomat.Engine.Audio;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.Input;
using Brekkomat.Engine.Prefs;
using Brekkomat.Engine.UI;
using Brekkomat.Game.Tests.Support;

namespace Brekkomat.Game.Tests.Robustness;

/// <summary>
/// Thousands of seeded random inputs over the whole game as it starts — the policy gate, then every screen
/// and popup reachable from it — with no error in the log. Buttons are found in the scene each time, so
/// screens added later are driven too.
/// </summary>
public class RandomInputTests
{
    /// <summary>
    /// Positions are drawn from these and the screen is set to the same size, so the two have to
    /// change together.
    /// </summary>
    private const int Width = 1280, Height = 720;

    private static readonly Key[] Keys =
    [
        Key.Escape, Key.Enter, Key.Space, Key.R, Key.L, Key.F, Key.G, Key.Left, Key.Right, Key.Up, Key.Down,
        Key.Tab, Key.Plus, Key.Minus, Key.P, Key.C, Key.S,
    ];

    [Theory]
    [InlineData(1, 3000)]
    [InlineData(7, 3000)]
    public void RandomTapsDragsKeysAndWheelRaiseNoError(int seed, int events)
    {
        var errors = new List<string>();
        var gameThread = Environment.CurrentManagedThreadId;
        void Sink(LogLevel level, string message)
        {
            // The log is shared by the whole process, so errors from other threads, such as tests
            // running in parallel, are left out. This also keeps the list to a single writing
            // thread.
            if (level >= LogLevel.Error && Environment.CurrentManagedThreadId == gameThread) errors.Add(message);
        }
        Log.AddSink(Sink);
        try
        {
            using var host = GameHost.Create(new MemoryPreferenceStore(), "en");
            // Each name under "sound/" gives half a second of silence, 4000 samples at 8000 a
            // second, so no audio file is needed.
            host.Runtime.Assets.RegisterResolver<AudioClip>("sound/", name => new AudioClip(name, 8000, 1, new float[4000]));
            Brekkomat.Game.Art.UiKitArt.Register(host.Runtime.Assets);
            host.Runtime.Input.SetScreenSize(Width, Height);
            host.Runtime.App.SetScreen(Width, Height, 96f);
            var catalogue = Catalogue.LoadShipped();
            // the game's own build list: the policy gate, then the screens
            host.Runtime.SceneManager.SetBuildList([PolicyPopup.PolicyScene.Definition(), ScreensScene.Definition(() => catalogue)]);
            host.LoadScene(0);

            var random = new Random(seed);
            var recent = new Queue<string>();
            var pressedKey = Key.None;
            for (var n = 0; n < events && errors.Count == 0; n++)
            {
                var what = Act(host, random, ref pressedKey);
                recent.Enqueue(what);
                if (recent.Count > 12) recent.Dequeue();
                try { host.Step(1 + random.Next(6)); }
                catch (Exception e) { errors.Add($"{e.GetType().Name} out of a frame: {e.Message}"); }
                // Adds the seed, the event number and up to twelve last inputs after the error
                // itself, which is what a maintainer needs to replay the failure.
                if (errors.Count > 0) errors.Add($"seed {seed}, event {n}, the last events: {string.Join(" | ", recent)}");
            }
        }
        finally
        {
            Log.RemoveSink(Sink);
        }
        Assert.True(errors.Count == 0, string.Join("\n", errors));
    }

    /// <summary>
    /// Performs one input and returns its description for the failure message. Of 100 rolls, 45 tap
    /// a control, 15 touch a point, 10 drag, 5 use two fingers, 17 press a key and 8 turn the
    /// wheel. With no control in the scene, a tap roll falls through to the touch.
    /// </summary>
    private static string Act(Brekkomat.Engine.Hosting.HeadlessHost host, Random random, ref Key held)
    {
        var input = host.Runtime.Input;
        var roll = random.Next(100);
        // A key left down by the previous event is released before anything else, so it is held
        // for the one to six frames stepped in between and two keys are never down together.
        if (held != Key.None)
        {
            input.InjectKey(held, false);
            held = Key.None;
        }
        if (roll < 45)
        {
            var buttons = GameObject.FindObjectsOfType<Selectable>().Where(s => s.GameObject.RectTransform != null).ToList();
            if (buttons.Count > 0)
            {
                var b = buttons[random.Next(buttons.Count)];
                // The point is taken once, before any frame runs, so the release lands where the
                // press did even if the control has moved or gone.
                var at = b.GameObject.RectTransform!.WorldRect.Center;
                input.InjectPointer(0, at.X, at.Y, true);
                host.Step(1 + random.Next(3));
                input.InjectPointer(0, at.X, at.Y, false);
                return $"tap {b.GameObject.Name}";
            }
        }
        // Drawn for key and wheel rolls too, which do not use it. Moving this line would change
        // what each seed plays.
        var p = new Vector2(random.Next(Width), random.Next(Height));
        if (roll < 60)
        {
            input.InjectPointer(0, p.X, p.Y, true);
            host.Step(1 + random.Next(20));
            input.InjectPointer(0, p.X, p.Y, false);
            return $"touch {p}";
        }
        if (roll < 70)
        {
            var to = new Vector2(random.Next(Width), random.Next(Height));
            host.Drag(p, to, 2 + random.Next(8));
            return $"drag {p} → {to}";
        }
        if (roll < 75)
        {
            // two fingers: pinches and a second finger on the trigger
            var q = new Vector2(random.Next(Width), random.Next(Height));
            input.InjectPointer(0, p.X, p.Y, true);
            input.InjectPointer(1, q.X, q.Y, true);
            host.Step(1 + random.Next(5));
            // Only the second finger moves, which changes the gap between the two. It may end up
            // to 30 px beyond the right edge, so positions off the screen are covered as well.
            input.InjectPointer(1, q.X + 30, q.Y, true);
            host.Step(1);
            input.InjectPointer(0, p.X, p.Y, false);
            input.InjectPointer(1, q.X + 30, q.Y, false);
            return $"two fingers {p} {q}";
        }
        if (roll < 92)
        {
            var key = Keys[random.Next(Keys.Length)];
            input.InjectKey(key, true);
            // some keys are held over the next frames: automatic fire, turning
            if (random.Next(3) == 0) held = key;
            else
            {
                // A frame has to run with the key down, or the press and the release would both
                // come before the next one.
                host.Step();
                input.InjectKey(key, false);
            }
            return $"key {key}";
        }
        // The upper bound is exclusive, so this gives -3 to 3, and a wheel event of 0 is among the
        // inputs tried.
        var notches = random.Next(-3, 4);
        input.InjectWheel(notches);
        return $"wheel {notches}";
    }
}
