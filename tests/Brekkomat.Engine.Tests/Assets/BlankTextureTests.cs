/*
 * Checks that a blank texture starts as zeroed four-byte pixels, keeps writes, and hands out a
 * single pixel array even to threads asking together.
 */
using Brekkomat.Engine.Assets;

namespace Brekkomat.Engine.Tests.Assets;

public class BlankTextureTests
{
    [Fact]
    public void A_blank_picture_is_transparent_and_keeps_what_is_painted_into_it()
    {
        var texture = Texture2D.Blank("piece", 3, 2);

        Assert.Equal(3 * 2 * 4, texture.Pixels.Length);
        Assert.All(texture.Pixels, b => Assert.Equal(0, b));
        // Alpha of column 2, row 1 in a picture 3 wide: (1 * 3 + 2) * 4 + 3 = 23, the last of 24
        // bytes.
        texture.Pixels[(1 * 3 + 2) * 4 + 3] = 200;
        Assert.Equal(200, texture.AlphaAt(2, 1));
    }

    [Fact]
    public void Painters_asking_at_once_share_one_array()
    {
        const int painters = 8;
        for (var round = 0; round < 50; round++)
        {
            // A fresh texture per round, since only the first request can race.
            var texture = Texture2D.Blank("piece", 64, 64);
            var seen = new byte[painters][];
            using var start = new Barrier(painters);
            Parallel.For(0, painters, new ParallelOptions { MaxDegreeOfParallelism = painters }, i =>
            {
                // Holds the painters until eight have arrived, so that they ask together.
                start.SignalAndWait();
                seen[i] = texture.Pixels;
            });
            Assert.All(seen, p => Assert.Same(texture.Pixels, p));
        }
    }
}
