using Brekkomat.Game.Art.Weapons;

namespace Brekkomat.Game.Tests.Armoury;

public sealed class PartDrawingsAheadTests
{
    [Fact]
    public void A_part_drawn_ahead_is_handed_over_once_and_is_the_drawing_made_now()
    {
        // a part this weapon does not offer: no model built by a test running beside this one takes it first
        var design = WeaponDesigns.Get(14);
        PartDrawingsAhead.Begin("mod_laser_04", design);
        Assert.True(PartDrawingsAhead.Waiting("mod_laser_04", design));

        var ahead = PartDrawingsAhead.Take("mod_laser_04", design)!;
        Assert.False(PartDrawingsAhead.Waiting("mod_laser_04", design));
        var again = PartDrawingsAhead.Take("mod_laser_04", design)!;
        var now = PartArt.Draw("mod_laser_04", design)!;

        Assert.NotSame(ahead, again);
        Assert.Equal(Shape(now), Shape(ahead));
        Assert.Equal(Shape(now), Shape(again));
        Assert.Equal(now.BeamOrigin, ahead.BeamOrigin);
    }

    private static IEnumerable<(string, SkiaSharp.SKRect)> Shape(PartDrawing d) => d.Pieces.Select(p => (p.Name, p.Bounds)).ToList();
}
