using Brekkomat.Engine.Assets;

namespace Brekkomat.Engine.Raylib;

/// <summary>
/// The font faces the first frames drew the last time at this window size (<see cref="EarlyFaceRecord"/>),
/// rasterised on spare cores from the moment the game's fonts are read, while the window opens and the game is
/// built; <see cref="RaylibHost.TakeEarlyFaces"/> then makes their textures while it has nothing else to do.
/// </summary>
public sealed class EarlyFaces
{
    private EarlyFaces(IReadOnlyList<(string, int)> recorded, List<FaceJob> jobs)
    {
        Recorded = recorded;
        Jobs = jobs;
        foreach (var job in jobs) job.Begin();
    }

    /// <summary>Nothing to make ahead (no record, or the game did not start).</summary>
    public static EarlyFaces None { get; } = new([], []);

    /// <summary>What the record said, to tell whether it needs writing again.</summary>
    internal IReadOnlyList<(string Font, int Pixels)> Recorded { get; }

    /// <summary>
    /// Starts rasterising the recorded faces of <paramref name="fonts"/> (the game's own font objects, the ones its
    /// texts will name) for a window of <paramref name="width"/>×<paramref name="height"/>.
    /// </summary>
    public static EarlyFaces Begin(string dataDirectory, int width, int height, IReadOnlyList<FontAsset> fonts)
    {
        var recorded = EarlyFaceRecord.Read(EarlyFaceRecord.PathFor(dataDirectory, width, height));
        var jobs = new List<FaceJob>();
        foreach (var (name, pixels) in recorded)
        {
            var font = fonts.FirstOrDefault(f => f.Name == name);
            if (font == null || TtfHeader.TryRead(font.Ttf) is not { } header) continue;
            jobs.Add(new FaceJob(font, FontCache.Quantise(pixels), header));
        }
        // a few decorative glyphs overflow their box and raylib warns about each; Attach turns warnings back on
        if (jobs.Count > 0) Raylib_cs.Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Error);
        return new EarlyFaces(recorded, jobs);
    }

    /// <summary>The faces being rasterised, each on its own.</summary>
    internal IReadOnlyList<FaceJob> Jobs { get; }
}
