/*
 * Tests two ways of not painting a picture twice: PaintedArtCache, which keeps pixels in files
 * under a build's folder, and SpriteArt.PaintAhead, which paints before a recipe is asked for. The
 * cache tests write a picture, disturb the name, size, file or build, and see whether TryLoad
 * returns the pixels or null. The paint-ahead tests count how often the drawing callback runs.
 */
using Brekkomat.Game.Art;

namespace Brekkomat.Game.Tests.Art;

public sealed class PaintedArtCacheTests : IDisposable
{
    /// <summary>
    /// A new GUID per test instance keeps the cases apart, so no test finds files that another one
    /// left.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), $"brekkomat-artcache-{Guid.NewGuid():N}");

    public void Dispose()
    {
        // Some tests never create the folder. The missing-directory exception is an IOException,
        // so it is swallowed here along with a failed delete.
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    private static byte[] Pixels(int width, int height, byte seed)
    {
        var rgba = new byte[width * height * 4];
        // The cast wraps past 255: with seed 1, byte 40 is 281 and is stored as 25. Different
        // seeds therefore give different pictures of the same size.
        for (var i = 0; i < rgba.Length; i++) rgba[i] = (byte)(seed + i * 7);
        return rgba;
    }

    [Fact]
    public void A_kept_picture_is_read_back_by_its_name_and_size_only()
    {
        var cache = PaintedArtCache.Create(_dir, "build-a")!;
        var rgba = Pixels(5, 3, 1);
        cache.Write("ui/button", 5, 3, rgba);

        Assert.Equal(rgba, cache.TryLoad("ui/button", 5, 3));
        // 3 x 5 and 5 x 3 both take 60 bytes, so a check of the length alone would wrongly accept
        // this one.
        Assert.Null(cache.TryLoad("ui/button", 3, 5));
        Assert.Null(cache.TryLoad("ui/button_pressed", 5, 3));
        // a name that only differs outside the file-name alphabet is another picture
        cache.Write("ui:button", 5, 3, Pixels(5, 3, 9));
        Assert.Equal(rgba, cache.TryLoad("ui/button", 5, 3));
    }

    [Theory]
    [InlineData("truncated")]
    [InlineData("pixel flipped")]
    [InlineData("header size changed")]
    [InlineData("empty")]
    public void A_damaged_file_is_ignored_and_painting_it_again_mends_it(string damage)
    {
        var cache = PaintedArtCache.Create(_dir, "build-a")!;
        var rgba = Pixels(8, 8, 3);
        cache.Write("range/backdrop", 8, 8, rgba);
        var path = cache.PathOf("range/backdrop", 8, 8);
        var file = File.ReadAllBytes(path);
        switch (damage)
        {
            case "truncated": file = file[..^5]; break;
            // One flipped bit leaves the file's length and header as they were, so the loader has
            // to check the content to notice it.
            case "pixel flipped": file[^9] ^= 0x10; break;
            case "header size changed": file[4] = 4; break;
            case "empty": file = []; break;
        }
        File.WriteAllBytes(path, file);

        Assert.Null(cache.TryLoad("range/backdrop", 8, 8));
        // Writing over the damaged file must replace it; if a present file were taken as good, the
        // picture would be painted again on every run.
        cache.Write("range/backdrop", 8, 8, rgba);
        Assert.Equal(rgba, cache.TryLoad("range/backdrop", 8, 8));
    }

    [Fact]
    public void Another_build_starts_empty_and_clears_the_old_builds_pictures()
    {
        var old = PaintedArtCache.Create(_dir, "build-a")!;
        old.Write("ui/coin", 2, 2, Pixels(2, 2, 5));

        var current = PaintedArtCache.Create(_dir, "build-b")!;

        Assert.Null(current.TryLoad("ui/coin", 2, 2));
        // Creating the cache for the second build is what removes the first build's folder; no
        // other call is made in between.
        Assert.False(Directory.Exists(old.Folder));
    }

    [Fact]
    public void A_picture_painted_ahead_is_handed_over_once_and_matches_painting_it_now()
    {
        var draws = 0;
        // The GUID in the name keeps this recipe apart from any other picture painted ahead in the
        // same process.
        var recipe = new SpriteRecipe("ahead/test-" + Guid.NewGuid().ToString("N"), 32, 16, c =>
        {
            // Counted with Interlocked because the callback may run on a thread other than the
            // test's.
            Interlocked.Increment(ref draws);
            using var paint = new SkiaSharp.SKPaint { Color = new SkiaSharp.SKColor(20, 200, 90, 180), IsAntialias = true };
            c.DrawCircle(16, 8, 7, paint);
        });

        SpriteArt.PaintAhead([recipe]);
        var ahead = recipe.Build().Texture.Pixels;
        // The first Build must take the picture painted ahead, so the count stays at 1. The second
        // finds nothing waiting and paints, which makes it 2.
        Assert.Equal(1, draws);
        var now = recipe.Build().Texture.Pixels;
        Assert.Equal(2, draws);
        Assert.Equal(now, ahead);
    }
    [Fact]
    public void A_picture_whose_painting_ahead_failed_is_painted_when_asked_for()
    {
        var draws = 0;
        var recipe = new SpriteRecipe("ahead/failing-" + Guid.NewGuid().ToString("N"), 8, 8, c =>
        {
            // the spare core's attempt fails; the one in the asking frame works
            if (Interlocked.Increment(ref draws) == 1) throw new InvalidOperationException("painting failed");
            using var paint = new SkiaSharp.SKPaint { Color = new SkiaSharp.SKColor(200, 20, 90, 255) };
            c.DrawRect(0, 0, 8, 8, paint);
        });

        SpriteArt.PaintAhead([recipe]);
        var picture = recipe.Build().Texture;

        // One failed attempt ahead plus one good one inside Build. The exception must not reach
        // the asker or leave a blank picture behind.
        Assert.Equal(2, draws);
        // The first byte is the red of the top left pixel, 200 in the paint above.
        Assert.Equal(200, picture.Pixels[0]);
    }

    [Fact]
    public void A_write_left_half_done_by_a_process_that_quit_is_removed_and_nothing_else()
    {
        var cache = PaintedArtCache.Create(_dir, "build-a")!;
        cache.Write("ui/button", 5, 3, Pixels(5, 3, 1));
        var kept = cache.PathOf("ui/button", 5, 3);
        var gone = kept + "." + int.MaxValue + ".7.tmp";              // no process has that id
        var running = kept + "." + Environment.ProcessId + ".9.tmp";  // a write of this very process
        var foreign = Path.Combine(cache.Folder, "notes.tmp");         // not a name the cache writes
        // The three files hold the same bytes, so their names alone must decide which one is
        // removed.
        foreach (var f in new[] { gone, running, foreign }) File.WriteAllBytes(f, [1, 2, 3]);

        PaintedArtCache.RemoveLeftTemporaries(cache.Folder);

        Assert.False(File.Exists(gone));
        Assert.True(File.Exists(running));
        Assert.True(File.Exists(foreign));
        Assert.NotNull(cache.TryLoad("ui/button", 5, 3));
    }
}
