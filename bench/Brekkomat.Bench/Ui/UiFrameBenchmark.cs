/*
 * Builds one busy canvas, then measures a whole frame and, apart from it, the layout, the draw
 * list and a raycast. Setup ends with plain steps and calls of Frame itself, so first-time work is
 * over before measuring, and it checks that enough is drawn. The benchmarks share one host, and
 * only Frame moves the pointer and steps it.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.Hosting;
using Brekkomat.Engine.UI;

namespace Brekkomat.Bench.Ui;

/// <summary>
/// One steady frame of a busy screen: three columns of 20 rows (image, button, rich label) laid out by layout
/// groups, a scroll view of 40 fitted entries, a slider, a hovering mouse that crosses widgets every frame,
/// then the draw list the backend walks. Target: well under 1 ms and no bytes allocated per frame.
/// </summary>
[MemoryDiagnoser]
public class UiFrameBenchmark
{
    private HeadlessHost _host = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        var canvas = GameObject.CreateUi("canvas");
        canvas.AddComponent<Canvas>();
        for (var c = 0; c < 3; c++)
        {
            // Each column takes a quarter of the width, column 1 from 0.25 to 0.5. The three end
            // at 0.75, where the scroll view begins.
            var column = Stretch(GameObject.CreateUi($"column{c}", canvas.Transform), new Vector2(c / 4f, 0), new Vector2((c + 1) / 4f, 1));
            column.GameObject.AddComponent<VerticalLayoutGroup>(g => g.Spacing = 2);
            for (var r = 0; r < 20; r++)
            {
                var row = GameObject.CreateUi($"row{r}", column);
                row.AddComponent<Image>();
                row.AddComponent<HorizontalLayoutGroup>();
                var button = GameObject.CreateUi("button", row.Transform);
                button.AddComponent<Image>();
                button.AddComponent<Button>();
                var label = GameObject.CreateUi("label", row.Transform).AddComponent<Text>();
                // The tags make each label go through rich text, not just plain glyphs.
                label.Value = $"Row <b>{r}</b> <color=#ffcc00>{c}</color>";
            }
        }
        var view = Stretch(GameObject.CreateUi("view", canvas.Transform), new Vector2(0.75f, 0.2f), new Vector2(1, 1));
        view.GameObject.AddComponent<Image>();
        view.GameObject.AddComponent<RectMask>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        var content = GameObject.CreateUi("content", view).RectTransform!;
        // Both anchors lie on the view's top edge and the pivot is at the top, so the content
        // takes the view's width and grows downwards as the fitter sets its height.
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1);
        content.GameObject.AddComponent<VerticalLayoutGroup>(g => g.ChildForceExpandHeight = false);
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        scroll.Content = content;
        for (var i = 0; i < 40; i++)
        {
            var entry = GameObject.CreateUi($"entry{i}", content).AddComponent<Text>();
            entry.Value = $"Entry {i}";
            entry.FontSize = 24;
        }
        var slider = GameObject.CreateUi("slider", canvas.Transform);
        slider.AddComponent<Image>();
        slider.AddComponent<Slider>();
        _host.Step(60);
        // Two full sweeps of the pointer, as Frame's path repeats every 100 calls. The counter
        // isn't reset, so measuring carries on from 200.
        for (var i = 0; i < 200; i++) Frame();
        // The 60 rows alone hold 120 images and 60 labels; a shorter list would mean timing a
        // lighter screen than intended.
        if (_host.Runtime.Ui.DrawList.Count < 200) throw new InvalidOperationException("The benchmark screen draws less than it should.");
    }

    [Benchmark]
    public int Frame()
    {
        // The mouse sweeps down the first column, entering and leaving rows.
        _frame++;
        // The pointer moves 7 units a call: y is 713 on the first, 27 on the 99th and 720 again on
        // the 100th.
        _host.Input.InjectPointerMove(0, 100, 720 - (_frame * 7 % 700));
        _host.Step();
        return _host.Runtime.Ui.BuildDrawList().Count;
    }

    [Benchmark]
    public void LayoutOnly() => _host.Runtime.Ui.Layout();

    /// <summary>
    /// The left operand is evaluated first, so the result is the count from before this rebuild;
    /// the helper adds 0.
    /// </summary>
    [Benchmark]
    public int DrawListOnly() => _host.Runtime.Ui.DrawList.Count + BuildListWithoutLayout();

    [Benchmark]
    public Graphic? RaycastOnly() => _host.Runtime.Ui.Raycast(new Vector2(100, 300));

    private int BuildListWithoutLayout()
    {
        // Calls Build on the list directly, not through BuildDrawList. The cast needs Canvases to
        // be a List at run time and throws otherwise.
        _host.Runtime.Ui.DrawList.Build((List<Canvas>)_host.Runtime.Ui.Canvases);
        return 0;
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>
    /// Zero SizeDelta makes the rectangle exactly the box between its anchors. The object must have
    /// a RectTransform, as those from CreateUi do here.
    /// </summary>
    private static RectTransform Stretch(GameObject go, Vector2 min, Vector2 max)
    {
        var rt = go.RectTransform!;
        rt.AnchorMin = min;
        rt.AnchorMax = max;
        rt.SizeDelta = Vector2.Zero;
        return rt;
    }
}
