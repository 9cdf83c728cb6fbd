using Brekkomat.Engine.Assets;
using Raylib_cs;

namespace Brekkomat.Engine.Raylib;

/// <summary>One font face rasterised into an atlas image, CPU only (stb_truetype and the atlas packer), so off the window's thread.</summary>
internal sealed unsafe class FaceJob(FontAsset asset, int px, TtfHeader header)
{
    public FontAsset Asset { get; } = asset;
    public int Px { get; } = px;
    public TtfHeader Header { get; } = header;
    public int RasterHeight { get; } = FontCache.RasterHeightOf(px, header);
    public GlyphInfo* Glyphs { get; private set; }
    public Rectangle* Recs { get; private set; }
    public Image Atlas { get; private set; }

    public void Rasterise()
    {
        var codepoints = FontCache.Codepoints;
        fixed (byte* data = Asset.Ttf)
        fixed (int* points = codepoints)
        {
            var glyphs = Raylib_cs.Raylib.LoadFontData(data, Asset.Ttf.Length, RasterHeight, points, codepoints.Length, FontType.Default);
            if (glyphs == null) return;
            Rectangle* recs = null;
            Atlas = Raylib_cs.Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, RasterHeight, FontCache.AtlasPadding, 0);
            Recs = recs;
            Glyphs = glyphs;
        }
    }

    private Task? _rasterising;

    /// <summary>Starts rasterising on the thread pool; <see cref="Rasterised"/> completes when it is done.</summary>
    public void Begin() => _rasterising = Task.Run(Rasterise);

    /// <summary>Done when the atlas is made (or failed); a job never begun counts as done.</summary>
    public Task Rasterised => _rasterising ?? Task.CompletedTask;

    /// <summary>Gives back the native memory of a job whose face was never made.</summary>
    public void Discard()
    {
        Rasterised.Wait();
        if (Glyphs == null) return;
        Raylib_cs.Raylib.UnloadImage(Atlas);
        Raylib_cs.Raylib.UnloadFontData(Glyphs, FontCache.Codepoints.Length);
        Raylib_cs.Raylib.MemFree(Recs);
        Glyphs = null;
    }

    /// <summary>Rasterises the jobs on several cores at once; a few decorative glyphs overflow their box and raylib warns about each, harmlessly.</summary>
    public static void RasteriseAll(List<FaceJob> jobs)
    {
        if (jobs.Count == 0) return;
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Parallel.ForEach(jobs, static job => job.Rasterise());
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
    }
}
