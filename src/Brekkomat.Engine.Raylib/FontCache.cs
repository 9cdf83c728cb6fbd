using Brekkomat.Engine.Application;
using Brekkomat.Engine.Assets;
using Raylib_cs;

namespace Brekkomat.Engine.Raylib;

/// <summary>
/// Rasterises TrueType fonts at each pixel size asked for (crisp at that size, bilinear), with Latin,
/// Cyrillic and the punctuation the game's texts use. Fonts that fail fall back to raylib's own.
/// </summary>
internal sealed unsafe class FontCache : IDisposable
{
    internal static readonly int[] Codepoints = BuildCodepoints();
    private readonly Dictionary<(FontAsset?, int), FontFace> _faces = new();
    private readonly HashSet<string> _failed = new();

    public int LoadedCount => _faces.Count;

    /// <summary>Faces kept per font; past this, texts use the nearest size already made (scaled, still bilinear).</summary>
    public const int MaxFacesPerFont = 24;

    private readonly Dictionary<FontAsset, int> _perFont = new();

    /// <summary>
    /// The face for a font at an em size in pixels. Small sizes are made exactly; larger ones in steps of
    /// 2 or 4 pixels, so a label that is being scaled by a tween does not rasterise a face for every frame.
    /// </summary>
    public FontFace Get(FontAsset? asset, float emPixels)
    {
        var face = Find(asset, Quantise(emPixels));
        if (RecordingUse && asset != null && face.Owned) _used.Add((asset, (int)face.EmPixels));
        return face;
    }

    private FontFace Find(FontAsset? asset, int px)
    {
        if (_faces.TryGetValue((asset, px), out var face)) return face;
        if (asset != null && _perFont.TryGetValue(asset, out var made) && made >= MaxFacesPerFont && Nearest(asset, px) is { } near)
            return near;
        if (asset != null && px >= LargeFace && Settling(asset, px) is { } close) return close;
        face = Load(asset, px) ?? DefaultFace(px);
        Keep(asset, px, face);
        if (asset != null && px >= LargeFace) _lastLargeFace[asset] = _frame;
        return face;
    }

    // Faces rasterised before any frame asked for them. They stay out of the faces in use until a frame would
    // make them, so which face a text gets, the allowance and the pacing of large faces go exactly as without them.
    private readonly Dictionary<(FontAsset, int), FontFace> _ahead = new();

    // rasterised ahead, textures not made yet: made when a frame first wants them
    private readonly Dictionary<(FontAsset, int), FaceJob> _aheadJobs = new();

    /// <summary>
    /// Takes faces being rasterised before any frame wanted them (<see cref="EarlyFaces"/>): each one's texture is made
    /// as soon as it is rasterised, until <paramref name="stop"/> completes (the game is ready for its first frame);
    /// the rest are made when a frame first wants them. Returns how many textures were made here.
    /// </summary>
    internal int MakeAhead(IReadOnlyList<FaceJob> jobs, Task stop)
    {
        var waiting = new List<FaceJob>();
        foreach (var job in jobs)
        {
            var key = (job.Asset, job.Px);
            if (_failed.Contains(job.Asset.Name) || _faces.ContainsKey(key) || _ahead.ContainsKey(key) || _aheadJobs.ContainsKey(key)) job.Discard();
            else waiting.Add(job);
        }
        var made = 0;
        while (waiting.Count > 0 && !stop.IsCompleted)
        {
            var tasks = new Task[waiting.Count + 1];
            for (var i = 0; i < waiting.Count; i++) tasks[i] = waiting[i].Rasterised;
            tasks[^1] = stop;
            var done = Task.WaitAny(tasks);
            if (done == waiting.Count) break;
            var job = waiting[done];
            waiting.RemoveAt(done);
            if (Upload([job]) is [var (_, face)])
            {
                _ahead[(job.Asset, job.Px)] = face;
                made++;
            }
        }
        foreach (var job in waiting) _aheadJobs[(job.Asset, job.Px)] = job;
        return made;
    }

    /// <summary>Faces made or rasterised ahead that no frame has drawn yet.</summary>
    public int AheadLeft => _ahead.Count + _aheadJobs.Count;

    private FontFace? TakeAhead(FontAsset asset, int px)
    {
        if (_ahead.Remove((asset, px), out var face)) return face;
        if (!_aheadJobs.Remove((asset, px), out var job)) return null;
        // still rasterising, it is nearer done than a new one would be
        job.Rasterised.Wait();
        return Upload([job]) is [var (_, made)] ? made : null;
    }

    private readonly HashSet<(FontAsset, int)> _used = new();

    /// <summary>While true, every face handed out is noted in <see cref="Used"/> (the first frames' faces, for the next start).</summary>
    public bool RecordingUse { get; set; }

    /// <summary>The fonts and pixel sizes handed out while <see cref="RecordingUse"/> was on.</summary>
    public IReadOnlyCollection<(FontAsset Asset, int Pixels)> Used => _used;

    // Large faces take tens of milliseconds and a big atlas each. A label whose size is being tweened would ask for
    // one every frame: while one was made in the last few frames, a close size already made stands in (scaled,
    // bilinear), so the animation makes a face every few frames and the size it comes to rest at still gets its own.
    private const int LargeFace = 64;
    private const int LargeFaceFrames = 6;
    private readonly Dictionary<FontAsset, int> _lastLargeFace = new();
    private int _frame;

    /// <summary>Counts frames, for pacing how often large faces are made.</summary>
    public void BeginFrame() => _frame++;

    private FontFace? Settling(FontAsset asset, int px)
    {
        if (!_lastLargeFace.TryGetValue(asset, out var at) || _frame - at >= LargeFaceFrames) return null;
        var near = Nearest(asset, px);
        return near != null && MathF.Abs(near.EmPixels - px) <= px * 0.2f ? near : null;
    }

    /// <summary>True when <see cref="Get"/> would have to rasterise a face for this font and size.</summary>
    public bool Lacks(FontAsset? asset, float emPixels) =>
        asset != null && !_failed.Contains(asset.Name) && !_faces.ContainsKey((asset, Quantise(emPixels)))
        && _perFont.GetValueOrDefault(asset) < MaxFacesPerFont
        && !(Quantise(emPixels) >= LargeFace && Settling(asset, Quantise(emPixels)) != null);

    /// <summary>
    /// Rasterises the faces asked for on several cores at once (a new screen wants several sizes in its first
    /// frame, 7–9 ms each); only the textures are made here, on the window's thread.
    /// </summary>
    public void Prepare(List<(FontAsset Asset, float EmPixels)> wanted)
    {
        var jobs = new List<FaceJob>();
        foreach (var (asset, em) in wanted)
        {
            var px = Quantise(em);
            if (!Lacks(asset, px) || jobs.Exists(j => j.Asset == asset && j.Px == px)) continue;
            // within the font's allowance, counting this batch: past it Get falls back to the nearest size made
            if (_perFont.GetValueOrDefault(asset) + jobs.Count(j => j.Asset == asset) >= MaxFacesPerFont) continue;
            if (TtfHeader.TryRead(asset.Ttf) is not { } header) continue; // Load reports it
            jobs.Add(new FaceJob(asset, px, header));
        }
        if (jobs.Count < 2) return;
        var rasterise = new List<FaceJob>();
        foreach (var job in jobs)
            if (TakeAhead(job.Asset, job.Px) is { } ready) Keep(job.Asset, job.Px, ready);
            else rasterise.Add(job);
        foreach (var (job, face) in MakeAll(rasterise)) Keep(job.Asset, job.Px, face);
    }

    // Rasterised together on several cores; the textures are made here, on the window's thread.
    private static List<(FaceJob, FontFace)> MakeAll(List<FaceJob> jobs)
    {
        FaceJob.RasteriseAll(jobs);
        return Upload(jobs);
    }

    private static List<(FaceJob, FontFace)> Upload(List<FaceJob> jobs)
    {
        var made = new List<(FaceJob, FontFace)>();
        foreach (var job in jobs)
        {
            if (job.Glyphs == null) continue; // Get tries again and reports the failure
            var font = new Font
            {
                BaseSize = job.RasterHeight,
                GlyphCount = Codepoints.Length,
                GlyphPadding = AtlasPadding,
                Glyphs = job.Glyphs,
                Recs = job.Recs,
                Texture = Raylib_cs.Raylib.LoadTextureFromImage(job.Atlas),
            };
            Raylib_cs.Raylib.UnloadImage(job.Atlas);
            if (font.Texture.Id == 0)
            {
                Raylib_cs.Raylib.UnloadFont(font);
                continue;
            }
            made.Add((job, Made(font, job.Px, job.Header)));
        }
        return made;
    }

    // raylib's own padding for TrueType atlases: the same atlas LoadFontFromMemory makes
    internal const int AtlasPadding = 4;

    internal static int RasterHeightOf(int emPixels, TtfHeader h) => Math.Max(6, (int)MathF.Round(emPixels * h.PixelHeightPerEm));

    private static FontFace Made(Font font, int emPixels, TtfHeader h)
    {
        Raylib_cs.Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        var rasterHeight = RasterHeightOf(emPixels, h);
        var ascent = rasterHeight * h.Ascender / (float)(h.Ascender - h.Descender);
        return new FontFace(font, emPixels, ascent, owned: true);
    }

    private void Keep(FontAsset? asset, int px, FontFace face)
    {
        _faces[(asset, px)] = face;
        if (asset != null) _perFont[asset] = _perFont.GetValueOrDefault(asset) + 1;
    }

    public static int Quantise(float emPixels)
    {
        var px = Math.Clamp((int)MathF.Round(emPixels), 6, 400);
        if (px <= 16) return px;
        if (px <= 48) return (px + 1) / 2 * 2;
        return (px + 2) / 4 * 4;
    }

    private FontFace? Nearest(FontAsset asset, int px)
    {
        FontFace? best = null;
        var bestGap = int.MaxValue;
        foreach (var ((a, size), face) in _faces)
        {
            if (a != asset || Math.Abs(size - px) >= bestGap) continue;
            best = face;
            bestGap = Math.Abs(size - px);
        }
        return best;
    }

    private FontFace? Load(FontAsset? asset, int emPixels)
    {
        if (asset == null || _failed.Contains(asset.Name)) return null;
        if (TakeAhead(asset, emPixels) is { } ready) return ready;
        var header = TtfHeader.TryRead(asset.Ttf);
        if (header == null)
        {
            Fail(asset, "its header cannot be read");
            return null;
        }
        var h = header.Value;
        var rasterHeight = RasterHeightOf(emPixels, h);
        // A few decorative glyphs overflow their box and raylib warns about each; that is harmless.
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        var font = Raylib_cs.Raylib.LoadFontFromMemory(".ttf", asset.Ttf, rasterHeight, Codepoints, Codepoints.Length);
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (font.Texture.Id == 0 || font.GlyphCount == 0)
        {
            Fail(asset, "raylib could not rasterise it");
            return null;
        }
        return Made(font, emPixels, h);
    }

    private void Fail(FontAsset asset, string why)
    {
        if (_failed.Add(asset.Name)) Log.Warning($"Font '{asset.Name}' is not usable ({why}); texts in it use the built-in font.");
    }

    private static FontFace DefaultFace(int emPixels)
    {
        var font = Raylib_cs.Raylib.GetFontDefault();
        // The built-in font is a 10-pixel bitmap face whose glyph boxes start at the cap line.
        return new FontFace(font, emPixels, font.BaseSize * 0.8f, owned: false, metricScale: emPixels / (float)Math.Max(1, font.BaseSize));
    }

    public void Dispose()
    {
        foreach (var face in _faces.Values.Concat(_ahead.Values))
            if (face.Owned) Raylib_cs.Raylib.UnloadFont(face.Font);
        _faces.Clear();
        _ahead.Clear();
        foreach (var job in _aheadJobs.Values) job.Discard();
        _aheadJobs.Clear();
    }

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (var c = 0x20; c <= 0x7E; c++) list.Add(c);
        for (var c = 0xA0; c <= 0xFF; c++) list.Add(c);
        for (var c = 0x400; c <= 0x4FF; c++) list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x201E, 0x2022, 0x2026, 0x2116, 0x20BD, 0x20AC, 0x2212, 0x2190, 0x2192, 0x2713, 0x00D7]);
        return list.ToArray();
    }
}
