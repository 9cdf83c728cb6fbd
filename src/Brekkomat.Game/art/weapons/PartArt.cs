/*
 * Turns a part's id and a weapon's design into the pieces to draw and the points where its light,
 * beam or shot leaves. Draw reads the weapon's mounts and muzzle, works out an outline for the
 * part, and wraps it through Piece with a delegate that paints it later. Sights stand on the top
 * mount, grips and launchers hang from the under mount, suppressors extend the muzzle, and lasers
 * and lights choose between several places. Y grows downward, so heights above a mount are
 * subtracted.
 */
using SkiaSharp;

namespace Brekkomat.Game.Art.Weapons;

/// <summary>A fitted part drawn for one weapon: its pieces in the weapon's millimetres and where its beam or muzzle ends.</summary>
public sealed record PartDrawing(List<PieceArt> Pieces, SKPoint? BeamOrigin = null, SKPoint? LightOrigin = null, SKPoint? MuzzleEnd = null);

/// <summary>Draws every catalogue part sized to the weapon it goes on.</summary>
public static class PartArt
{
    /// <summary>
    /// An unknown id gives null, while a known part with nothing to draw gives an empty list, so
    /// callers must tell the two apart. The painting delegates capture the paths and locals made
    /// here and run after this method has returned; for that reason the paths are not disposed
    /// here, and a captured local must not change once its delegate exists.
    /// </summary>
    public static PartDrawing? Draw(string part, WeaponDesign d)
    {
        var small = d.Kind is ArmouryKind.Pistol or ArmouryKind.CompactPistol or ArmouryKind.Revolver;
        // Sights shrink to 0.6 on handguns. Suppressors and lasers have their own factors for
        // small weapons, and grips and the launcher are not scaled at all.
        var k = small ? 0.6f : 1f;
        var (tx0, tx1, ty) = d.TopMount;
        var (ux0, ux1, uy) = d.UnderMount;
        var m = Finish.BlackSteel;
        var list = new List<PieceArt>();
        switch (part)
        {
            case "mod_scope_01":
            {
                var x = tx0 + (tx1 - tx0) * 0.35f;
                // The foot ends 1 unit below the mount line, so it overlaps the weapon and no gap
                // shows under the sight.
                var body = Geo.Union(Geo.RoundRect(x, ty - 34 * k, x + 55 * k, ty - 8 * k, 10 * k), Geo.RoundRect(x + 8 * k, ty - 9 * k, x + 46 * k, ty + 1, 2));
                list.Add(Piece(part, body, c => { Shade.Body(c, body, m); Shade.Rect(c, x + 20 * k, ty - 40 * k, x + 30 * k, ty - 33 * k, m, 1); Dot(c, x + 54 * k, ty - 21 * k, 2.2f * k, new SKColor(255, 40, 30)); }));
                break;
            }
            case "mod_scope_02":
            {
                var x = tx0 + (tx1 - tx0) * 0.2f;
                var frame = Geo.Minus(Geo.RoundRect(x, ty - 44 * k, x + 90 * k, ty, 6 * k), Geo.RoundRect(x + 26 * k, ty - 38 * k, x + 84 * k, ty - 16 * k, 4 * k));
                list.Add(Piece(part, frame, c =>
                {
                    using var glass = new SKPaint { IsAntialias = true, Color = new SKColor(120, 190, 200, 110) };
                    // The glass fills exactly the opening cut from the frame and is painted first,
                    // so the frame's edge covers its rim.
                    c.DrawRoundRect(new SKRect(x + 26 * k, ty - 38 * k, x + 84 * k, ty - 16 * k), 4 * k, 4 * k, glass);
                    Shade.Body(c, frame, m);
                    Shade.Rect(c, x + 4 * k, ty - 14 * k, x + 24 * k, ty - 4 * k, Finish.Rubber, 2);
                }));
                break;
            }
            case "mod_scope_03":
            {
                var x = tx0 + (tx1 - tx0) * 0.15f;
                var body = Geo.Union(Geo.Poly(x, ty - 46 * k, x + 30 * k, ty - 40 * k, x + 120 * k, ty - 40 * k, x + 150 * k, ty - 50 * k, x + 150 * k, ty - 14 * k, x + 120 * k, ty - 20 * k, x + 30 * k, ty - 20 * k, x, ty - 16 * k),
                    Geo.RoundRect(x + 40 * k, ty - 22 * k, x + 110 * k, ty + 1, 3));
                list.Add(Piece(part, body, c => { Shade.Body(c, body, small ? m : Finish.Tan); Shade.Rect(c, x + 62 * k, ty - 56 * k, x + 80 * k, ty - 40 * k, m, 2); Shade.Screw(c, x + 50 * k, ty - 10 * k, 3 * k, m); Shade.Screw(c, x + 100 * k, ty - 10 * k, 3 * k, m); }));
                break;
            }
            case "mod_scope_04":
            {
                // The scope grows with the mount but has a minimum length. On a long gun a mount
                // of 300 gives 270; on a pistol a mount of 100 gives 200 * 0.6 = 120.
                var len = Math.Max(200f, (tx1 - tx0) * 0.9f) * k;
                // Centred on the mount, so a scope longer than the mount overhangs equally at both
                // ends: 120 on a mount of 100 starts 10 before it.
                var x = tx0 + (tx1 - tx0) * 0.5f - len / 2;
                var tube = Geo.Union(Geo.Union(Geo.Poly(x, ty - 62 * k, x + len * 0.22f, ty - 52 * k, x + len * 0.7f, ty - 52 * k, x + len, ty - 68 * k, x + len, ty - 18 * k, x + len * 0.7f, ty - 34 * k, x + len * 0.22f, ty - 34 * k, x, ty - 24 * k),
                    Geo.RoundRect(x + len * 0.4f, ty - 66 * k, x + len * 0.5f, ty - 50 * k, 3)), Geo.Union(Geo.RoundRect(x + len * 0.28f, ty - 36 * k, x + len * 0.36f, ty + 1, 2), Geo.RoundRect(x + len * 0.62f, ty - 36 * k, x + len * 0.7f, ty + 1, 2)));
                list.Add(Piece(part, tube, c => { Shade.Body(c, tube, m); Shade.Serrations(c, x + len * 0.41f, x + len * 0.49f, ty - 65 * k, ty - 52 * k, 6, m); Shade.Rect(c, x + len * 0.97f, ty - 66 * k, x + len, ty - 20 * k, Finish.Gunmetal, 1); }));
                break;
            }
            case "mod_suppressor_01":
            case "mod_suppressor_02":
            case "mod_suppressor_03":
            case "mod_suppressor_04":
            {
                // The last digit of the id becomes 0 to 3 and drives the length, shape, finish and
                // decoration below, so the ids in this group must end in 1 to 4.
                var n = part[^1] - '1';
                // Each step adds 0.22 of the base length: on a long gun the first is 136 long and
                // the last about 248.
                var len = (small ? 110f : 170f) * (0.8f + 0.22f * n);
                // The radius follows the muzzle but has a floor: a muzzle height of 30 gives 25.5
                // on a long gun, while 15 would give 12.75 and is raised to 20. The last model is
                // 15 percent wider again.
                var r = Math.Max(d.MuzzleHeight * 0.85f, small ? 15f : 20f) * (n == 3 ? 1.15f : 1f);
                // Starts 2 units behind the muzzle so that the two overlap.
                var x0 = d.Muzzle.X - 2;
                var y = d.Muzzle.Y;
                // The third model starts at 0.8 of its radius and widens over the first fifth of
                // its length; the others are rounded boxes.
                var body = n == 2 ? Geo.Poly(x0, y - r * 0.8f, x0 + len * 0.2f, y - r, x0 + len, y - r, x0 + len, y + r, x0 + len * 0.2f, y + r, x0, y + r * 0.8f) : Geo.RoundRect(x0, y - r, x0 + len, y + r, n == 1 ? r * 0.5f : 3);
                var f = n switch { 0 => m, 1 => Finish.Gunmetal, 2 => Finish.Tan, _ => Finish.Parkerized };
                list.Add(Piece(part, body, c =>
                {
                    Shade.Body(c, body, f);
                    if (n == 0) for (var x = x0 + len * 0.2f; x < x0 + len * 0.9f; x += len * 0.1f) Shade.Seam(c, x, y - r + 2, x, y + r - 2, f, 0.8f);
                    if (n == 1) Shade.Rect(c, x0 + len * 0.05f, y - r + 1, x0 + len * 0.18f, y + r - 1, Finish.BlackSteel, 2);
                    if (n == 3) Shade.Slots(c, x0 + len * 0.1f, x0 + len * 0.9f, y, len * 0.08f, r * 0.5f, 6, f);
                    Shade.Text(c, PartNames.Display(part), x0 + len * 0.3f, y + 3, Math.Min(8, r * 0.6f), f);
                }));
                // The muzzle end moves to the suppressor's front face, still on the height of the
                // bore.
                return new PartDrawing(list, MuzzleEnd: new SKPoint(x0 + len, y));
            }
            case "mod_laser_01":
            case "mod_laser_02":
            case "mod_laser_03":
            case "mod_laser_04":
            {
                // The last two ids are lights and the first two lasers. This picks the size and
                // shape, and whether the drawing reports a light origin or a beam origin.
                var light = part is "mod_laser_03" or "mod_laser_04";
                // on the side rail when the weapon has one: the drawing then centres on the rail line
                if (d.SideMount is { } side) (ux0, ux1, uy) = (side.X0, side.X1, side.Y - (light ? 16 : 13) * (small ? 0.8f : 1f));
                // a shotgun too short for a barrel clamp takes it on the side of its pump, where a forend light sits
                else if (PumpBox(d) is { } pump) (ux0, ux1, uy) = (pump.Left + 4, pump.Right - 2, pump.MidY - (light ? 16 : 13));
                var len = (light ? 80 : 50) * (small ? 0.7f : 1f) * (part == "mod_laser_04" ? 1.2f : 1f);
                var h = (light ? 26 : 20) * (small ? 0.8f : 1f);
                // On long guns the front stops a tenth short of the mount's end, on handguns it
                // reaches the end. The body is then measured backwards from there: on a mount of
                // 200 an 80-unit light runs from ux0 + 100 to ux0 + 180.
                var x1 = small ? ux1 : Math.Min(ux1, ux0 + (ux1 - ux0) * 0.9f);
                var x0 = x1 - len;
                var body = Geo.Union(light ? Geo.RoundRect(x0, uy + 3, x1, uy + 3 + h, h * 0.45f) : Geo.RoundRect(x0, uy + 3, x1, uy + 3 + h, 3), Geo.RoundRect(x0 + len * 0.2f, uy - 1, x0 + len * 0.7f, uy + 5, 1));
                var f = part == "mod_laser_02" ? Finish.Tan : part == "mod_laser_04" ? Finish.OliveDrab : m;
                list.Add(Piece(part, body, c =>
                {
                    Shade.Body(c, body, f);
                    // A light gets a bright lens at the front and ribs every 5 units, which stop
                    // 14 before the front to stay clear of the lens.
                    if (light) { Shade.Rect(c, x1 - 6, uy + 3, x1, uy + 3 + h, Finish.Stainless, h * 0.4f); for (var x = x0 + 8; x < x1 - 14; x += 5) Shade.Seam(c, x, uy + 6, x, uy + h, f, 0.7f); }
                    else Dot(c, x1 - 1.5f, uy + 3 + h * 0.5f, h * 0.18f, part == "mod_laser_01" ? new SKColor(255, 40, 30) : new SKColor(60, 255, 80));
                    Shade.Rect(c, x0 + len * 0.3f, uy + 3 + h * 0.2f, x0 + len * 0.45f, uy + 3 + h * 0.5f, Finish.Rubber, 1);
                }));
                // The middle of the front face, which is also the height of the laser's painted
                // dot.
                var o = new SKPoint(x1, uy + 3 + h * 0.5f);
                return light ? new PartDrawing(list, LightOrigin: o) : new PartDrawing(list, BeamOrigin: o);
            }
            case "mod_grip_01":
            case "mod_grip_02":
            case "mod_grip_03":
            case "mod_grip_04":
            {
                var x = ux0 + (ux1 - ux0) * 0.45f;
                // Each outline begins 1 unit above the mount line so that it meets the weapon
                // without a gap.
                SKPath g = part switch
                {
                    "mod_grip_01" => Geo.Union(Geo.RoundRect(x - 6, uy - 1, x + 40, uy + 8, 2), Geo.Tilted(new SKPoint(x + 4, uy + 6), -4, 0, 0, 30, 0, 29, 90, 25, 96, 5, 96, 1, 90)),
                    "mod_grip_02" => Geo.Union(Geo.RoundRect(x - 10, uy - 1, x + 60, uy + 8, 2), Geo.Poly(x, uy + 6, x + 50, uy + 6, x + 54, uy + 22, x + 44, uy + 26, x + 8, uy + 14)),
                    "mod_grip_03" => Geo.Poly(x - 20, uy - 1, x + 40, uy - 1, x + 40, uy + 8, x + 10, uy + 48, x - 4, uy + 48, x - 20, uy + 8),
                    _ => Geo.Union(Geo.RoundRect(x - 10, uy - 1, x + 60, uy + 30, 6), Geo.Tilted(new SKPoint(x + 4, uy + 26), -4, 0, 0, 30, 0, 29, 70, 25, 76, 5, 76, 1, 70)),
                };
                var gf = part == "mod_grip_03" ? Finish.Tan : Finish.BlackPolymer;
                list.Add(Piece(part, g, c =>
                {
                    Shade.Body(c, g, gf);
                    Shade.GripTexture(c, g, gf, 1.8f, part != "mod_grip_02");
                    if (part == "mod_grip_04") { Shade.Rect(c, x + 52, uy + 2, x + 60, uy + 14, Finish.Stainless, 3); Dot(c, x + 59, uy + 22, 2, new SKColor(255, 40, 30)); }
                }));
                // The fourth grip has both a lamp and a laser: the light origin at uy + 8 is the
                // middle of the lens painted from uy + 2 to uy + 14, and the beam origin shares
                // the red dot's height of uy + 22.
                return part == "mod_grip_04" ? new PartDrawing(list, BeamOrigin: new SKPoint(x + 60, uy + 22), LightOrigin: new SKPoint(x + 60, uy + 8)) : new PartDrawing(list);
            }
            case "mod_launcher_01":
            {
                // it hangs under the handguard and never reaches back over the magazine
                var x1 = ux1 + 10;
                // The length is capped at 320. With a mount from 300 to 500 the body runs from 280
                // to 510; with one from 300 to 700 the cap wins and it runs from 390 to 710.
                var x0 = Math.Max(ux0 - 20, x1 - 320f);
                var len = x1 - x0;
                var body = Geo.Union(Geo.RoundRect(x0, uy + 2, x1, uy + 44, 8), Geo.Union(Geo.Tilted(new SKPoint(x0 + 20, uy + 40), 14, 0, 0, 28, 0, 27, 60, 3, 60), Geo.RoundRect(x0 + 30, uy - 1, x1 - 30, uy + 6, 2)));
                list.Add(Piece(part, body, c =>
                {
                    Shade.Body(c, body, Finish.Parkerized);
                    Shade.Rect(c, x0 + len * 0.45f, uy + 4, x1 - 6, uy + 42, Finish.BlackSteel, 6);
                    Shade.Hole(c, x1 - 3, uy + 23, 14);
                    Shade.Screw(c, x0 + 14, uy + 20, 3, Finish.Gunmetal);
                }));
                // Shots leave at the height of the painted bore, halfway down a body that spans uy
                // + 2 to uy + 44.
                return new PartDrawing(list, MuzzleEnd: new SKPoint(x1, uy + 23));
            }
            case "mod_stock":
            case "mod_back":
                // the weapon's own stock is part of the drawing; these entries restore it
                return new PartDrawing(list);
            default:
                return null;
        }
        return new PartDrawing(list);
    }

    /// <summary>The pump's outline on a pump-action drawing, or null.</summary>
    public static SKRect? PumpBox(WeaponDesign d)
    {
        // The first piece with the pump role decides. Draw takes a null as a weapon without a pump
        // and leaves the light on the under mount.
        foreach (var p in d.Pieces) if (p.Role == PieceRole.Pump) return p.Bounds;
        return null;
    }

    /// <summary>
    /// The box is measured from the path alone, before anything is painted, so the path passed in
    /// should be the part's whole outline.
    /// </summary>
    private static PieceArt Piece(string name, SKPath path, Action<SKCanvas> draw) =>
        new(name, PieceRole.Detail, Geo.Box(path, 3), 6, false, draw);

    /// <summary>
    /// Paints a glowing spot that reaches twice r: white in the centre, the full colour at 0.7 * r,
    /// and nothing at 2 * r. With r 2 the colour peaks at 1.4 and the glow ends at 4.
    /// </summary>
    private static void Dot(SKCanvas c, float x, float y, float r, SKColor col)
    {
        using var p = new SKPaint { IsAntialias = true };
        using var s = SKShader.CreateRadialGradient(new SKPoint(x, y), r * 2, [SKColors.White, col, col.WithAlpha(0)], [0, 0.35f, 1], SKShaderTileMode.Clamp);
        p.Shader = s;
        c.DrawCircle(x, y, r * 2, p);
    }
}
