/*
 * Turns a PistolSpec into a WeaponDesign by deriving outlines from the slide's length and height
 * and the grip's length and angle, then wrapping them in PieceArt layers. Build works from the
 * magazine at layer 0 up to the slide at 3 and an optional compensator at 4, so later pieces hide
 * parts of earlier ones. The painters are closures that run after Build has returned and read the
 * outlines and the spec it captured. The mount points, muzzle and ejection point come from the
 * same measures as the outlines, so a change to one usually needs a change to the other.
 */
using SkiaSharp;

namespace Brekkomat.Game.Art.Weapons;

/// <summary>Draws semi-automatic pistols: slide over a frame with an angled grip, a magazine in the grip.</summary>
public static class PistolDesigner
{
    public static WeaponDesign Build(int index, ArmouryKind kind, PistolSpec s)
    {
        var L = s.SlideLength;
        var H = s.SlideHeight;
        // The bore is y = 0, so the slide reaches 60 % of its height above it and 40 % below: a
        // height of 30 gives top = -18 and bot = 12.
        var top = -H * 0.6f;
        var bot = H * 0.4f;
        // A quarter of the slide length, held between 40 and 54 mm: a slide of 180 gives 45, one
        // of 150 would give 37.5 and is raised to 40.
        var gripW = Math.Clamp(L * 0.25f, 40f, 54f);
        var grip0 = new SKPoint(8f, bot - 2f);
        var a = s.GripAngle;
        var gripFrontTop = Geo.TiltPoint(grip0, a, gripW, 0);
        // The guard hangs from the grip's front top corner, so a wider or more tilted grip carries
        // the guard, the trigger and the magazine release along with it.
        var tg0 = gripFrontTop.X + 1f;
        var tg1 = tg0 + (s.SquareGuard ? 36f : 33f);
        var pieces = new List<PieceArt>();

        // magazine sits behind the frame; only its base plate shows until it is pulled
        var magPath = Geo.Tilted(grip0, a, 4, -4, gripW - 5, -4, gripW - 5, s.GripLength + 1, 4, s.GripLength + 1);
        // The grip ends at GripLength and this plate runs 4.5 mm past it, plus any extension; that
        // overhang is what stays in view under the frame.
        var basePath = Geo.Tilted(grip0, a, 1.5f, s.GripLength - 0.5f, gripW - 1.5f, s.GripLength - 0.5f,
            gripW - 2.5f, s.GripLength + 4.5f + s.MagExtension, 2f, s.GripLength + 4.5f + s.MagExtension);
        pieces.Add(new PieceArt("magazine", PieceRole.Magazine, Geo.Box(Geo.Union(magPath, basePath)), 0, false, c =>
        {
            Shade.Body(c, magPath, Finish.BlackSteel);
            Shade.Body(c, basePath, s.MagExtension > 0 ? s.FrameFinish : Finish.BlackPolymer);
        }));

        // trigger blade, behind the frame so the guard frames it
        var tp = new SKPoint(tg0 + 11f, bot + 4f);
        // The blade spans bot + 2 to bot + 21, while the guard's opening, cut further down, spans
        // bot + 9.5 to bot + 23.5. The upper part is therefore hidden by the frame and the tip
        // stays inside the opening.
        var trigger = new PathPen();
        trigger.MoveTo(tp.X - 2, tp.Y - 2);
        trigger.LineTo(tp.X + 3, tp.Y - 2);
        trigger.QuadTo(tp.X + 3.5f, tp.Y + 9, tp.X - 1.5f, tp.Y + 17);
        trigger.LineTo(tp.X - 4.5f, tp.Y + 16);
        trigger.QuadTo(tp.X - 0.5f, tp.Y + 9, tp.X - 2, tp.Y - 2);
        trigger.Close();
        pieces.Add(new PieceArt("trigger", PieceRole.Trigger, Geo.Box(trigger), 1, false, c => Shade.Body(c, trigger, Finish.BlackSteel)));

        // barrel: hood shows through the ejection port, crown at the front
        var bx0 = L * 0.36f;
        var bx1 = L + s.BarrelOut;
        // Two overlapping boxes: the tube out to the muzzle, and a taller hood from 0.36 L to 0.62
        // L. The hood is wider than the ordinary port (0.42 L to 0.6 L), so no gap shows beside
        // it. An open-top slide gets a tube that starts higher, at top + 0.3 H.
        var barrel = Geo.Union(Geo.RoundRect(bx0, s.OpenTop ? top + H * 0.3f : -5.5f, bx1, 5.5f, 1f), Geo.RoundRect(bx0, top + 0.8f, L * 0.62f, 2f, 1f));
        // Chosen for contrast with the slide: a metal slide with red above 150 gets a black
        // barrel, while a dark one, or a bright one that is not metal, gets stainless.
        var barrelFinish = s.SlideFinish.Surface == Surface.Metal && s.SlideFinish.Color.Red > 150 ? Finish.BlackSteel : Finish.Stainless;
        pieces.Add(new PieceArt("barrel", PieceRole.Barrel, Geo.Box(barrel), 1, false, c =>
        {
            Shade.Body(c, barrel, barrelFinish);
            // A barrel that sticks out more than 6 mm gets thread lines every 1.4 mm. With
            // BarrelOut at 12 they run from L + 2 up to, but not including, L + 11, which makes
            // seven.
            if (s.BarrelOut > 6)
                for (var x = L + 2; x < bx1 - 1; x += 1.4f) Shade.Seam(c, x, -5.3f, x, 5.3f, barrelFinish, 0.35f);
        }));
        if (s.Hammer)
        {
            // The slide starts at x = 0 and is drawn in front, so what shows is mainly the spur at
            // negative x.
            var hammer = Geo.Poly(-7, top + 2, -2, top + 1, 6, top + 6, 6, bot, -1, bot, -3, top + 8, -8, top + 5);
            pieces.Add(new PieceArt("hammer", PieceRole.Detail, Geo.Box(hammer), 1, false, c => Shade.Body(c, hammer, Finish.BlackSteel)));
        }

        // frame: grip, dust cover and trigger guard in one polymer or steel piece
        var grip = Geo.Tilted(grip0, a, -1.5f, -3, gripW, -3, gripW + 0.5f, s.GripLength * 0.18f, gripW - 1f, s.GripLength * 0.98f,
            gripW - 3.5f, s.GripLength, 1.5f, s.GripLength, -1.5f, s.GripLength * 0.93f, -3f, s.GripLength * 0.3f);
        // The frame's top edge lies 2.5 mm above the slide's lower edge; the slide covers the
        // overlap, and no gap can open between the two.
        var frame = Geo.Union(grip, Geo.RoundRect(3, bot - 2.5f, L * 0.55f, bot + 9f, 1.5f));
        frame = Geo.Union(frame, Geo.RoundRect(L * 0.3f, bot - 2.5f, L - 5f, bot + 9.5f, 3f));
        if (s.Beavertail) frame = Geo.Union(frame, Geo.Poly(-9, bot - 4.5f, 4, bot - 3f, 9, bot + 6, 0, bot + 6, -6, bot - 1));
        // The guard is first joined to the frame as a solid shape; both variants end at the same
        // lower rear point, so the closing curve is shared.
        var guardOuter = new PathPen();
        guardOuter.MoveTo(tg0 - 2, bot + 4);
        guardOuter.LineTo(tg1, bot + 4);
        if (s.SquareGuard)
        {
            guardOuter.LineTo(tg1 + 1.5f, bot + 22);
            guardOuter.LineTo(tg1 - 1, bot + 27);
            guardOuter.LineTo(tg0 + 4, bot + 27);
        }
        else
        {
            guardOuter.CubicTo(tg1 + 3, bot + 14, tg1, bot + 27, tg1 - 12, bot + 27);
            guardOuter.LineTo(tg0 + 4, bot + 27);
        }
        guardOuter.QuadTo(tg0 - 3, bot + 27, tg0 - 3, bot + 18);
        guardOuter.Close();
        frame = Geo.Union(frame, guardOuter);
        // The opening starts at bot + 9.5, level with the underside of the dust cover, so the cut
        // leaves that part whole.
        var hole = new PathPen();
        hole.MoveTo(tg0 + 1.5f, bot + 9.5f);
        hole.LineTo(tg1 - 4, bot + 9.5f);
        if (s.SquareGuard)
        {
            hole.LineTo(tg1 - 3, bot + 22);
            hole.LineTo(tg0 + 5, bot + 23.5f);
        }
        else
        {
            hole.CubicTo(tg1 - 1.5f, bot + 14, tg1 - 4, bot + 23.5f, tg1 - 14, bot + 23.5f);
            hole.LineTo(tg0 + 5, bot + 23.5f);
        }
        hole.QuadTo(tg0 + 1.5f, bot + 23.5f, tg0 + 1.5f, bot + 18);
        hole.Close();
        // Has to follow the unions above: a shape joined after the cut could fill the opening
        // again and hide the trigger.
        frame = Geo.Minus(frame, hole);
        var panel = Geo.Tilted(grip0, a, 3, 7, gripW - 3, 7, gripW - 3.5f, s.GripLength - 5, 3.5f, s.GripLength - 5);
        // The painter captures the variable, not its value, whereas the box is measured here.
        // Reassigning frame below this point would change the drawing but not its bounds.
        pieces.Add(new PieceArt("frame", PieceRole.Frame, Geo.Box(frame), 2, true, c =>
        {
            Shade.Body(c, frame, s.FrameFinish);
            if (s.Wood)
            {
                Shade.Body(c, panel, Finish.Walnut);
                Shade.GripTexture(c, panel, Finish.Walnut, 2.2f, false);
                var sc1 = Geo.TiltPoint(grip0, a, gripW / 2, 12);
                var sc2 = Geo.TiltPoint(grip0, a, gripW / 2, s.GripLength - 12);
                Shade.Screw(c, sc1.X, sc1.Y, 2.2f, Finish.Stainless);
                Shade.Screw(c, sc2.X, sc2.Y, 2.2f, Finish.Stainless);
            }
            else
            {
                Shade.GripTexture(c, panel, s.FrameFinish, s.Stipple ? 1.6f : 2.4f, s.Stipple);
            }
            // Holes every 6 mm from 0.62 L up to L - 12: a slide of 180 gets ten, from 111.6 to
            // 165.6.
            if (s.Rail)
                for (var x = L * 0.62f; x < L - 12; x += 6f) Shade.Hole(c, x, bot + 8.2f, 1.1f);
            Shade.Seam(c, tg1 + 2, bot + 2.5f, L - 7, bot + 2.5f, s.FrameFinish);
            Shade.Screw(c, tg0 + 16f, bot + 1.5f, 1.3f, Finish.Gunmetal);
            Shade.Screw(c, L * 0.55f, bot + 3f, 1.4f, Finish.Gunmetal);
            // magazine release and slide stop
            Shade.Rect(c, tg0 - 3f, bot + 5f, tg0 + 1f, bot + 10f, Finish.BlackSteel, 0.8f);
            // Its upper 1.5 mm lie behind the closed slide, leaving a 2 mm strip in view.
            Shade.Rect(c, L * 0.36f, bot - 1.5f, L * 0.48f, bot + 2f, Finish.BlackSteel, 1f);
        }));

        // slide with its ejection port cut, sights and serrations
        var slidePen = new PathPen();
        slidePen.MoveTo(0, top + 3);
        slidePen.LineTo(2, top);
        slidePen.LineTo(L - 6, top);
        slidePen.QuadTo(L, top, L, top + 5);
        slidePen.LineTo(L, bot - 3);
        slidePen.LineTo(L - 3, bot);
        slidePen.LineTo(0.5f, bot);
        slidePen.Close();
        SKPath slide = slidePen;
        // an open-top slide shows the barrel along most of its length instead of a port
        var port = s.OpenTop
            ? Geo.Poly(L * 0.36f, top - 1, L * 0.92f, top - 1, L * 0.92f, top + H * 0.2f, L * 0.86f, top + H * 0.45f, L * 0.4f, top + H * 0.45f)
            : Geo.RoundRect(L * 0.42f, top - 1, L * 0.6f, top + H * 0.42f, 1f);
        // The cut starts 1 mm above the slide's top, so no sliver of the edge survives over the
        // port. It is made before the sights are joined, which leaves them untouched.
        slide = Geo.Minus(slide, port);
        // Three cuts, each 0.06 L wide and 0.085 L apart: for L = 180 they start at 118.8, 134.1
        // and 149.4. They cross the front serrations' zone, which is why those are skipped when
        // windows are on.
        if (s.Windows)
            for (var i = 0; i < 3; i++)
                slide = Geo.Minus(slide, Geo.RoundRect(L * 0.66f + i * L * 0.085f, top - 1, L * 0.66f + i * L * 0.085f + L * 0.06f, top + H * 0.3f, 1.5f));
        var rearSight = Geo.Poly(4, top + 0.5f, 4.5f, top - 4.5f, 8, top - 4.5f, 8.5f, top - 3, 10.5f, top - 3, 11, top - 4.5f, 14, top - 4.5f, 15, top + 0.5f);
        var frontSight = Geo.Poly(L - 14, top + 0.5f, L - 13, top - 4, L - 9, top - 4, L - 8, top + 0.5f);
        var slideAll = Geo.Union(Geo.Union(slide, rearSight), frontSight);
        pieces.Add(new PieceArt("slide", PieceRole.Slide, Geo.Box(slideAll), 3, true, c =>
        {
            Shade.Body(c, slideAll, s.SlideFinish);
            c.Save();
            // Clips to the slide without its sights, so the engraving stays out of the port and
            // windows and off the sights.
            c.ClipPath(slide, antialias: true);
            Shade.Seam(c, L * 0.17f, top + H * 0.3f, L * 0.97f, top + H * 0.3f, s.SlideFinish, 0.4f);
            Shade.Serrations(c, 3, 3 + L * 0.15f, top + 2.5f, bot - 2, s.Serrations, s.SlideFinish, s.SlantSerrations ? -2.5f : 0);
            // Two grooves fewer than at the rear; a count of two or less draws none, because
            // Serrations returns on zero or below.
            if (s.FrontSerrations && !s.Windows) Shade.Serrations(c, L * 0.7f, L * 0.83f, top + 2.5f, bot - 2, s.Serrations - 2, s.SlideFinish, s.SlantSerrations ? 2.5f : 0);
            Shade.Text(c, s.Model, L * 0.36f, bot - 2.6f, 4.6f, s.SlideFinish);
            Shade.Rect(c, L * 0.36f, top + 2f, L * 0.415f, top + 5f, s.SlideFinish, 0.6f);
            c.Restore();
            // The sight dots sit above the slide's top edge and would be clipped away if drawn
            // before the Restore.
            Shade.Hole(c, 11.5f, top - 2.2f, 0.55f);
            using var dot = new SKPaint { IsAntialias = true, Color = new SKColor(240, 240, 225) };
            c.DrawCircle(L - 11, top - 2.2f, 0.8f, dot);
        }));
        var muzzleX = bx1;
        // The block overlaps the slide by 1 mm and is drawn in front of it; its far end replaces
        // the barrel's end as the muzzle.
        if (s.Compensator)
        {
            var comp = Geo.RoundRect(L - 1, top + 2.5f, L + 24, bot - 0.5f, 2.5f);
            pieces.Add(new PieceArt("compensator", PieceRole.Detail, Geo.Box(comp), 4, true, c =>
            {
                Shade.Body(c, comp, s.SlideFinish);
                Shade.Slots(c, L + 3, L + 22, top + 6.5f, 3.5f, 4.5f, 3, s.SlideFinish);
            }));
            muzzleX = L + 24;
        }
        // Taken from a zero origin, so this is an offset along the tilted grip, 95 % of its
        // length, and not a place on the weapon.
        var magOut = Geo.TiltPoint(new SKPoint(0, 0), a, 0, s.GripLength * 0.95f);
        // The ejection point at 0.51 L is the middle of the ordinary port. Slide travel is a fifth
        // of the length, capped at 40: 180 gives 36, and lengths from 200 up give 40.
        return new WeaponDesign
        {
            Index = index,
            Model = s.Model,
            Kind = kind,
            Pieces = pieces,
            Muzzle = new SKPoint(muzzleX, 0),
            MuzzleHeight = s.Compensator ? H * 0.75f : 11f,
            Ejection = new SKPoint(L * 0.51f, top + 1),
            TriggerPivot = tp,
            TopMount = (L * 0.22f, L * 0.6f, top),
            UnderMount = (L * 0.64f, L - 8, bot + 9.5f),
            StockMount = new SKPoint(-6, bot + 6),
            MagazineOut = magOut,
            SlideTravel = Math.Min(L * 0.2f, 40f),
            RecoilBack = 9f,
            RecoilRise = 14f,
        };
    }
}
