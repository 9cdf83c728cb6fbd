/*
 * Builds the outlines of a long gun's magazine, stock, receiver and bolt from style choices and a
 * few shared measurements, and paints the receiver's surface details. X is about 0 at the
 * receiver's rear and reaches RL at its front, stocks run back into negative x, and y grows
 * downward. The path methods switch on a style and hand back a path, while ReceiverDetails paints
 * straight onto the canvas. ReceiverPath, ReceiverDetails and BoltPath place their shapes by the
 * same RL, upTop and upBot, so one weapon has to pass them equal values or the details slide off
 * the outline.
 */
using SkiaSharp;

namespace Brekkomat.Game.Art.Weapons;

/// <summary>The outlines and drawn details of a long gun's pieces, in the designer's drawing units.</summary>
internal static class LongGunShapes
{
    /// <summary>
    /// Draws the body between x0 and x1, hanging from y0, then fuses a base plate to it so that
    /// both come back as one outline.
    /// </summary>
    public static SKPath MagPath(MagStyle style, float x0, float x1, float y0, float len)
    {
        var w = x1 - x0;
        var p = new PathPen();
        switch (style)
        {
            case MagStyle.Curved:
                p.MoveTo(x0, y0);
                p.LineTo(x1, y0);
                // Both lower corners shift forward by 0.28 of len: at len 150 the right one lands
                // at x1 + 42 and the left at x0 + 38, 4 units lower. The control points sit at 0.6
                // of the drop but hardly forward, which keeps the upper part upright and puts the
                // bend low down.
                p.QuadTo(x1 + len * 0.06f, y0 + len * 0.6f, x1 + len * 0.28f, y0 + len);
                p.LineTo(x0 + len * 0.28f - 4, y0 + len + 4);
                p.QuadTo(x0 + len * 0.02f, y0 + len * 0.6f, x0, y0);
                break;
            case MagStyle.Drum:
                p.AddRoundRect(new SKRect(x0, y0, x1, y0 + 40), 3, 3);
                // The drum is sized by the width, not by len. Its top edge is at y0 + 40 - 0.2 *
                // w, so it overlaps the 40-unit neck at any positive width; with w 40 the centre
                // is at y0 + 76, the radius 44 and the overlap 8.
                p.AddCircle(x0 + w / 2, y0 + 40 + w * 0.9f, w * 1.1f);
                break;
            case MagStyle.Box:
                p.AddRoundRect(new SKRect(x0, y0, x1, y0 + len), 3, 3);
                break;
            // Straight, Top and None all land here. The foot leans forward by a tenth of len: at
            // len 150 the right corner is at x1 + 15 and the left at x0 + 13.
            default:
                p.MoveTo(x0, y0);
                p.LineTo(x1, y0);
                p.QuadTo(x1 + 2, y0 + len * 0.6f, x1 + len * 0.1f, y0 + len);
                p.LineTo(x0 + len * 0.1f - 2, y0 + len + 1);
                p.QuadTo(x0, y0 + len * 0.6f, x0, y0);
                break;
        }
        p.Close();
        // The plate has to follow the lean of the foot. At len 150 a curved magazine gets one from
        // x0 + 37 to x1 + 47 and a straight one from x0 - 2 to x1 + 17, so changing a lean above
        // means changing the matching factor here.
        return Geo.Union(p, Geo.RoundRect(x0 - 2 + (style == MagStyle.Curved ? len * 0.26f : 0), y0 + len - 6, x1 + (style == MagStyle.Curved ? len * 0.3f : style == MagStyle.Straight ? len * 0.1f : 0) + 2, y0 + len + (style == MagStyle.Drum ? -len : 2), 2));
    }

    /// <summary>
    /// Shapes the stock backwards from the receiver, scaled in x by StockLength. StockStyle.None
    /// gives null, which the caller must handle. Only Fixed, Thumbhole and Wood take their front
    /// heights from upTop and lowBot; the others have set heights and do not follow a taller
    /// receiver.
    /// </summary>
    public static SKPath? StockPath(LongGunSpec s, float upTop, float lowBot)
    {
        var L = s.StockLength;
        switch (s.Stock)
        {
            case StockStyle.Collapsible:
                // The front edge stays at -0.2 * L, which is -48 for the default length of 240,
                // and the butt ends 8 units beyond -L.
                return Geo.Poly(-L * 0.55f, -12, -L * 0.2f, -12, -L * 0.2f, 10, -L * 0.35f, 16, -L, 52, -L - 6, 52, -L - 8, -16, -L * 0.7f, -16);
            case StockStyle.Fixed:
                return Geo.Poly(2, upTop + 2, -L * 0.5f, -12, -L, -16, -L - 4, -16, -L - 4, 58, -L, 60, -L * 0.6f, 34, 2, lowBot - 4);
            case StockStyle.Thumbhole:
                // The hole is cut out of the solid outline, so the background shows through it. At
                // L 240 it runs from x -100.8 to -24, behind the wrist that joins the receiver.
                return Geo.Minus(Geo.Poly(4, upTop + 4, -L * 0.4f, -16, -L, -20, -L - 4, -20, -L - 4, 64, -L + 8, 66, -L * 0.55f, 40, -L * 0.35f, 80, -L * 0.15f, 82, 4, lowBot + 2),
                    Geo.RoundRect(-L * 0.42f, 0, -L * 0.1f, 40, 14));
            case StockStyle.Wood:
                return Geo.Poly(6, upTop + 3, -L * 0.35f, -6, -L, -14, -L - 4, -14, -L - 4, 62, -L + 6, 64, -L * 0.4f, 36, -L * 0.12f, 40, 6, lowBot);
            case StockStyle.Skeleton:
                // Cutting a smaller polygon from the outer one leaves a frame. The inner one stops
                // at -L + 10 and the outer at -L - 5, so the butt is 15 units thick at any length.
                return Geo.Minus(Geo.Poly(2, -10, -L, -14, -L - 5, -14, -L - 5, 54, -L, 54, 2, 16), Geo.Poly(-16, -3, -L + 10, -6, -L + 10, 42, -16, 10));
            case StockStyle.Folding:
                // Two level bars joined by an upright butt plate; the bars run on to x 4, past the
                // receiver's rear edge at 0, so no gap shows there.
                return Geo.Union(Geo.RoundRect(-L, -8, 4, -2, 2), Geo.Union(Geo.RoundRect(-L, -8, -L + 8, 48, 2), Geo.RoundRect(-L, 10, 4, 16, 2)));
            default:
                return null;
        }
    }

    /// <summary>
    /// Fuses the upper body, the lower body and, where the style has one, a magazine well into one
    /// outline. The well is placed by magX0 and magX1, so it moves with the magazine; Shotgun
    /// ignores both. Only Bullpup and Bolt read tgX.
    /// </summary>
    public static SKPath ReceiverPath(LongGunSpec s, float RL, float upTop, float upBot, float lowBot, float magX0, float magX1, float tgX)
    {
        switch (s.Receiver)
        {
            case ReceiverStyle.AK:
                return Geo.Union(Geo.Poly(0, upTop + 6, RL * 0.1f, upTop, RL, upTop + 2, RL, upBot, RL * 0.66f, lowBot, 0, lowBot),
                    Geo.RoundRect(magX0 - 4, lowBot - 4, magX1 + 4, lowBot + 8, 2));
            case ReceiverStyle.Bullpup:
                // The height of the forend's underside follows the barrel, so a thicker barrel
                // stays covered: a diameter of 15 gives 23.5.
                var fore = s.BarrelDiameter * 1.3f + 4;
                var body = Geo.Poly(0, upTop + 10, 20, upTop, RL, upTop + 4, RL, fore, tgX + 80, fore, tgX + 66, fore + 20, tgX + 56, fore + 20, tgX + 48, upBot - 4, tgX - 10, lowBot, 14, lowBot + 28, 2, lowBot + 30, -4, lowBot + 22, -6, upTop + 30);
                // With a Top magazine nothing enters from below, so the well is left off.
                return s.Mag == MagStyle.Top ? body : Geo.Union(body, Geo.RoundRect(magX0 - 4, lowBot, magX1 + 4, lowBot + 14, 3));
            case ReceiverStyle.Smg:
                return Geo.Union(Geo.RoundRect(0, upTop, RL, upBot, 10), Geo.Union(Geo.Poly(RL * 0.1f, upBot - 2, RL * 0.62f, upBot - 2, RL * 0.62f, lowBot, RL * 0.1f, lowBot + 2), Geo.RoundRect(magX0 - 4, upBot, magX1 + 4, lowBot + 10, 2)));
            case ReceiverStyle.Bolt:
                // The magazine housing is exactly as wide as the magazine here, while the other
                // wells are 4 or 5 units wider on each side.
                return Geo.Union(Geo.RoundRect(0, upTop, RL, upBot, 9), Geo.Union(Geo.RoundRect(tgX - 10, upBot - 4, tgX + 46, lowBot, 2), Geo.RoundRect(magX0, upBot - 2, magX1, lowBot + 18, 3)));
            case ReceiverStyle.Shotgun:
                return Geo.Poly(0, upTop + 4, 8, upTop, RL, upTop, RL, upBot - 6, RL - 14, upBot, 0, lowBot);
            case ReceiverStyle.Tactical:
                return Geo.Union(Geo.Poly(0, upTop, RL, upTop, RL, upBot, 0, upBot), Geo.Union(Geo.Poly(RL * 0.08f, upBot - 1, RL * 0.72f, upBot - 1, RL * 0.72f, lowBot - 6, magX1 + 6, lowBot, magX0 - 6, lowBot, RL * 0.08f, lowBot - 2), Geo.RoundRect(magX0 - 5, upBot, magX1 + 5, lowBot + 14, 3)));
            default:
                // The lower body starts 1 unit above upBot, so the two halves overlap and the
                // union leaves no hairline between them.
                return Geo.Union(Geo.Poly(0, upTop + 3, 4, upTop, RL, upTop, RL, upBot, 0, upBot),
                    Geo.Union(Geo.Poly(RL * 0.06f, upBot - 1, RL * 0.75f, upBot - 1, RL * 0.75f, lowBot - 8, magX1 + 5, lowBot, magX0 - 5, lowBot, RL * 0.06f, lowBot - 4),
                        Geo.RoundRect(magX0 - 5, upBot, magX1 + 5, lowBot + 14, 3)));
        }
    }

    /// <summary>
    /// Paints over a receiver that is already drawn, so the body has to be painted first. Every
    /// current style has a case; there is no default, and a style without one would be left bare.
    /// </summary>
    public static void ReceiverDetails(SKCanvas c, LongGunSpec s, float RL, float upTop, float upBot, float lowBot, float magX0, float magX1)
    {
        var f = s.Body;
        switch (s.Receiver)
        {
            case ReceiverStyle.AR:
            case ReceiverStyle.Tactical:
                Shade.Seam(c, 2, upBot, RL * 0.75f, upBot, f);
                Shade.Rect(c, RL * 0.5f, upTop + 5, RL * 0.78f, upBot - 4, f, 1.5f);
                Shade.Screw(c, RL * 0.12f, upBot + 8, 2, Finish.Gunmetal);
                Shade.Screw(c, RL * 0.66f, upBot + 5, 2, Finish.Gunmetal);
                Shade.Rect(c, magX0 - 12, upBot + 10, magX0 - 4, upBot + 16, Finish.BlackSteel, 1.5f);
                // The carry handle takes the place of the top rail, so a weapon gets one or the
                // other. The handle is a solid block with its opening cut out, and the path is
                // released once painted.
                if (s.Top == TopStyle.CarryHandle)
                {
                    using var handle = Geo.Minus(Geo.Poly(RL * 0.12f, upTop + 1, RL * 0.15f, upTop - 24, RL * 0.9f, upTop - 24, RL * 0.95f, upTop + 1),
                        Geo.RoundRect(RL * 0.24f, upTop - 15, RL * 0.86f, upTop + 2, 5));
                    Shade.Body(c, handle, f);
                }
                else Shade.Rail(c, 2, RL - 2, upTop - 4, Finish.BlackSteel, 4);
                Shade.Text(c, s.Model, RL * 0.2f, lowBot - 10, 7, f);
                break;
            case ReceiverStyle.AK:
                Shade.Seam(c, RL * 0.1f, upTop + 6, RL - 4, upTop + 6, f, 0.8f);
                // The four screws are spread evenly, at 0.1, 0.35, 0.6 and 0.85 of RL.
                for (var i = 0; i < 4; i++) Shade.Screw(c, RL * (0.1f + 0.25f * i), upBot - 4, 1.8f, f);
                Shade.Rect(c, RL * 0.7f, upTop + 9, RL * 0.85f, upTop + 14, Finish.BlackSteel, 1);
                Shade.Rect(c, RL * 0.22f, upTop + 10, RL * 0.46f, upTop + 17, Finish.BlackSteel, 1);
                break;
            case ReceiverStyle.Bullpup:
                Shade.Seam(c, 10, upBot - 10, RL * 0.5f, upBot - 10, f, 0.8f);
                // A Top magazine lies where the rail would be, so the rail is drawn only without
                // one.
                if (s.Mag != MagStyle.Top) Shade.Rail(c, RL * 0.2f, RL - 4, upTop - 4, Finish.BlackSteel, 4);
                Shade.Slots(c, 30, RL * 0.45f, upTop + 12, 14, 5, 4, f);
                Shade.Screw(c, 16, lowBot + 12, 2.5f, Finish.Gunmetal);
                Shade.Text(c, s.Model, RL * 0.62f, upTop + 14, 7, f);
                if (s.Mag == MagStyle.Top)
                {
                    // charging-handle slot and the seam where the shell halves meet
                    Shade.Rect(c, RL * 0.66f, upTop + 26, RL * 0.92f, upTop + 31, Finish.BlackSteel, 2);
                    Shade.Seam(c, RL * 0.5f, upBot - 10, RL * 0.8f, upBot - 12, f, 0.8f);
                }
                break;
            case ReceiverStyle.Smg:
                Shade.Seam(c, 6, upTop + 7, RL - 6, upTop + 7, f, 0.8f);
                Shade.Screw(c, RL * 0.15f, upBot + 4, 2, Finish.Gunmetal);
                Shade.Screw(c, RL * 0.55f, upBot + 4, 2, Finish.Gunmetal);
                Shade.Rail(c, RL * 0.1f, RL * 0.8f, upTop - 4, Finish.BlackSteel, 4);
                break;
            case ReceiverStyle.Bolt:
                Shade.Seam(c, 4, 0, RL - 4, 0, f, 0.7f);
                Shade.Rail(c, RL * 0.05f, RL * 0.95f, upTop - 4, Finish.BlackSteel, 4);
                Shade.Screw(c, RL * 0.45f, upBot + 4, 2, Finish.Gunmetal);
                break;
            case ReceiverStyle.Shotgun:
                Shade.Seam(c, 10, upBot - 8, RL - 10, upBot - 8, f, 0.8f);
                Shade.Rect(c, RL * 0.45f, upTop + 8, RL * 0.85f, upTop + 20, Finish.BlackSteel, 2);
                Shade.Screw(c, RL * 0.18f, upBot - 2, 2.2f, Finish.Gunmetal);
                Shade.Screw(c, RL * 0.7f, upBot - 2, 2.2f, Finish.Gunmetal);
                Shade.Text(c, s.Model, RL * 0.2f, upTop + 20, 8, f);
                break;
        }
    }

    /// <summary>
    /// Outlines the bolt or charging handle as a path of its own, apart from the receiver's.
    /// </summary>
    public static SKPath BoltPath(LongGunSpec s, float RL, float upTop, float upBot)
    {
        switch (s.Receiver)
        {
            case ReceiverStyle.AK:
                return Geo.Union(Geo.RoundRect(RL * 0.5f, upTop + 8, RL * 0.68f, upTop + 14, 2), Geo.RoundRect(RL * 0.62f, upTop + 6, RL * 0.7f, upTop + 20, 4));
            case ReceiverStyle.Smg:
                // This handle lies wholly ahead of the receiver, from 10 to 40 units past RL.
                return Geo.RoundRect(RL + 10, upTop - 2, RL + 40, upTop + 6, 3);
            case ReceiverStyle.Bolt:
                // Three overlapping pieces: the bolt body around y 0, an arm slanting down and
                // back, and a knob from y 22 to 34 that covers the arm's end at 26.
                return Geo.Union(Geo.RoundRect(RL * 0.05f, -5, RL * 0.4f, 5, 2), Geo.Union(Geo.Poly(RL * 0.25f, 0, RL * 0.3f, 0, RL * 0.22f, 26, RL * 0.18f, 26), Geo.RoundRect(RL * 0.12f, 22, RL * 0.26f, 34, 7)));
            case ReceiverStyle.Shotgun:
                // It shares its rear edge and height with the dark port in ReceiverDetails, so the
                // bolt fills the rear of the port; move the two together.
                return Geo.RoundRect(RL * 0.45f, upTop + 8, RL * 0.62f, upTop + 20, 2);
            case ReceiverStyle.Bullpup:
                return Geo.RoundRect(RL * 0.55f, upTop + 12, RL * 0.62f, upTop + 24, 3);
            default:
                // AR and Tactical use this one: a handle that sticks out up to 10 units behind the
                // receiver.
                return Geo.Union(Geo.RoundRect(-4, upTop + 3, 14, upTop + 9, 2), Geo.RoundRect(-10, upTop + 1, -2, upTop + 12, 3));
        }
    }

    /// <summary>
    /// A shotgun's light clamps barrel and tube ahead of the pump, clear of its stroke, so a grip under the
    /// pump does not hang from it; a barrel too short for a clamp keeps the light under the pump.
    /// </summary>
    public static (float X0, float X1, float Y)? ShotgunClamp(float receiverLength, LongGunSpec s)
    {
        // The clamp may start only 8 units past the end of the handguard, which itself begins 40
        // units ahead of the receiver.
        var x0 = receiverLength + 40 + s.HandguardLength + 8;
        var x1 = receiverLength + s.BarrelLength * 0.82f;
        // At least 90 units must be free. With a receiver of 200 and a handguard of 150, x0 is
        // 398: a barrel of 500 gives x1 610 and a clamp, a barrel of 300 gives x1 446 and null.
        return x1 - x0 >= 90 ? (x0, x1, s.BarrelDiameter * 0.45f) : null;
    }
}
