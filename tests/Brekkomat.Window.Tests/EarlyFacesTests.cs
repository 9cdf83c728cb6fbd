/*
 * Starts the engine in a real window, once or twice per test over one data directory, and checks
 * which font faces are ready before the first frame. FirstFrame runs a whole start and returns the
 * screenshot's pixels with the number of faces TakeEarlyFaces made; the record left on disk
 * carries the faces from one start to the next. The tests compare that count, the log, the record
 * and the pictures.
 */
using System.Numerics;
using Brekkomat.Engine;
using Brekkomat.Engine.Application;
using Brekkomat.Engine.Assets;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.Raylib;
using Brekkomat.Engine.UI;
using SkiaSharp;

namespace Brekkomat.Window.Tests;

// A start rasterises the faces its first frames drew the last time while the game is still being built.
public sealed class EarlyFacesTests : IDisposable
{
    private const int W = 480, H = 270;
    private readonly string _dir = Path.Combine(Path.GetTempPath(), $"brekkomat-faces-{Guid.NewGuid():N}");

    /// <summary>
    /// The name must match the one in the records, since a recorded face is only a name and a size.
    /// </summary>
    private readonly FontAsset _font = new("font/bold",
        File.ReadAllBytes(Path.Combine(ProgramRunner.RepositoryRoot, "assets", "fonts", "RobotoCondensed-Bold.ttf")), bold: true);

    private readonly List<string> _log = new();

    public EarlyFacesTests() => Log.AddSink(Note);

    private void Note(LogLevel level, string message)
    {
        // The lock lets messages arrive from other threads while the list grows.
        lock (_log) _log.Add(message);
    }

    public void Dispose()
    {
        Log.RemoveSink(Note);
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    [DisplayFact]
    public void The_next_start_makes_the_first_frames_faces_ahead_and_draws_the_same_picture()
    {
        // The directory is still empty, so there is nothing to make ahead; drawing the two labels
        // then leaves sizes 20 and 120 in the record.
        var (cold, madeCold) = FirstFrame("cold.png");
        Assert.Equal(0, madeCold);
        Assert.Equal([("font/bold", 20), ("font/bold", 120)],
            EarlyFaceRecord.Read(EarlyFaceRecord.PathFor(_dir, W, H)).OrderBy(f => f.Pixels));

        var (warm, madeWarm) = FirstFrame("warm.png");
        Assert.Equal(2, madeWarm);
        Assert.Contains("Font faces made ahead: 2 drawn in the first frames, 0 not.", _log);
        Assert.Equal(cold, warm);
    }

    [DisplayFact]
    public void Faces_still_rasterising_when_the_game_is_ready_are_finished_where_first_drawn()
    {
        var (cold, _) = FirstFrame("cold.png");
        // A completed task says the game is ready at once, so no face counts as made on taking,
        // yet the log must still count both as made ahead and drawn.
        var (late, made) = FirstFrame("late.png", gameReady: Task.CompletedTask);
        Assert.Equal(0, made);
        Assert.Contains("Font faces made ahead: 2 drawn in the first frames, 0 not.", _log);
        Assert.Equal(cold, late);
    }

    [DisplayFact]
    public void Faces_the_record_names_that_no_frame_draws_leave_the_record()
    {
        // Size 64 is planted and no label uses it: three faces are made, two are drawn, and the
        // record is rewritten without it.
        EarlyFaceRecord.Write(EarlyFaceRecord.PathFor(_dir, W, H), [("font/bold", 20), ("font/bold", 64), ("font/bold", 120)]);
        var (_, made) = FirstFrame("shot.png");
        Assert.Equal(3, made);
        Assert.Contains("Font faces made ahead: 2 drawn in the first frames, 1 not.", _log);
        Assert.Equal([("font/bold", 20), ("font/bold", 120)],
            EarlyFaceRecord.Read(EarlyFaceRecord.PathFor(_dir, W, H)).OrderBy(f => f.Pixels));
    }

    // The program's order: the window opens, the early faces get their textures, then the game is attached.
    private (byte[] Pixels, int Made) FirstFrame(string name, Task? gameReady = null)
    {
        var png = Path.Combine(_dir, name);
        int made;
        // Host and runtime are disposed before the method returns, so a test can start again in
        // the same process.
        using (var runtime = new EngineRuntime(new EngineOptions { ScreenWidth = W, ScreenHeight = H, DataDirectory = _dir }))
        using (var host = new RaylibHost(runtime, new WindowOptions { Width = W, Height = H, VSync = false, TargetFps = 0 }))
        {
            var early = EarlyFaces.Begin(_dir, W, H, [_font]);
            host.OpenWindow();
            made = host.TakeEarlyFaces(early, gameReady);
            Labels();
            host.Attach(runtime);
            runtime.App.RequestScreenCapture(png);
            host.RunFrame();
            host.RunFrame();
        }
        using var shot = SKBitmap.Decode(png);
        return (shot.Bytes, made);
    }

    private void Labels()
    {
        var canvas = GameObject.CreateUi("Canvas");
        // The reference resolution equals the window, so a font size of 20 asks for a 20-pixel
        // face, the number the record is checked for.
        canvas.AddComponent<Canvas>().ReferenceResolution = new Vector2(W, H);
        Label(canvas.Transform, "Small", 20, new Vector2(240, 220), "Жми — 1 234");
        // a logo-sized face: large faces are paced, so the ahead one must be taken exactly as a made one
        Label(canvas.Transform, "Large", 120, new Vector2(240, 100), "Brek");
    }

    private void Label(Transform parent, string name, int size, Vector2 at, string value)
    {
        var rect = GameObject.CreateUi(name, parent).RectTransform!;
        // The height follows the font size: 28 for the small label and 168 for the large, which
        // leaves them apart at their centres of 220 and 100.
        rect.Set(Vector2.Zero, Vector2.Zero, at, new Vector2(460, size * 1.4f));
        var text = rect.GameObject.AddComponent<Text>();
        text.Font = _font;
        text.FontSize = size;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Value = value;
    }
}
