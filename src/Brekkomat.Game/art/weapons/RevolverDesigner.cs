/*
 * Builds a revolver's WeaponDesign around a cylinder fixed between x = 40 and 84, so barrel length
 * and rib weight are what change the outline. Build layers grip, trigger and hammer behind a frame
 * with a window cut in it, then puts the cylinder in front. The painters run later on the captured
 * outlines, and the mounts and CylinderWindow repeat the frame's coordinates, so they must move
 * with it.
 */
using SkiaSharp;

namespace Brekkomat.Game.Art.Weapons;

/// <summary>Draws double-action revolvers: frame with barrel and rib, fluted cylinder, hammer, rounded grip.</summary>
public static class RevolverDesigner
{
    public static WeaponDesign Build(int index, string model, float barrelLength, Finish metal, Finish grip, bool heavyRib)
    {
        var pieces = new List<PieceArt>();
        const float cx0 = 40, cx1 = 84;
        // The barrel is measured from 6 mm ahead of the cylinder: a length of 100 ends at x = 190.
        var bx1 = cx1 + 6 + barrelLength;
        var gripOrigin = new SKPoint(8, 22);
        var gripPath = Geo.Tilted(gripOrigin, 24, -6, -4, 30, -4, 33, 30, 30, 78, 22, 86, 2, 86, -6, 70, -10, 20);
        pieces.Add(new PieceArt("grip", PieceRole.Grip, Geo.Box(gripPath), 1, false, c =>
        {
            Shade.Body(c, gripPath, grip);
            var panel = Geo.Tilted(gripOrigin, 24, 2, 10, 26, 10, 26, 72, 4, 72);
            // Wooden grips get checkering, other surfaces stippling.
            Shade.GripTexture(c, panel, grip, 2.2f, grip.Surface != Surface.Wood);
            var sc = Geo.TiltPoint(gripOrigin, 24, 14, 30);
            Shade.Screw(c, sc.X, sc.Y, 2.4f, metal);
        }));
        var tp = new SKPoint(44, 24);
        var trig = Geo.Poly(tp.X - 2, tp.Y - 4, tp.X + 3, tp.Y - 4, tp.X + 2, tp.Y + 8, tp.X - 3, tp.Y + 16, tp.X - 6, tp.Y + 15, tp.X - 1, tp.Y + 7);
        pieces.Add(new PieceArt("trigger", PieceRole.Trigger, Geo.Box(trig), 1, false, c => Shade.Body(c, trig, metal)));
        var hammer = Geo.Poly(4, -6, -6, -20, -2, -23, 14, -10, 16, 4, 6, 4);
        pieces.Add(new PieceArt("hammer", PieceRole.Detail, Geo.Box(hammer), 1, false, c => Shade.Body(c, hammer, metal)));

        var rib = heavyRib ? 6f : 3f;
        var lug = heavyRib ? 4f : 0f;
        // The barrel's top edge is y = -8 - rib and its underside at the muzzle 6 + lug: -14 and
        // 10 with the heavy rib, -11 and 6 without.
        var frame = Geo.Poly(2, -14, cx0 - 2, -17, cx1 + 6, -17, cx1 + 6, -8 - rib, bx1, -8 - rib, bx1, 6 + lug, cx1 + 20, 7 + lug, cx1 + 6, 16, cx1 + 2, 22, 38, 22, 30, 30, 4, 26);
        // The window is 1 mm larger than the cylinder on each side, which leaves a thin gap around
        // it.
        frame = Geo.Minus(frame, Geo.RoundRect(cx0, -15, cx1, 16, 3));
        // Two nested boxes, 4 mm apart on each side, leave a ring through which the trigger shows.
        var guard = Geo.Minus(Geo.RoundRect(30, 18, 66, 46, 12), Geo.RoundRect(34, 22, 62, 42, 10));
        frame = Geo.Union(frame, guard);
        pieces.Add(new PieceArt("frame", PieceRole.Frame, Geo.Box(frame), 2, true, c =>
        {
            Shade.Body(c, frame, metal);
            Shade.Seam(c, cx1 + 8, -3, bx1 - 3, -3, metal, 0.6f);
            // One slot per full 22 mm of barrel: 100 gives four, and under 22 gives zero, for
            // which Slots draws nothing.
            if (heavyRib) Shade.Slots(c, cx1 + 16, bx1 - 10, -8 - rib + 3, 12, 2.4f, (int)(barrelLength / 22), metal);
            Shade.Rect(c, bx1 - 10, -8 - rib - 6, bx1 - 3, -8 - rib + 1, metal, 1);
            Shade.Screw(c, 24, 6, 2, metal);
            Shade.Screw(c, 18, -6, 1.6f, metal);
            Shade.Text(c, model, cx1 + 14, 6, 6, metal);
        }));
        var cyl = Geo.RoundRect(cx0 + 1, -14, cx1 - 1, 15, 4);
        pieces.Add(new PieceArt("cylinder", PieceRole.Cylinder, Geo.Box(cyl), 3, true, c =>
        {
            Shade.Body(c, cyl, metal);
            var flute = new Finish(metal.Dark(0.3f), Surface.Metal, 0.7f);
            // Three flutes 9.5 mm apart, from y = -10, -0.5 and 9, each 4 mm high.
            for (var i = 0; i < 3; i++) Shade.Rect(c, cx0 + 8, -10 + i * 9.5f, cx1 - 8, -6 + i * 9.5f, flute, 2);
        }));
        // TopMount's height is the barrel's top edge and UnderMount's is the frame's underside at
        // cx1 + 20; CylinderWindow equals the cut made above.
        return new WeaponDesign
        {
            Index = index,
            Model = model,
            Kind = ArmouryKind.Revolver,
            Pieces = pieces,
            Muzzle = new SKPoint(bx1, -3),
            MuzzleHeight = 12,
            Ejection = new SKPoint((cx0 + cx1) / 2, 0),
            TriggerPivot = tp,
            TopMount = (cx1 + 8, bx1 - 12, -8 - rib),
            UnderMount = (cx1 + 14, bx1 - 6, 7 + lug),
            StockMount = new SKPoint(-8, 20),
            MagazineOut = new SKPoint(0, 32),
            RecoilBack = 10,
            RecoilRise = 22,
            CylinderWindow = new SKRect(cx0, -15, cx1, 16),
        };
    }
}
