/*
 * Lays out the launcher as a list of pieces and returns them in a WeaponDesign with its mount
 * points and recoil. Coordinates have the bore at y = 0, x growing toward the muzzle and y growing
 * downward. Each piece pairs an outline and its box with a painter that captures the outline and
 * may run long after Build returns, so the paths must not be disposed here. The number after the
 * box is the layer: higher ones cover lower ones, and equal ones rely on the order they are added.
 */
using SkiaSharp;

namespace Brekkomat.Game.Art.Weapons;

/// <summary>Draws the revolving grenade launcher: fat barrel, six-round drum, two grips, folding stock.</summary>
public static class LauncherDesigner
{
    public static WeaponDesign Build(int index, string model, Finish body, Finish furniture)
    {
        var pieces = new List<PieceArt>();
        var m = Finish.Parkerized;
        // Both struts run past x = 0, so the frame on layer 2 hides their front ends.
        var stock = Geo.Union(Geo.RoundRect(-230, -12, 4, -2, 3), Geo.Union(Geo.RoundRect(-236, -14, -220, 60, 4), Geo.RoundRect(-230, 22, 12, 30, 3)));
        pieces.Add(new PieceArt("stock", PieceRole.Stock, Geo.Box(stock), 1, false, c =>
        {
            Shade.Body(c, stock, Finish.BlackSteel);
            Shade.Rect(c, -240, -16, -228, 62, Finish.Rubber, 3);
        }));
        var grip = Geo.Tilted(new SKPoint(30, 26), 18, -1, -2, 34, -2, 33, 20, 31, 80, 27, 84, 4, 84, 0, 78, -3, 30);
        // tucked up under the barrel, which is drawn over its top edge
        var fore = Geo.Tilted(new SKPoint(300, 20), -5, 0, 0, 30, 0, 30, 78, 26, 84, 4, 84, 0, 78);
        // Both grips form one piece, so the box has to span the union of the two outlines.
        pieces.Add(new PieceArt("grips", PieceRole.Grip, Geo.Box(Geo.Union(grip, fore)), 1, false, c =>
        {
            Shade.Body(c, grip, furniture);
            Shade.GripTexture(c, grip, furniture, 1.7f, true);
            Shade.Body(c, fore, furniture);
            Shade.GripTexture(c, fore, furniture, 1.7f, true);
        }));
        // The trigger outline is written relative to this point, which is also returned as
        // TriggerPivot; moving it shifts both together.
        var tp = new SKPoint(80, 28);
        var trig = Geo.Poly(tp.X - 2, tp.Y - 4, tp.X + 3, tp.Y - 4, tp.X + 2, tp.Y + 8, tp.X - 2, tp.Y + 16, tp.X - 5, tp.Y + 15, tp.X - 1, tp.Y + 7);
        pieces.Add(new PieceArt("trigger", PieceRole.Trigger, Geo.Box(trig), 1, false, c => Shade.Body(c, trig, m)));
        var barrel = Geo.RoundRect(230, -24, 520, 24, 6);
        pieces.Add(new PieceArt("barrel", PieceRole.Barrel, Geo.Box(barrel), 1, false, c =>
        {
            Shade.Body(c, barrel, m);
            for (var x = 380f; x < 515; x += 9) Shade.Seam(c, x, -22, x, 22, m, 1.6f);
        }));
        // The second shape is a ring 6 wide, the trigger guard. The trigger on layer 1 shows
        // through its opening: its tip reaches y = 44, and the opening ends at 46.
        var frame = Geo.Union(Geo.Poly(0, -18, 110, -26, 250, -26, 250, 30, 120, 30, 60, 34, 0, 26),
            Geo.Minus(Geo.RoundRect(60, 20, 116, 52, 12), Geo.RoundRect(66, 26, 110, 46, 9)));
        pieces.Add(new PieceArt("frame", PieceRole.Frame, Geo.Box(frame), 2, true, c =>
        {
            Shade.Body(c, frame, body);
            Shade.Rail(c, 120, 248, -30, Finish.BlackSteel, 4);
            Shade.Screw(c, 20, 6, 3, Finish.Gunmetal);
            Shade.Screw(c, 236, 20, 3, Finish.Gunmetal);
            Shade.Text(c, model, 20, -6, 9, body);
        }));
        var drum = Geo.RoundRect(118, -46, 232, 52, 20);
        pieces.Add(new PieceArt("drum", PieceRole.Cylinder, Geo.Box(drum), 3, true, c =>
        {
            Shade.Body(c, drum, body);
            // Five darker bars, 8 high and 18 apart, run from y = -36 to 44 inside the drum's -46
            // to 52.
            for (var i = 0; i < 5; i++) Shade.Rect(c, 128, -36 + i * 18, 222, -28 + i * 18, new Finish(body.Dark(0.35f), Surface.Metal, 0.4f), 4);
            Shade.Screw(c, 175, 3, 8, Finish.Gunmetal);
        }));
        var spring = Geo.RoundRect(240, -34, 300, -26, 3);
        pieces.Add(new PieceArt("bolt", PieceRole.Bolt, Geo.Box(spring), 4, false, c => Shade.Body(c, spring, Finish.BlackSteel)));
        // The mounts repeat numbers drawn above and have to move with them: TopMount matches the
        // rail at -30, UnderMount the barrel's lower edge at 24, and MuzzleHeight the barrel's
        // full height of 48.
        return new WeaponDesign
        {
            Index = index,
            Model = model,
            Kind = ArmouryKind.Launcher,
            Pieces = pieces,
            Muzzle = new SKPoint(520, 0),
            MuzzleHeight = 48,
            Ejection = new SKPoint(175, -20),
            TriggerPivot = tp,
            TopMount = (120, 248, -30),
            UnderMount = (340, 500, 24),
            // a light clamps on the side of the barrel, leaving the underside to a grip
            SideMount = (330, 510, 0),
            StockMount = new SKPoint(0, 0),
            RecoilBack = 30,
            RecoilRise = 12,
        };
    }
}
