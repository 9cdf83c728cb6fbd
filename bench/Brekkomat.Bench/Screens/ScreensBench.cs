using BenchmarkDotNet.Attributes;
using Brekkomat.Engine.Hosting;
using Brekkomat.Bench.Support;

namespace Brekkomat.Bench.Screens;

/// <summary>
/// The screens, headless (logic, layout and the draw list the backend walks): a steady frame of the weapon choice
/// with its thirty pictures drawn and the mouse crossing the cards; the frames of a page turn; the frames of a fade
/// from the menu to the choice and back; the choice's layout and draw list alone, and one hover hit test; and
/// drawing the thirty weapon pictures from the models, cold.
/// </summary>
[MemoryDiagnoser]
public class ScreensBench
{
    // a fade in (0.3 s) is 18 frames at 60 a second; the fade back lasts as long
    private const int FadeFrames = 20;

    private HeadlessHost _host = null!;
    private UI _ui = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _host = BenchGame.Open(ScreensScene.Definition(Catalogue.LoadShipped));
        _host.Step(3);
        _ui = global::Game.instance.ui!;
        _ui.btnPlay();
        _host.Step(30);
        // every page once, so every picture is drawn and the figures are the steady ones
        for (var p = 0; p < UI.PageCount; p++)
        {
            _ui.btnRight();
            _host.Step(30);
        }
        for (var p = 0; p < UI.PageCount; p++) _ui.btnLeft();
        _host.Step(30);
        for (var i = 0; i < 30; i++)
            if (WeaponPictures.Cached(i) == null) throw new InvalidOperationException($"Weapon picture {i} was never drawn.");
        for (var i = 0; i < 200; i++) ChoiceFrame();
    }

    [Benchmark]
    public int ChoiceFrame()
    {
        _frame++;
        _host.Input.InjectPointerMove(0, 100 + _frame * 13 % 1080, 370);
        _host.Step();
        return _host.Runtime.Ui.BuildDrawList().Count;
    }

    /// <summary>The UI part of a steady choice frame alone: layout and the draw list.</summary>
    [Benchmark]
    public int ChoiceDrawList() => _host.Runtime.Ui.BuildDrawList().Count;

    /// <summary>What the hovering mouse costs each frame: one hit test over the choice screen.</summary>
    [Benchmark]
    public bool ChoiceHoverHitTest() => _host.Runtime.Ui.Raycast(new System.Numerics.Vector2(100 + ++_frame * 13 % 1080, 370)) != null;

    [Benchmark(OperationsPerInvoke = 2 * 18)]
    public void PageTurnFrame()
    {
        _ui.btnRight();
        for (var i = 0; i < 18; i++) Frame();
        _ui.btnLeft();
        for (var i = 0; i < 18; i++) Frame();
    }

    [Benchmark(OperationsPerInvoke = 2 * FadeFrames)]
    public void FadeFrame()
    {
        _ui.btnBack2();
        for (var i = 0; i < FadeFrames; i++) Frame();
        _ui.btnPlay();
        for (var i = 0; i < FadeFrames; i++) Frame();
    }

    [IterationSetup(Target = nameof(DrawThirtyPictures))]
    public void ForgetPictures() => WeaponPictures.Clear();

    [Benchmark]
    public void DrawThirtyPictures()
    {
        var game = global::Game.instance;
        for (var i = 0; i < game.weaponList.Count; i++) WeaponPictures.For(game.weaponList[i], i);
    }

    private void Frame()
    {
        _host.Step();
        _host.Runtime.Ui.BuildDrawList();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}
