/*
 * Turns a LongGunSpec into a WeaponDesign: a list of drawable pieces plus the points where parts,
 * shots and recoil attach. Build first shortens the lengths, then picks receiver heights and grip
 * and magazine positions by receiver style, and every later outline hangs on those numbers. The
 * bore lies at y = 0, the receiver runs from x = 0 to RL, and y grows downward. LongGunShapes
 * supplies the more involved outlines and Shade does the painting. Painters capture their paths
 * and locals and may run after Build has returned, so those paths must stay undisposed and
 * unchanged.
 */
using SkiaSharp;

namespace Brekkomat.Game.Art.Weapons;

/// <summary>Draws shoulder weapons: receiver, barrel, handguard or pump, stock, grip, magazine, bolt.</summary>
public static class LongGunDesigner
{
    // the knobs are written in catalogue-like lengths; drawn a little shorter so the side view keeps a game's chunky proportions
    private const float LengthScale = 0.8f;
    /// <summary>
    /// Applies to the receiver's heights and the stock only; barrel diameter, magazine length and
    /// handguard height are used as given.
    /// </summary>
    private const float HeightScale = 1.45f;

    public static WeaponDesign Build(int index, LongGunSpec blueprint)
    {
        // Works on a copy, so the caller's blueprint keeps its lengths; everything below must read
        // s. With a handguard of 300 and a barrel of 320, the barrel is raised to 340 and drawn as
        // 272 against 240, leaving 32 showing. Shotguns are exempt because their HandguardLength
        // is the pump's length.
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
        // The first three are the receiver's top, the upper part's bottom and the lower part's
        // bottom, measured from the bore, so the top is negative. The others are x positions:
        // fractions of RL, with a fixed width added for the magazine. An AK with RL = 200 gets its
        // grip at 60 and its magazine from 104 to 144.
        float upTop, upBot, lowBot, gripX, magX0, magX1;
        switch (s.Receiver)
        {
            case ReceiverStyle.AK: upTop = -15; upBot = 20; lowBot = 22; gripX = RL * 0.30f; magX0 = RL * 0.52f; magX1 = RL * 0.52f + 40; break;
            case ReceiverStyle.Bullpup: upTop = -20; upBot = 30; lowBot = 36; gripX = RL * 0.56f; magX0 = RL * 0.16f; magX1 = RL * 0.16f + 38; break;
            case ReceiverStyle.Smg: upTop = -15; upBot = 12; lowBot = 26; gripX = RL * 0.22f; magX0 = RL * 0.52f; magX1 = RL * 0.52f + 30; break;
            case ReceiverStyle.Bolt: upTop = -13; upBot = 13; lowBot = 24; gripX = RL * 0.08f; magX0 = RL * 0.5f; magX1 = RL * 0.5f + 50; break;
            // Equal zeros mean a magazine well of no width.
            case ReceiverStyle.Shotgun: upTop = -17; upBot = 24; lowBot = 26; gripX = RL * 0.12f; magX0 = 0; magX1 = 0; break;
            case ReceiverStyle.Tactical: upTop = -20; upBot = 10; lowBot = 32; gripX = RL * 0.22f; magX0 = RL * 0.5f; magX1 = RL * 0.5f + 42; break;
            default: upTop = -16; upBot = 9; lowBot = 30; gripX = RL * 0.24f; magX0 = RL * 0.5f; magX1 = RL * 0.5f + 42; break;
        }
        // Scaling has to happen before any outline is built, since the magazine, trigger, guard
        // and receiver all hang on these edges. An AK's -15, 20 and 22 become -21.75, 29 and 31.9.
        upTop *= HeightScale;
        upBot *= HeightScale;
        lowBot *= HeightScale;
        var gripAngle = s.Receiver == ReceiverStyle.Shotgun && s.Stock == StockStyle.Wood ? 0f : 20f;
        // The "or" joins only the two receiver styles, so both halves must hold: a shotgun or bolt
        // action loses its pistol grip only with a wooden stock, and an AK with a wooden stock
        // keeps it.
        var hasPistolGrip = !(s.Receiver is ReceiverStyle.Shotgun or ReceiverStyle.Bolt && s.Stock is StockStyle.Wood);

        // magazine, behind the receiver
        if (s.Mag != MagStyle.None)
        {
            // A top magazine overlaps the receiver by 2. The others start 10 above the lower edge,
            // and layer 0 lets the receiver cover that end.
            var mag = s.Mag == MagStyle.Top
                ? Geo.RoundRect(RL * 0.12f, upTop - 20, RL * 0.96f, upTop + 2, 4)
                : LongGunShapes.MagPath(s.Mag, magX0, magX1, lowBot - 10, s.MagLength);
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
                // A curved magazine leaves the strip between magX0 and magX1, so the ribs are
                // clipped to its outline; Restore lifts the clip again.
                c.Save();
                c.ClipPath(mag, antialias: true);
                // On a curved magazine each rib slopes more than the one above: its right end
                // drops 4.9 at 14 below the receiver and 10.5 at 30. A top magazine ends above the
                // bore, so the loop doesn't run for it.
                for (var y = lowBot + 14; y < b.Bottom - 10; y += 16) Shade.Seam(c, magX0 + 4, y, magX1 - 4, y + (s.Mag == MagStyle.Curved ? (y - lowBot) * 0.35f : 0), Finish.Parkerized);
                c.Restore();
            }));
        }

        // trigger
        var tgX = hasPistolGrip ? gripX + 36 : gripX + 40;
        // The pivot sits 2 above the receiver's lower edge. The trigger's tip then hangs 14 below
        // that edge, inside the ordinary guard's opening, which ends at 19.
        var tp = new SKPoint(tgX + 10, lowBot - 2);
        var trig = Geo.Poly(tp.X - 2, tp.Y - 4, tp.X + 3, tp.Y - 4, tp.X + 2, tp.Y + 8, tp.X - 2, tp.Y + 16, tp.X - 5, tp.Y + 15, tp.X - 1, tp.Y + 7);
        pieces.Add(new PieceArt("trigger", PieceRole.Trigger, Geo.Box(trig), 1, false, c => Shade.Body(c, trig, m)));

        // barrel and muzzle device
        var bx0 = RL - 20;
        // The barrel begins 20 inside the receiver, which covers the joint, but its length counts
        // from the receiver's front.
        var bx1 = RL + s.BarrelLength;
        var barrel = Geo.RoundRect(bx0, -bd / 2, bx1, bd / 2, 1.5f);
        // Starts at the bare barrel's end and moves out 55 for a flash hider or 70 for a brake, so
        // the design's Muzzle point lies at the true front.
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
        var stockRaw = LongGunShapes.StockPath(s, upTop / HeightScale, lowBot / HeightScale);
        // StockPath was given the heights divided by HeightScale because the whole path is
        // stretched here. An AK's top goes in as -15 and comes back as -21.75, level with the
        // receiver. A null path means no stock piece is added.
        var stock = stockRaw == null ? null : Geo.Scaled(stockRaw, 1f, HeightScale);
        if (stock != null)
        {
            var stockFinish = s.Stock is StockStyle.Wood ? s.Furniture : s.Stock is StockStyle.Skeleton or StockStyle.Folding ? Finish.BlackSteel : s.Furniture;
            var stockBox = Geo.Box(stock);
            // The tube painted below reaches outside the stock's own outline, so the box is
            // widened to hold it.
            if (s.Stock == StockStyle.Collapsible) stockBox = SKRect.Union(stockBox, new SKRect(-s.StockLength, -12, 6, 15));
            pieces.Add(new PieceArt("stock", PieceRole.Stock, stockBox, 1, s.Stock is not (StockStyle.Skeleton or StockStyle.Folding), c =>
            {
                // Painted before the stock so the body covers the tube where they overlap.
                if (s.Stock == StockStyle.Collapsible) Shade.Rect(c, -s.StockLength * 0.85f, -10, 4, 13, Finish.BlackSteel, 3);
                Shade.Body(c, stock, stockFinish);
                var b = stock.Bounds;
                if (s.Stock is StockStyle.Fixed or StockStyle.Collapsible or StockStyle.Thumbhole or StockStyle.Wood)
                    Shade.Rect(c, b.Left - 1, b.Top + 4, b.Left + 9, b.Bottom - 2, Finish.Rubber, 2.5f);
                if (s.Stock == StockStyle.Collapsible) Shade.Slots(c, b.Left + 40, b.Right - 40, b.MidY + 8, 16, 4, 3, stockFinish);
            }));
        }

        // receiver, with the lower, the trigger guard and the magazine well
        var recv = LongGunShapes.ReceiverPath(s, RL, upTop, upBot, lowBot, magX0, magX1, tgX);
        if (hasPistolGrip)
        {
            // Starts 6 above the receiver's lower edge and lies on layer 1, so the receiver hides
            // its top. The tilt carries a point 80 down the grip about 27 toward the rear.
            var grip = Geo.Tilted(new SKPoint(gripX, lowBot - 6), gripAngle, -1, -2, 34, -2, 33, 20, 31, 80, 27, 84, 4, 84, 0, 78, -3, 30);
            pieces.Add(new PieceArt("grip", PieceRole.Grip, Geo.Box(grip), 1, false, c =>
            {
                Shade.Body(c, grip, s.Receiver == ReceiverStyle.AK && s.Stock == StockStyle.Wood ? s.Furniture : Finish.BlackPolymer);
                Shade.GripTexture(c, grip, Finish.BlackPolymer, 1.7f, true);
            }));
        }
        // Either form is an outer outline minus an inner one, leaving a loop through which the
        // trigger on layer 1 stays visible.
        var guard = s.Receiver == ReceiverStyle.Bullpup
            // a bullpup's guard wraps the whole hand
            ? Geo.Minus(Geo.Poly(gripX - 44, lowBot - 4, tgX + 50, lowBot - 12, tgX + 46, lowBot + 20, tgX + 10, lowBot + 86, gripX - 30, lowBot + 92),
                Geo.Poly(gripX - 30, lowBot + 10, tgX + 40, lowBot + 2, tgX + 36, lowBot + 18, tgX + 4, lowBot + 76, gripX - 22, lowBot + 80))
            : Geo.Minus(Geo.RoundRect(tgX - 4, lowBot - 6, tgX + 46, lowBot + 24, 9), Geo.RoundRect(tgX, lowBot - 2, tgX + 41, lowBot + 19, 8));
        // Joining the guard to the receiver first gives one outline, shaded as a single body.
        var frame = Geo.Union(recv, guard);
        // rails and a carry handle stand above the outline
        var recvBox = SKRect.Union(Geo.Box(frame), new SKRect(0, upTop - 27, RL, upTop));
        pieces.Add(new PieceArt("receiver", PieceRole.Frame, recvBox, 2, true, c =>
        {
            Shade.Body(c, frame, s.Body);
            LongGunShapes.ReceiverDetails(c, s, RL, upTop, upBot, lowBot, magX0, magX1);
        }));

        // handguard or pump
        var hx0 = RL;
        // Computed even without a handguard, since the bipod is placed from it too.
        var hx1 = RL + s.HandguardLength;
        // These edges follow the barrel's diameter, not the receiver: a diameter of 20 gives -36
        // and 34.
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
            // Spans more height than the tube so it wraps it: with a diameter of 20 the pump
            // covers y = 4 to 35 and the tube 11 to 29. Layer 3 puts it in front.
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
            // The wider pad of 4 makes room for rails outside the outline: the quad rail's lower
            // teeth reach 3.6 below hgBot.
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
                        // The last number is the slot count, one per 30 of length with the
                        // fraction dropped: 240 gives 8, and anything under 30 gives none.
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
        var bolt = LongGunShapes.BoltPath(s, RL, upTop, upBot);
        // Layer 4 keeps the bolt in front of the receiver on layer 2.
        pieces.Add(new PieceArt("bolt", PieceRole.Bolt, Geo.Box(bolt), 4, false, c => Shade.Body(c, bolt, s.Receiver == ReceiverStyle.Bolt ? Finish.Stainless : m)));

        // sights
        if (s.Top == TopStyle.Irons || s.Top == TopStyle.CarryHandle || s.Receiver == ReceiverStyle.Shotgun)
        {
            // Behind a handguard's end the sight would be hidden, so it stands 20 ahead of it. Its
            // foot reaches 6 further, which still fits on the 32 of barrel that the length rule at
            // the top guarantees.
            var fx = s.Handguard == HandguardStyle.None || s.Receiver == ReceiverStyle.Shotgun ? bx1 - 30 : hx1 + 20;
            SKPath post = Geo.Poly(fx - 8, -bd / 2 + 1, fx - 6, -bd / 2 - 22, fx - 3, -bd / 2 - 22, fx + 6, -bd / 2 + 1);
            // A shotgun gets this low bead whatever its Top style; it replaces the tall post.
            if (s.Receiver == ReceiverStyle.Shotgun) post = Geo.RoundRect(fx - 4, -bd / 2 - 4, fx + 4, -bd / 2 + 1, 2);
            pieces.Add(new PieceArt("frontsight", PieceRole.Detail, Geo.Box(post), 4, false, c => Shade.Body(c, post, m)));
        }
        if (s.Bipod)
        {
            var bip = Geo.Union(Geo.RoundRect(hx1 - 60, hgBot - 2, hx1 - 30, hgBot + 10, 3), Geo.RoundRect(hx1 - 250, hgBot + 6, hx1 - 40, hgBot + 13, 3));
            pieces.Add(new PieceArt("bipod", PieceRole.Detail, Geo.Box(bip), 4, false, c => Shade.Body(c, bip, m)));
        }

        // Places the ejection point near the magazine: with RL = 200 an AK gives 124, between its
        // magazine's 104 and 144, and a bullpup gives 60, between 32 and 70.
        var ejX = s.Receiver == ReceiverStyle.Bullpup ? RL * 0.3f : RL * 0.62f;
        // Top, under and side mounts are given as start x, end x and y. The order of the TopMount
        // tests matters: a top magazine wins over a carry handle, and the shotgun test comes
        // before the one for a missing handguard. A null SideMount means there is no place for a
        // side part. Sniper and shotgun kinds recoil twice as far back as the rest, 28 against 14.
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
            // optics stand on the receiver, the one surface under every optic's mount (a taller handguard ahead is cleared by the tubes):
            // on its rail, or, on a receiver without one (the AK's cover, dropping 2 mm to the front), on the cover itself
            TopMount = s.Mag == MagStyle.Top ? (RL * 0.3f, RL * 0.8f, upTop - 20) : s.Top == TopStyle.CarryHandle ? (RL * 0.2f, RL * 0.85f, upTop - 24) : s.Receiver == ReceiverStyle.Shotgun ? (RL * 0.2f, RL * 0.9f, upTop) : s.Handguard == HandguardStyle.None ? (RL * 0.15f, RL * 0.9f, upTop - 3) : (RL * 0.15f, RL + s.HandguardLength * 0.4f, s.Receiver == ReceiverStyle.AK ? upTop + 1 : upTop - 3),
            UnderMount = s.Receiver == ReceiverStyle.Shotgun ? (RL + 60, RL + s.BarrelLength * 0.7f, bd * 0.55f + 24) : s.Handguard == HandguardStyle.None ? (RL, RL + s.BarrelLength * 0.5f, bd / 2) : (hx0 + 20, hx1 - 10, hgBot + 3),
            // a bullpup carries its laser or light on the side of the shell's nose, leaving the barrel to a grip
            SideMount = s.Receiver == ReceiverStyle.Shotgun ? LongGunShapes.ShotgunClamp(RL, s) : s.Receiver == ReceiverStyle.Bullpup ? (RL * 0.6f, RL - 2, 0) : s.Handguard == HandguardStyle.None ? null : (hx0 + 10, hx1 - 4, -bd * 0.6f),
            StockMount = new SKPoint(0, (upTop + lowBot) * 0.4f),
            // a top magazine lifts off; every other one drops out of its well
            MagazineOut = s.Mag switch { MagStyle.None => default, MagStyle.Top => new SKPoint(-20, -40), MagStyle.Curved => new SKPoint(18, s.MagLength * 0.85f), _ => new SKPoint(0, s.MagLength * 0.85f) },
            SlideTravel = s.Receiver == ReceiverStyle.Bolt ? 70 : s.Receiver == ReceiverStyle.Shotgun ? 0 : 45,
            PumpTravel = s.Receiver == ReceiverStyle.Shotgun ? 90 : 0,
            RecoilBack = s.Kind is ArmouryKind.Sniper or ArmouryKind.Shotgun ? 28 : 14,
            RecoilRise = s.Kind is ArmouryKind.Sniper or ArmouryKind.Shotgun ? 9 : 4,
        };
    }
}
