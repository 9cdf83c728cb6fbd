using SkiaSharp;

namespace Brekkomat.Game.Art.Weapons;

/// <summary>Draws shoulder weapons: receiver, barrel, handguard or pump, stock, grip, magazine, bolt.</summary>
public static class LongGunDesigner
{
    // the knobs are written in catalogue-like lengths; drawn a little shorter so the side view keeps a game's chunky proportions
    private const float LengthScale = 0.8f;
    private const float HeightScale = 1.45f;

    public static WeaponDesign Build(int index, LongGunSpec blueprint)
    {
        var s = blueprint with
        {
            ReceiverLength = blueprint.ReceiverLength * LengthScale,
            // a barrel always shows ahead of its handguard, so a suppressor never sits on the handguard
            BarrelLength = (blueprint.Handguard == HandguardStyle.None || blueprint.Receiver == ReceiverStyle.Shotgun ? blueprint.BarrelLength : Math.Max(blueprint.BarrelLength, blueprint.HandguardLength + 40)) * LengthScale,
            HandguardLength = blueprint.HandguardLength * LengthScale,
            StockLength = blueprint.StockLength * LengthScale,
        };
        var RL = s.ReceiverLength;
        var pieces = new List<PieceArt>();
        var m = Finish.BlackSteel;
        var bd = s.BarrelDiameter;
        float upTop, upBot, lowBot, gripX, magX0, magX1;
        switch (s.Receiver)
        {
            case ReceiverStyle.AK: upTop = -15; upBot = 20; lowBot = 22; gripX = RL * 0.30f; magX0 = RL * 0.52f; magX1 = RL * 0.52f + 40; break;
            case ReceiverStyle.Bullpup: upTop = -20; upBot = 30; lowBot = 36; gripX = RL * 0.56f; magX0 = RL * 0.16f; magX1 = RL * 0.16f + 38; break;
            case ReceiverStyle.Smg: upTop = -15; upBot = 12; lowBot = 26; gripX = RL * 0.22f; magX0 = RL * 0.52f; magX1 = RL * 0.52f + 30; break;
            case ReceiverStyle.Bolt: upTop = -13; upBot = 13; lowBot = 24; gripX = RL * 0.08f; magX0 = RL * 0.5f; magX1 = RL * 0.5f + 50; break;
            case ReceiverStyle.Shotgun: upTop = -17; upBot = 24; lowBot = 26; gripX = RL * 0.12f; magX0 = 0; magX1 = 0; break;
            case ReceiverStyle.Tactical: upTop = -20; upBot = 10; lowBot = 32; gripX = RL * 0.22f; magX0 = RL * 0.5f; magX1 = RL * 0.5f + 42; break;
            default: upTop = -16; upBot = 9; lowBot = 30; gripX = RL * 0.24f; magX0 = RL * 0.5f; magX1 = RL * 0.5f + 42; break;
        }
        upTop *= HeightScale;
        upBot *= HeightScale;
        lowBot *= HeightScale;
        var gripAngle = s.Receiver == ReceiverStyle.Shotgun && s.Stock == StockStyle.Wood ? 0f : 20f;
        var hasPistolGrip = !(s.Receiver is ReceiverStyle.Shotgun or ReceiverStyle.Bolt && s.Stock is StockStyle.Wood);

        // magazine, behind the receiver
        if (s.Mag != MagStyle.None)
        {
            var mag = s.Mag == MagStyle.Top
                ? Geo.RoundRect(RL * 0.12f, upTop - 20, RL * 0.96f, upTop + 2, 4)
                : MagPath(s.Mag, magX0, magX1, lowBot - 10, s.MagLength);
            pieces.Add(new PieceArt("magazine", PieceRole.Magazine, Geo.Box(mag), 0, true, c =>
            {
                Shade.Body(c, mag, s.Mag == MagStyle.Top ? Finish.Smoke : s.Mag == MagStyle.Curved && s.Receiver == ReceiverStyle.AK && s.Furniture.Surface == Surface.Wood ? Finish.Bakelite : Finish.Parkerized);
                var b = mag.Bounds;
                if (s.Mag == MagStyle.Top)
                {
                    // the rounds lie crosswise under the clear top magazine: a row of brass along its lower edge
                    for (var x = b.Left + 10; x < b.Right - 12; x += 7) Shade.Rect(c, x, b.Bottom - 9, x + 5, b.Bottom - 3, Finish.Brass, 1.5f);
                    Shade.Seam(c, b.Left + 6, b.Top + 6, b.Right - 6, b.Top + 6, Finish.Smoke, 0.8f);
                }
                c.Save();
                c.ClipPath(mag, antialias: true);
                for (var y = lowBot + 14; y < b.Bottom - 10; y += 16) Shade.Seam(c, magX0 + 4, y, magX1 - 4, y + (s.Mag == MagStyle.Curved ? (y - lowBot) * 0.35f : 0), Finish.Parkerized);
                c.Restore();
            }));
        }

        // trigger
        var tgX = hasPistolGrip ? gripX + 36 : gripX + 40;
        var tp = new SKPoint(tgX + 10, lowBot - 2);
        var trig = Geo.Poly(tp.X - 2, tp.Y - 4, tp.X + 3, tp.Y - 4, tp.X + 2, tp.Y + 8, tp.X - 2, tp.Y + 16, tp.X - 5, tp.Y + 15, tp.X - 1, tp.Y + 7);
        pieces.Add(new PieceArt("trigger", PieceRole.Trigger, Geo.Box(trig), 1, false, c => Shade.Body(c, trig, m)));

        // barrel and muzzle device
        var bx0 = RL - 20;
        var bx1 = RL + s.BarrelLength;
        var barrel = Geo.RoundRect(bx0, -bd / 2, bx1, bd / 2, 1.5f);
        var muzzleX = bx1;
        SKPath? device = null;
        if (s.Muzzle == MuzzleStyle.FlashHider) { device = Geo.RoundRect(bx1 - 2, -bd * 0.62f, bx1 + 55, bd * 0.62f, 2); muzzleX = bx1 + 55; }
        if (s.Muzzle == MuzzleStyle.Brake) { device = Geo.RoundRect(bx1 - 2, -bd * 0.9f, bx1 + 70, bd * 0.9f, 3); muzzleX = bx1 + 70; }
        pieces.Add(new PieceArt("barrel", PieceRole.Barrel, Geo.Box(device == null ? barrel : Geo.Union(barrel, device)), 1, false, c =>
        {
            Shade.Body(c, barrel, m);
            if (device != null)
            {
                Shade.Body(c, device, Finish.BlackSteel);
                if (s.Muzzle == MuzzleStyle.FlashHider) Shade.Slots(c, bx1 + 14, bx1 + 52, 0, 9, bd * 0.35f, 3, m);
                else
                {
                    Shade.Slots(c, bx1 + 6, bx1 + 64, -bd * 0.3f, 10, bd * 0.45f, 4, m);
                    Shade.Slots(c, bx1 + 6, bx1 + 64, bd * 0.35f, 10, bd * 0.3f, 4, m);
                }
            }
            if (s.Muzzle == MuzzleStyle.Bead) Shade.Screw(c, bx1 - 6, -bd / 2 - 1.5f, 2.2f, Finish.Brass);
        }));

        // stock
        var stockRaw = StockPath(s, upTop / HeightScale, lowBot / HeightScale);
        var stock = stockRaw == null ? null : Geo.Scaled(stockRaw, 1f, HeightScale);
        if (stock != null)
        {
            var stockFinish = s.Stock is StockStyle.Wood ? s.Furniture : s.Stock is StockStyle.Skeleton or StockStyle.Folding ? Finish.BlackSteel : s.Furniture;
            var stockBox = Geo.Box(stock);
            if (s.Stock == StockStyle.Collapsible) stockBox = SKRect.Union(stockBox, new SKRect(-s.StockLength, -12, 6, 15));
            pieces.Add(new PieceArt("stock", PieceRole.Stock, stockBox, 1, s.Stock is not (StockStyle.Skeleton or StockStyle.Folding), c =>
            {
                if (s.Stock == StockStyle.Collapsible) Shade.Rect(c, -s.StockLength * 0.85f, -10, 4, 13, Finish.BlackSteel, 3);
                Shade.Body(c, stock, stockFinish);
                var b = stock.Bounds;
                if (s.Stock is StockStyle.Fixed or StockStyle.Collapsible or StockStyle.Thumbhole or StockStyle.Wood)
                    Shade.Rect(c, b.Left - 1, b.Top + 4, b.Left + 9, b.Bottom - 2, Finish.Rubber, 2.5f);
                if (s.Stock == StockStyle.Collapsible) Shade.Slots(c, b.Left + 40, b.Right - 40, b.MidY + 8, 16, 4, 3, stockFinish);
            }));
        }

        // receiver, with the lower, the trigger guard and the magazine well
        var recv = ReceiverPath(s, RL, upTop, upBot, lowBot, magX0, magX1, tgX);
        if (hasPistolGrip)
        {
            var grip = Geo.Tilted(new SKPoint(gripX, lowBot - 6), gripAngle, -1, -2, 34, -2, 33, 20, 31, 80, 27, 84, 4, 84, 0, 78, -3, 30);
            pieces.Add(new PieceArt("grip", PieceRole.Grip, Geo.Box(grip), 1, false, c =>
            {
                Shade.Body(c, grip, s.Receiver == ReceiverStyle.AK && s.Stock == StockStyle.Wood ? s.Furniture : Finish.BlackPolymer);
                Shade.GripTexture(c, grip, Finish.BlackPolymer, 1.7f, true);
            }));
        }
        var guard = s.Receiver == ReceiverStyle.Bullpup
            // a bullpup's guard wraps the whole hand
            ? Geo.Minus(Geo.Poly(gripX - 44, lowBot - 4, tgX + 50, lowBot - 12, tgX + 46, lowBot + 20, tgX + 10, lowBot + 86, gripX - 30, lowBot + 92),
                Geo.Poly(gripX - 30, lowBot + 10, tgX + 40, lowBot + 2, tgX + 36, lowBot + 18, tgX + 4, lowBot + 76, gripX - 22, lowBot + 80))
            : Geo.Minus(Geo.RoundRect(tgX - 4, lowBot - 6, tgX + 46, lowBot + 24, 9), Geo.RoundRect(tgX, lowBot - 2, tgX + 41, lowBot + 19, 8));
        var frame = Geo.Union(recv, guard);
        // rails and a carry handle stand above the outline
        var recvBox = SKRect.Union(Geo.Box(frame), new SKRect(0, upTop - 27, RL, upTop));
        pieces.Add(new PieceArt("receiver", PieceRole.Frame, recvBox, 2, true, c =>
        {
            Shade.Body(c, frame, s.Body);
            ReceiverDetails(c, s, RL, upTop, upBot, lowBot, magX0, magX1);
        }));

        // handguard or pump
        var hx0 = RL;
        var hx1 = RL + s.HandguardLength;
        float hgTop = -bd * 1.4f - 8, hgBot = bd * 1.2f + 10;
        SKPath? tube = null;
        if (s.Receiver == ReceiverStyle.Shotgun)
        {
            tube = Geo.RoundRect(RL - 10, bd * 0.55f, RL + s.BarrelLength * 0.82f, bd * 0.55f + 18, 3);
            pieces.Add(new PieceArt("tube", PieceRole.Detail, Geo.Box(tube), 1, false, c =>
            {
                Shade.Body(c, tube, m);
                Shade.Screw(c, RL + s.BarrelLength * 0.82f - 6, bd * 0.55f + 9, 4, m);
            }));
            var pump = Geo.RoundRect(RL + 40, bd * 0.2f, RL + 40 + s.HandguardLength, bd * 0.55f + 24, 7);
            pieces.Add(new PieceArt("pump", PieceRole.Pump, Geo.Box(pump), 3, true, c =>
            {
                Shade.Body(c, pump, s.Furniture);
                var pb = pump.Bounds;
                for (var x = pb.Left + 14; x < pb.Right - 10; x += 9) Shade.Seam(c, x, pb.Top + 4, x, pb.Bottom - 4, s.Furniture, 1.4f);
            }));
        }
        else if (s.Handguard != HandguardStyle.None)
        {
            var hg = Geo.RoundRect(hx0, hgTop, hx1, hgBot, s.Handguard is HandguardStyle.Wood or HandguardStyle.Ribbed ? 8 : 3);
            pieces.Add(new PieceArt("handguard", PieceRole.Handguard, Geo.Box(hg, 4), 3, true, c =>
            {
                var f = s.Handguard == HandguardStyle.Wood ? s.Furniture : s.Handguard == HandguardStyle.Ribbed ? s.Furniture : s.Body;
                Shade.Body(c, hg, f);
                switch (s.Handguard)
                {
                    case HandguardStyle.QuadRail:
                        Shade.Rail(c, hx0 + 2, hx1 - 2, hgTop - 3, m);
                        Shade.Rect(c, hx0 + 2, hgBot - 1, hx1 - 2, hgBot + 2, m, 0.4f);
                        for (var x = hx0 + 4; x < hx1 - 5; x += 5.2f) Shade.Rect(c, x, hgBot + 1.5f, x + 3, hgBot + 3.6f, m, 0.3f);
                        Shade.Rail(c, hx0 + 20, hx1 - 25, -4, m, 4);
                        break;
                    case HandguardStyle.Slotted:
                        Shade.Slots(c, hx0 + 10, hx1 - 10, hgBot - 7, 18, 5, (int)((hx1 - hx0) / 30), f);
                        Shade.Slots(c, hx0 + 10, hx1 - 10, -1, 18, 5, (int)((hx1 - hx0) / 30), f);
                        Shade.Rail(c, hx0 + 2, hx1 - 2, hgTop - 3, m);
                        break;
                    case HandguardStyle.Ribbed:
                        for (var x = hx0 + 10; x < hx1 - 6; x += 8) Shade.Seam(c, x, hgTop + 4, x, hgBot - 3, f, 1.6f);
                        Shade.Slots(c, hx0 + 14, hx1 - 14, hgTop + 8, 9, 4, (int)((hx1 - hx0) / 20), f);
                        break;
                    case HandguardStyle.Wood:
                        // the gas tube runs over the wood
                        Shade.Rect(c, hx0 - 2, hgTop - 2, hx1 + 14, hgTop + 11, m, 5);
                        Shade.Seam(c, hx0 + 10, hgTop + 18, hx1 - 10, hgTop + 18, f, 0.8f);
                        break;
                }
                Shade.Screw(c, hx0 + 9, hgBot - 6, 2, Finish.Gunmetal);
            }));
        }

        // bolt or charging handle: the piece that runs back on each shot
        var bolt = BoltPath(s, RL, upTop, upBot);
        pieces.Add(new PieceArt("bolt", PieceRole.Bolt, Geo.Box(bolt), 4, false, c => Shade.Body(c, bolt, s.Receiver == ReceiverStyle.Bolt ? Finish.Stainless : m)));

        // sights
        if (s.Top == TopStyle.Irons || s.Top == TopStyle.CarryHandle || s.Receiver == ReceiverStyle.Shotgun)
        {
            var fx = s.Handguard == HandguardStyle.None || s.Receiver == ReceiverStyle.Shotgun ? bx1 - 30 : hx1 + 20;
            SKPath post = Geo.Poly(fx - 8, -bd / 2 + 1, fx - 6, -bd / 2 - 22, fx - 3, -bd / 2 - 22, fx + 6, -bd / 2 + 1);
            if (s.Receiver == ReceiverStyle.Shotgun) post = Geo.RoundRect(fx - 4, -bd / 2 - 4, fx + 4, -bd / 2 + 1, 2);
            pieces.Add(new PieceArt("frontsight", PieceRole.Detail, Geo.Box(post), 4, false, c => Shade.Body(c, post, m)));
        }
        if (s.Bipod)
        {
            var bip = Geo.Union(Geo.RoundRect(hx1 - 60, hgBot - 2, hx1 - 30, hgBot + 10, 3), Geo.RoundRect(hx1 - 250, hgBot + 6, hx1 - 40, hgBot + 13, 3));
            pieces.Add(new PieceArt("bipod", PieceRole.Detail, Geo.Box(bip), 4, false, c => Shade.Body(c, bip, m)));
        }

        var ejX = s.Receiver == ReceiverStyle.Bullpup ? RL * 0.3f : RL * 0.62f;
        return new WeaponDesign
        {
            Index = index,
            Model = s.Model,
            Kind = s.Kind,
            Pieces = pieces,
            Muzzle = new SKPoint(muzzleX, 0),
            MuzzleHeight = device == null ? bd : bd * 1.5f,
            Ejection = new SKPoint(ejX, upTop * 0.4f),
            TriggerPivot = tp,
            // optics stand on the receiver, the one surface under every optic's mount (a taller handguard ahead is cleared by the tubes)
            TopMount = s.Mag == MagStyle.Top ? (RL * 0.3f, RL * 0.8f, upTop - 20) : s.Top == TopStyle.CarryHandle ? (RL * 0.2f, RL * 0.85f, upTop - 24) : s.Receiver == ReceiverStyle.Shotgun ? (RL * 0.2f, RL * 0.9f, upTop) : s.Handguard == HandguardStyle.None ? (RL * 0.15f, RL * 0.9f, upTop - 3) : (RL * 0.15f, RL + s.HandguardLength * 0.4f, upTop - 3),
            UnderMount = s.Receiver == ReceiverStyle.Shotgun ? (RL + 60, RL + s.BarrelLength * 0.7f, bd * 0.55f + 24) : s.Handguard == HandguardStyle.None ? (RL, RL + s.BarrelLength * 0.5f, bd / 2) : (hx0 + 20, hx1 - 10, hgBot + 3),
            // a bullpup carries its laser or light on the side of the shell's nose, leaving the barrel to a grip
            SideMount = s.Receiver == ReceiverStyle.Shotgun ? ShotgunClamp(RL, s) : s.Receiver == ReceiverStyle.Bullpup ? (RL * 0.6f, RL - 2, 0) : s.Handguard == HandguardStyle.None ? null : (hx0 + 10, hx1 - 4, -bd * 0.6f),
            StockMount = new SKPoint(0, (upTop + lowBot) * 0.4f),
            // a top magazine lifts off; every other one drops out of its well
            MagazineOut = s.Mag switch { MagStyle.None => default, MagStyle.Top => new SKPoint(-20, -40), MagStyle.Curved => new SKPoint(18, s.MagLength * 0.85f), _ => new SKPoint(0, s.MagLength * 0.85f) },
            SlideTravel = s.Receiver == ReceiverStyle.Bolt ? 70 : s.Receiver == ReceiverStyle.Shotgun ? 0 : 45,
            PumpTravel = s.Receiver == ReceiverStyle.Shotgun ? 90 : 0,
            RecoilBack = s.Kind is ArmouryKind.Sniper or ArmouryKind.Shotgun ? 28 : 14,
            RecoilRise = s.Kind is ArmouryKind.Sniper or ArmouryKind.Shotgun ? 9 : 4,
        };
    }

    private static SKPath MagPath(MagStyle style, float x0, float x1, float y0, float len)
    {
        var w = x1 - x0;
        var p = new PathPen();
        switch (style)
        {
            case MagStyle.Curved:
                p.MoveTo(x0, y0);
                p.LineTo(x1, y0);
                p.QuadTo(x1 + len * 0.06f, y0 + len * 0.6f, x1 + len * 0.28f, y0 + len);
                p.LineTo(x0 + len * 0.28f - 4, y0 + len + 4);
                p.QuadTo(x0 + len * 0.02f, y0 + len * 0.6f, x0, y0);
                break;
            case MagStyle.Drum:
                p.AddRoundRect(new SKRect(x0, y0, x1, y0 + 40), 3, 3);
                p.AddCircle(x0 + w / 2, y0 + 40 + w * 0.9f, w * 1.1f);
                break;
            case MagStyle.Box:
                p.AddRoundRect(new SKRect(x0, y0, x1, y0 + len), 3, 3);
                break;
            default:
                p.MoveTo(x0, y0);
                p.LineTo(x1, y0);
                p.QuadTo(x1 + 2, y0 + len * 0.6f, x1 + len * 0.1f, y0 + len);
                p.LineTo(x0 + len * 0.1f - 2, y0 + len + 1);
                p.QuadTo(x0, y0 + len * 0.6f, x0, y0);
                break;
        }
        p.Close();
        return Geo.Union(p, Geo.RoundRect(x0 - 2 + (style == MagStyle.Curved ? len * 0.26f : 0), y0 + len - 6, x1 + (style == MagStyle.Curved ? len * 0.3f : style == MagStyle.Straight ? len * 0.1f : 0) + 2, y0 + len + (style == MagStyle.Drum ? -len : 2), 2));
    }

    private static SKPath? StockPath(LongGunSpec s, float upTop, float lowBot)
    {
        var L = s.StockLength;
        switch (s.Stock)
        {
            case StockStyle.Collapsible:
                return Geo.Poly(-L * 0.55f, -12, -L * 0.2f, -12, -L * 0.2f, 10, -L * 0.35f, 16, -L, 52, -L - 6, 52, -L - 8, -16, -L * 0.7f, -16);
            case StockStyle.Fixed:
                return Geo.Poly(2, upTop + 2, -L * 0.5f, -12, -L, -16, -L - 4, -16, -L - 4, 58, -L, 60, -L * 0.6f, 34, 2, lowBot - 4);
            case StockStyle.Thumbhole:
                return Geo.Minus(Geo.Poly(4, upTop + 4, -L * 0.4f, -16, -L, -20, -L - 4, -20, -L - 4, 64, -L + 8, 66, -L * 0.55f, 40, -L * 0.35f, 80, -L * 0.15f, 82, 4, lowBot + 2),
                    Geo.RoundRect(-L * 0.42f, 0, -L * 0.1f, 40, 14));
            case StockStyle.Wood:
                return Geo.Poly(6, upTop + 3, -L * 0.35f, -6, -L, -14, -L - 4, -14, -L - 4, 62, -L + 6, 64, -L * 0.4f, 36, -L * 0.12f, 40, 6, lowBot);
            case StockStyle.Skeleton:
                return Geo.Minus(Geo.Poly(2, -10, -L, -14, -L - 5, -14, -L - 5, 54, -L, 54, 2, 16), Geo.Poly(-16, -3, -L + 10, -6, -L + 10, 42, -16, 10));
            case StockStyle.Folding:
                return Geo.Union(Geo.RoundRect(-L, -8, 4, -2, 2), Geo.Union(Geo.RoundRect(-L, -8, -L + 8, 48, 2), Geo.RoundRect(-L, 10, 4, 16, 2)));
            default:
                return null;
        }
    }

    private static SKPath ReceiverPath(LongGunSpec s, float RL, float upTop, float upBot, float lowBot, float magX0, float magX1, float tgX)
    {
        switch (s.Receiver)
        {
            case ReceiverStyle.AK:
                return Geo.Union(Geo.Poly(0, upTop + 6, RL * 0.1f, upTop, RL, upTop + 2, RL, upBot, RL * 0.66f, lowBot, 0, lowBot),
                    Geo.RoundRect(magX0 - 4, lowBot - 4, magX1 + 4, lowBot + 8, 2));
            case ReceiverStyle.Bullpup:
                var fore = s.BarrelDiameter * 1.3f + 4;
                var body = Geo.Poly(0, upTop + 10, 20, upTop, RL, upTop + 4, RL, fore, tgX + 80, fore, tgX + 66, fore + 20, tgX + 56, fore + 20, tgX + 48, upBot - 4, tgX - 10, lowBot, 14, lowBot + 28, 2, lowBot + 30, -4, lowBot + 22, -6, upTop + 30);
                return s.Mag == MagStyle.Top ? body : Geo.Union(body, Geo.RoundRect(magX0 - 4, lowBot, magX1 + 4, lowBot + 14, 3));
            case ReceiverStyle.Smg:
                return Geo.Union(Geo.RoundRect(0, upTop, RL, upBot, 10), Geo.Union(Geo.Poly(RL * 0.1f, upBot - 2, RL * 0.62f, upBot - 2, RL * 0.62f, lowBot, RL * 0.1f, lowBot + 2), Geo.RoundRect(magX0 - 4, upBot, magX1 + 4, lowBot + 10, 2)));
            case ReceiverStyle.Bolt:
                return Geo.Union(Geo.RoundRect(0, upTop, RL, upBot, 9), Geo.Union(Geo.RoundRect(tgX - 10, upBot - 4, tgX + 46, lowBot, 2), Geo.RoundRect(magX0, upBot - 2, magX1, lowBot + 18, 3)));
            case ReceiverStyle.Shotgun:
                return Geo.Poly(0, upTop + 4, 8, upTop, RL, upTop, RL, upBot - 6, RL - 14, upBot, 0, lowBot);
            case ReceiverStyle.Tactical:
                return Geo.Union(Geo.Poly(0, upTop, RL, upTop, RL, upBot, 0, upBot), Geo.Union(Geo.Poly(RL * 0.08f, upBot - 1, RL * 0.72f, upBot - 1, RL * 0.72f, lowBot - 6, magX1 + 6, lowBot, magX0 - 6, lowBot, RL * 0.08f, lowBot - 2), Geo.RoundRect(magX0 - 5, upBot, magX1 + 5, lowBot + 14, 3)));
            default:
                return Geo.Union(Geo.Poly(0, upTop + 3, 4, upTop, RL, upTop, RL, upBot, 0, upBot),
                    Geo.Union(Geo.Poly(RL * 0.06f, upBot - 1, RL * 0.75f, upBot - 1, RL * 0.75f, lowBot - 8, magX1 + 5, lowBot, magX0 - 5, lowBot, RL * 0.06f, lowBot - 4),
                        Geo.RoundRect(magX0 - 5, upBot, magX1 + 5, lowBot + 14, 3)));
        }
    }

    private static void ReceiverDetails(SKCanvas c, LongGunSpec s, float RL, float upTop, float upBot, float lowBot, float magX0, float magX1)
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
                for (var i = 0; i < 4; i++) Shade.Screw(c, RL * (0.1f + 0.25f * i), upBot - 4, 1.8f, f);
                Shade.Rect(c, RL * 0.7f, upTop + 9, RL * 0.85f, upTop + 14, Finish.BlackSteel, 1);
                Shade.Rect(c, RL * 0.22f, upTop + 10, RL * 0.46f, upTop + 17, Finish.BlackSteel, 1);
                break;
            case ReceiverStyle.Bullpup:
                Shade.Seam(c, 10, upBot - 10, RL * 0.5f, upBot - 10, f, 0.8f);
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

    private static SKPath BoltPath(LongGunSpec s, float RL, float upTop, float upBot)
    {
        switch (s.Receiver)
        {
            case ReceiverStyle.AK:
                return Geo.Union(Geo.RoundRect(RL * 0.5f, upTop + 8, RL * 0.68f, upTop + 14, 2), Geo.RoundRect(RL * 0.62f, upTop + 6, RL * 0.7f, upTop + 20, 4));
            case ReceiverStyle.Smg:
                return Geo.RoundRect(RL + 10, upTop - 2, RL + 40, upTop + 6, 3);
            case ReceiverStyle.Bolt:
                return Geo.Union(Geo.RoundRect(RL * 0.05f, -5, RL * 0.4f, 5, 2), Geo.Union(Geo.Poly(RL * 0.25f, 0, RL * 0.3f, 0, RL * 0.22f, 26, RL * 0.18f, 26), Geo.RoundRect(RL * 0.12f, 22, RL * 0.26f, 34, 7)));
            case ReceiverStyle.Shotgun:
                return Geo.RoundRect(RL * 0.45f, upTop + 8, RL * 0.62f, upTop + 20, 2);
            case ReceiverStyle.Bullpup:
                return Geo.RoundRect(RL * 0.55f, upTop + 12, RL * 0.62f, upTop + 24, 3);
            default:
                return Geo.Union(Geo.RoundRect(-4, upTop + 3, 14, upTop + 9, 2), Geo.RoundRect(-10, upTop + 1, -2, upTop + 12, 3));
        }
    }

    /// <summary>
    /// A shotgun's light clamps barrel and tube ahead of the pump, clear of its stroke, so a grip under the
    /// pump does not hang from it; a barrel too short for a clamp keeps the light under the pump.
    /// </summary>
    private static (float X0, float X1, float Y)? ShotgunClamp(float receiverLength, LongGunSpec s)
    {
        var x0 = receiverLength + 40 + s.HandguardLength + 8;
        var x1 = receiverLength + s.BarrelLength * 0.82f;
        return x1 - x0 >= 90 ? (x0, x1, s.BarrelDiameter * 0.45f) : null;
    }
}
