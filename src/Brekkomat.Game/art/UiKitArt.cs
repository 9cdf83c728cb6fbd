/*
 * Holds the drawing code for the UI kit and the table that ties each sprite name to a canvas size,
 * a draw method and its nine-slice border or pixel scale. Register passes the table to SpriteArt,
 * and a sprite's first request leads through SpriteRecipe.Build to its draw method on a
 * transparent canvas. The draw methods use fixed pixel coordinates for the size in their table
 * row, so size, border and coordinates have to change together. They work only from the canvas,
 * constants and the UiKit palette, which lets SpriteArt.PaintAhead run them on pool threads.
 */
using Brekkomat.Engine.Assets;
using SkiaSharp;
using static Brekkomat.Game.Art.KitPaint;

namespace Brekkomat.Game.Art;

/// <summary>The recipes of the UI kit: every sprite named in <see cref="UiKit"/>, drawn on first request.</summary>
public static class UiKitArt
{
    // Buttons stand on a lip this deep; pressed ones sink into it.
    private const float Lip = 5;

    /// <summary>Icons are drawn at twice their native UI size, so they stay sharp in larger windows.</summary>
    public const float IconPixelsPerUnit = 200f;

    /// <summary>
    /// Built once and kept, so a recipe's Draw stays the same delegate; SpriteArt.Render passes it
    /// along when it asks for a picture painted ahead. A border must enclose the parts that may not
    /// stretch, such as corners, rivets and lips, and still leave some middle: buttons keep 128 −
    /// 52 = 76 columns and 72 − 60 = 12 rows, the slider track just 2 rows.
    /// </summary>
    public static IReadOnlyList<SpriteRecipe> Recipes { get; } = new[]
    {
        new SpriteRecipe(UiKit.Panel, 96, 96, DrawPanel, Border: new SpriteBorder(28, 28, 28, 28)),
        new SpriteRecipe(UiKit.PanelLight, 96, 96, DrawPanelLight, Border: new SpriteBorder(28, 28, 28, 28)),
        new SpriteRecipe(UiKit.PanelHeader, 96, 56, DrawPanelHeader, Border: new SpriteBorder(24, 14, 24, 20)),
        new SpriteRecipe(UiKit.Card, 96, 96, DrawCard, Border: new SpriteBorder(22, 22, 22, 22)),
        new SpriteRecipe(UiKit.Toast, 128, 64, DrawToast, Border: new SpriteBorder(32, 30, 32, 30)),

        new SpriteRecipe(UiKit.Button, 128, 72, c => DrawButton(c, ButtonStyle.Normal, pressed: false), Border: new SpriteBorder(26, 30, 26, 30)),
        new SpriteRecipe(UiKit.ButtonPressed, 128, 72, c => DrawButton(c, ButtonStyle.Normal, pressed: true), Border: new SpriteBorder(26, 30, 26, 30)),
        new SpriteRecipe(UiKit.ButtonDisabled, 128, 72, c => DrawButton(c, ButtonStyle.Disabled, pressed: false), Border: new SpriteBorder(26, 30, 26, 30)),
        new SpriteRecipe(UiKit.ButtonAccent, 128, 72, c => DrawButton(c, ButtonStyle.Accent, pressed: false), Border: new SpriteBorder(26, 30, 26, 30)),
        new SpriteRecipe(UiKit.ButtonAccentPressed, 128, 72, c => DrawButton(c, ButtonStyle.Accent, pressed: true), Border: new SpriteBorder(26, 30, 26, 30)),
        new SpriteRecipe(UiKit.IconButton, 112, 112, c => DrawRoundButton(c, pressed: false), PixelsPerUnit: IconPixelsPerUnit),
        new SpriteRecipe(UiKit.IconButtonPressed, 112, 112, c => DrawRoundButton(c, pressed: true), PixelsPerUnit: IconPixelsPerUnit),
        new SpriteRecipe(UiKit.Close, 80, 80, UiKitIcons.DrawClose, PixelsPerUnit: IconPixelsPerUnit),

        new SpriteRecipe(UiKit.ToggleOn, 128, 64, c => DrawToggle(c, on: true), PixelsPerUnit: IconPixelsPerUnit),
        new SpriteRecipe(UiKit.ToggleOff, 128, 64, c => DrawToggle(c, on: false), PixelsPerUnit: IconPixelsPerUnit),
        new SpriteRecipe(UiKit.SliderTrack, 64, 28, DrawSliderTrack, Border: new SpriteBorder(14, 13, 14, 13)),
        new SpriteRecipe(UiKit.SliderFill, 64, 28, DrawSliderFill, Border: new SpriteBorder(14, 13, 14, 13)),
        new SpriteRecipe(UiKit.SliderHandle, 64, 64, DrawSliderHandle, PixelsPerUnit: IconPixelsPerUnit),
        new SpriteRecipe(UiKit.ScrollTrack, 20, 64, DrawScrollTrack, Border: new SpriteBorder(9, 10, 9, 10)),
        new SpriteRecipe(UiKit.ScrollHandle, 20, 64, DrawScrollHandle, Border: new SpriteBorder(9, 10, 9, 10)),

        new SpriteRecipe(UiKit.Coin, 96, 96, UiKitIcons.DrawCoin, PixelsPerUnit: IconPixelsPerUnit),
        new SpriteRecipe(UiKit.Lock, 96, 96, UiKitIcons.DrawLock, PixelsPerUnit: IconPixelsPerUnit),
        new SpriteRecipe(UiKit.Check, 96, 96, UiKitIcons.DrawCheck, PixelsPerUnit: IconPixelsPerUnit),
        new SpriteRecipe(UiKit.Hourglass, 96, 96, UiKitIcons.DrawHourglass, PixelsPerUnit: IconPixelsPerUnit),
        new SpriteRecipe(UiKit.AdBadge, 112, 96, UiKitIcons.DrawAdBadge, PixelsPerUnit: IconPixelsPerUnit),
        new SpriteRecipe(UiKit.ArrowLeft, 96, 96, c => UiKitIcons.DrawArrow(c, 180), PixelsPerUnit: IconPixelsPerUnit),
        new SpriteRecipe(UiKit.ArrowRight, 96, 96, c => UiKitIcons.DrawArrow(c, 0), PixelsPerUnit: IconPixelsPerUnit),
        new SpriteRecipe(UiKit.ArrowUp, 96, 96, c => UiKitIcons.DrawArrow(c, 270), PixelsPerUnit: IconPixelsPerUnit),
        new SpriteRecipe(UiKit.ArrowDown, 96, 96, c => UiKitIcons.DrawArrow(c, 90), PixelsPerUnit: IconPixelsPerUnit),
        new SpriteRecipe(UiKit.Gear, 96, 96, UiKitScreenIcons.DrawGear, PixelsPerUnit: IconPixelsPerUnit),
        new SpriteRecipe(UiKit.Missions, 96, 96, UiKitScreenIcons.DrawMissions, PixelsPerUnit: IconPixelsPerUnit),
        new SpriteRecipe(UiKit.Share, 96, 96, UiKitScreenIcons.DrawShare, PixelsPerUnit: IconPixelsPerUnit),
        new SpriteRecipe(UiKit.Flip, 96, 96, UiKitScreenIcons.DrawFlip, PixelsPerUnit: IconPixelsPerUnit),
        new SpriteRecipe(UiKit.Wrench, 96, 96, UiKitScreenIcons.DrawWrench, PixelsPerUnit: IconPixelsPerUnit),
        new SpriteRecipe(UiKit.Crosshair, 96, 96, UiKitScreenIcons.DrawCrosshair, PixelsPerUnit: IconPixelsPerUnit),

        new SpriteRecipe(UiKit.RangeBackdrop, RangeBackdrop.Width, RangeBackdrop.Height, RangeBackdrop.Draw),
        new SpriteRecipe(UiKit.Vignette, 256, 256, DrawVignette, Border: new SpriteBorder(0, 0, 0, 0)),
    };

    /// <summary>Registers every kit sprite; none is drawn until asked for.</summary>
    public static void Register(AssetRegistry assets)
    {
        // Works from Recipes alone, so a new kit name also needs a row in that table before this
        // makes it loadable.
        foreach (var r in Recipes) SpriteArt.Register(assets, r);
    }

    /// <summary>
    /// Normal is the fallback arm in DrawButton, so a value added here looks like Normal until it
    /// gets its own case there.
    /// </summary>
    private enum ButtonStyle { Normal, Accent, Disabled }

    private static void DrawPanel(SKCanvas c)
    {
        var r = new SKRect(0, 0, 96, 96);
        // The plate fills the whole canvas, with no clear margin. The grain drawn over it may
        // cross the middle that stretches sideways, because a horizontal line looks the same
        // however far it is pulled.
        Plate(c, r, 14, Sk(UiKit.Panel1), Sk(UiKit.Panel2), Sk(UiKit.Rim), Sk(UiKit.Edge, 200), sheen: false);
        // brushed-metal grain along the top, kept inside the border so it never stretches
        using (var p = Stroke(new SKColor(255, 255, 255, 10), 1))
            for (var y = 6; y < 22; y += 3) c.DrawLine(14, y, 82, y, p);
        // Drawn after the grain to cover its ends, which start at x 14 while a rivet reaches past
        // 15. With its dark seat a rivet ends within 17 pixels of the panel's edge, well inside
        // the 28-pixel border, so it stays round.
        foreach (var (x, y) in new[] { (12f, 12f), (84f, 12f), (12f, 84f), (84f, 84f) }) Rivet(c, x, y, 3.2f);
    }

    private static void DrawPanelLight(SKCanvas c)
    {
        var r = new SKRect(0, 0, 96, 96);
        // Same outline and rivet places as DrawPanel, which is why both share one border and can
        // stand in for each other without moving a layout.
        Plate(c, r, 14, Sk(UiKit.Paper), KitPaint.Darker(Sk(UiKit.Paper), 0.9f), Sk(UiKit.Edge), new SKColor(255, 255, 255, 220), sheen: false);
        foreach (var (x, y) in new[] { (12f, 12f), (84f, 12f), (12f, 84f), (84f, 84f) }) Rivet(c, x, y, 3.2f);
    }

    private static void DrawPanelHeader(SKCanvas c)
    {
        var r = new SKRect(0, 0, 96, 56);
        {
            c.Save();
            // Face and stripe are plain rectangles; the clip rounds their corners along with the
            // rim's. It has to be restored before the canvas is handed back.
            c.ClipRoundRect(new SKRoundRect(r, 14), antialias: true);
            using (var p = Fill(Sk(UiKit.Rim))) c.DrawRect(r, p);
            // Face and stripe stop 1.5 pixels short of the canvas edge, so the fill beneath shows
            // as a thin dark frame.
            var face = new SKRect(1.5f, 1.5f, 94.5f, 50);
            using (var p = Vertical(face, Sk(UiKit.Raised), Sk(UiKit.Panel1))) c.DrawRect(face, p);
            using (var p = Stroke(Sk(UiKit.Edge), 1.5f)) c.DrawLine(10, 2.5f, 86, 2.5f, p);
            // the accent stripe under the title
            var stripe = new SKRect(1.5f, 50, 94.5f, 54.5f);
            using (var p = Vertical(stripe, Sk(UiKit.AccentLight), Sk(UiKit.AccentDark))) c.DrawRect(stripe, p);
            c.Restore();
        }
    }

    private static void DrawCard(SKCanvas c)
    {
        // One clear pixel on each side leaves room for the antialiased outline.
        var r = new SKRect(1, 1, 95, 95);
        Plate(c, r, 10, Sk(UiKit.Raised), KitPaint.Darker(Sk(UiKit.Panel1), 0.92f), Sk(UiKit.Rim), Sk(UiKit.Edge));
    }

    private static void DrawToast(SKCanvas c)
    {
        // The shape is 60 high with a radius of 30, which makes the ends half circles. They finish
        // at x 32 and 96, exactly where the 32-pixel side borders end, so widening the toast
        // stretches only the straight part.
        var r = new SKRect(2, 2, 126, 62);
        using (var p = Fill(new SKColor(8, 9, 11, 235))) c.DrawRoundRect(r, 30, 30, p);
        using (var p = Vertical(r, KitPaint.Darker(Sk(UiKit.Panel1), 0.9f), Sk(UiKit.Panel2)))
        {
            // With a shader set, Skia ignores the paint's colour but still applies its alpha, so
            // this makes the gradient slightly see-through.
            p.Color = p.Color.WithAlpha(235);
            c.DrawRoundRect(Inset(r, 1.5f), 28.5f, 28.5f, p);
        }
        // Each inset takes the same amount off the radius, which keeps the curves parallel. A
        // 2-pixel stroke centred 1 pixel in lies wholly inside the outline.
        using (var p = Stroke(Sk(UiKit.Accent), 2)) c.DrawRoundRect(Inset(r, 1), 29, 29, p);
    }

    private static void DrawButton(SKCanvas c, ButtonStyle style, bool pressed)
    {
        // top and bottom colour the face, lip the side below it, and edge the bevel's highlight.
        var (top, bottom, lip, edge) = style switch
        {
            ButtonStyle.Accent => (Sk(UiKit.AccentLight), Sk(UiKit.Accent), Sk(UiKit.AccentDark), new SKColor(255, 236, 190)),
            ButtonStyle.Disabled => (KitPaint.Darker(Sk(UiKit.Raised), 0.8f), KitPaint.Darker(Sk(UiKit.Panel1), 0.8f), Sk(UiKit.Panel2), Sk(UiKit.Edge, 70)),
            _ => (KitPaint.Lighter(Sk(UiKit.Raised), 0.06f), Sk(UiKit.Panel1), Sk(UiKit.Panel2), Sk(UiKit.Edge)),
        };
        // Only the face darkens; lip and highlight keep their colours.
        if (pressed)
        {
            top = KitPaint.Darker(top, 0.86f);
            bottom = KitPaint.Darker(bottom, 0.86f);
        }
        // Pressed and released sprites share this outline, so swapping them on a click does not
        // shift the button's bounds.
        var full = new SKRect(2, 2, 126, 70);
        const float radius = 12;
        // the lip: the button's side, seen below its face
        using (var p = Fill(Sk(UiKit.Rim))) c.DrawRoundRect(full, radius, radius, p);
        var side = Inset(full, 1.5f);
        using (var p = Vertical(side, lip, KitPaint.Darker(lip, 0.6f))) c.DrawRoundRect(side, radius - 1.5f, radius - 1.5f, p);
        // Released, the face runs from y 2 to 65 and shows 5 pixels of lip; pressed, from 6 to 69
        // and shows 1. It stays 63 high both times, so it seems to slide down rather than shrink.
        var face = new SKRect(full.Left, full.Top + (pressed ? Lip - 1 : 0), full.Right, full.Bottom - (pressed ? 1 : Lip));
        // The plate's rim has alpha 0 because the dark outline is already painted under the whole
        // button.
        Plate(c, face, radius, top, bottom, Sk(UiKit.Rim, 0), edge, sheen: style != ButtonStyle.Disabled);
    }

    private static void DrawRoundButton(SKCanvas c, bool pressed)
    {
        const float cx = 56, r = 48;
        // The base disc stays centred at y 56. A raised face sits 4 higher and bares the base
        // along its lower edge; a pressed one is concentric with it.
        var cy = pressed ? 56f : 52f;
        using (var p = Fill(Sk(UiKit.Rim))) c.DrawCircle(cx, 56, r + 1.5f, p);
        using (var p = Vertical(new SKRect(0, 8, 112, 108), Sk(UiKit.Panel2), KitPaint.Darker(Sk(UiKit.Panel2), 0.6f))) c.DrawCircle(cx, 56, r, p);
        var face = new SKRect(cx - r, cy - r, cx + r, cy + r);
        var top = KitPaint.Lighter(Sk(UiKit.Raised), pressed ? 0 : 0.08f);
        var bottom = Sk(UiKit.Panel1);
        if (pressed) { top = KitPaint.Darker(top, 0.85f); bottom = KitPaint.Darker(bottom, 0.85f); }
        using (var p = Vertical(face, top, bottom)) c.DrawCircle(cx, cy, r - 1, p);
        using (var p = Stroke(Sk(UiKit.Edge), 1.5f))
        {
            // The shader replaces the stroke's flat colour and fades it out by the centre line, so
            // only the upper half catches light.
            p.Shader = SKShader.CreateLinearGradient(new SKPoint(0, face.Top), new SKPoint(0, cy), new[] { Sk(UiKit.Edge), Sk(UiKit.Edge, 0) }, SKShaderTileMode.Clamp);
            c.DrawCircle(cx, cy, r - 1.5f, p);
        }
        // an amber ring marks it as a control even with no icon on it
        using (var p = Stroke(Sk(UiKit.Accent, pressed ? (byte)150 : (byte)110), 2)) c.DrawCircle(cx, cy, r - 7, p);
    }

    private static void DrawToggle(SKCanvas c, bool on)
    {
        // Both states use this track, 48 high with a radius of 24, so the ends are half circles.
        var track = new SKRect(4, 10, 124, 58);
        if (on)
        {
            using (var p = Fill(Sk(UiKit.Rim))) c.DrawRoundRect(track, 24, 24, p);
            var inner = Inset(track, 1.5f);
            using (var p = Vertical(inner, Sk(UiKit.AccentDark), Sk(UiKit.Accent))) c.DrawRoundRect(inner, 22.5f, 22.5f, p);
            // A blurred dark line just inside the edge makes the track look sunken.
            using (var p = Stroke(new SKColor(0, 0, 0, 70), 3)) { p.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 1.5f); c.DrawRoundRect(Inset(inner, 1), 22, 22, p); }
            // a lit tick on the left of the knob
            using var tick = BuildPath(b =>
            {
                b.MoveTo(30, 34);
                b.LineTo(38, 42);
                b.LineTo(52, 26);
            });
            using (var p = Stroke(Sk(UiKit.TextOnAccent, 200), 5)) c.DrawPath(tick, p);
        }
        else
        {
            Well(c, track, 24, Sk(UiKit.Panel2), Sk(UiKit.Rim));
            using var p = Stroke(Sk(UiKit.TextDisabled), 4);
            // The off mark sits at x 94, clear of the knob, which covers about 7 to 49 in this
            // state.
            c.DrawCircle(94, 34, 9, p);
        }
        // Knob centres 28 and 100 are each 24 from their end of the track, the radius of its
        // rounding, so the two states mirror each other. It is drawn last to lie on top.
        Knob(c, on ? 100 : 28, 33, 21, on);
    }

    private static void DrawSliderTrack(SKCanvas c) => Well(c, new SKRect(1, 3, 63, 25), 11, Sk(UiKit.Panel2), Sk(UiKit.Rim));

    private static void DrawSliderFill(SKCanvas c)
    {
        // Must match the rectangle and radius in DrawSliderTrack, so that the fill covers the
        // track exactly when laid over it.
        var r = new SKRect(1, 3, 63, 25);
        using (var p = Fill(Sk(UiKit.Rim))) c.DrawRoundRect(r, 11, 11, p);
        var inner = Inset(r, 1.5f);
        using (var p = Vertical(inner, Sk(UiKit.AccentLight), Sk(UiKit.AccentDark))) c.DrawRoundRect(inner, 9.5f, 9.5f, p);
        using (var p = Stroke(new SKColor(255, 255, 255, 70), 1.5f)) c.DrawLine(12, 6.5f, 52, 6.5f, p);
    }

    /// <summary>
    /// Centred 2 pixels above the middle of its 64-pixel canvas to leave room for the shadow, which
    /// falls below the knob.
    /// </summary>
    private static void DrawSliderHandle(SKCanvas c) => Knob(c, 32, 30, 24, lit: true);

    private static void DrawScrollTrack(SKCanvas c) => Well(c, new SKRect(2, 1, 18, 63), 8, Sk(UiKit.Panel2), Sk(UiKit.Rim));

    private static void DrawScrollHandle(SKCanvas c)
    {
        // Same rectangle and radius as the scroll track, so the handle fills its width.
        var r = new SKRect(2, 1, 18, 63);
        Plate(c, r, 8, KitPaint.Lighter(Sk(UiKit.Edge), 0.1f), Sk(UiKit.Raised), Sk(UiKit.Rim), new SKColor(255, 255, 255, 90));
        using var p = Stroke(Sk(UiKit.Rim, 160), 1.5f);
        // Three grip lines at y 26, 32 and 38, centred on the canvas. They lie between the
        // borders, in the part that stretches with the handle's length.
        for (var y = 26f; y <= 38; y += 6) c.DrawLine(6.5f, y, 13.5f, y, p);
    }

    private static void DrawVignette(SKCanvas c)
    {
        // The radius 181 is about 128 × √2, the distance from centre to corner, so the darkest
        // stop lands in the corners. The middle of each side is at about 0.71 and gets an alpha
        // near 77; within 81 pixels of the centre nothing is darkened.
        using var p = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(128, 128), 181,
                new[] { new SKColor(0, 0, 0, 0), new SKColor(0, 0, 0, 0), new SKColor(0, 0, 0, 90), new SKColor(0, 0, 0, 210) },
                new[] { 0f, 0.45f, 0.75f, 1f }, SKShaderTileMode.Clamp),
        };
        c.DrawRect(0, 0, 256, 256, p);
    }

    /// <summary>A round metal knob with a shadow; lit ones carry an amber dot.</summary>
    internal static void Knob(SKCanvas c, float x, float y, float r, bool lit)
    {
        // The shadow falls 3 pixels lower and its blur spreads further, so callers need several
        // spare pixels below y + r.
        using (var p = Fill(new SKColor(0, 0, 0, 130)))
        {
            p.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2.5f);
            c.DrawCircle(x, y + 3, r, p);
        }
        using (var p = Fill(Sk(UiKit.Rim))) c.DrawCircle(x, y, r, p);
        // The bright spot is up and to the left, as if lit from there. The disc's farthest point
        // is about 1.57 r from it, so a gradient radius of 1.6 r spans the whole face.
        using (var p = Radial(new SKPoint(x - r * 0.35f, y - r * 0.45f), r * 1.6f, new SKColor(0xD6, 0xDC, 0xE2), new SKColor(0x5E, 0x67, 0x71)))
            c.DrawCircle(x, y, r - 1.5f, p);
        // Here the light centre sits below the middle, opposite to the outer face, which makes
        // this inner disc read as a hollow.
        using (var p = Radial(new SKPoint(x, y + r * 0.2f), r * 0.8f, new SKColor(0x9A, 0xA3, 0xAD), new SKColor(0x6B, 0x74, 0x7E)))
            c.DrawCircle(x, y, r * 0.62f, p);
        using (var p = Stroke(new SKColor(0, 0, 0, 60), 1)) c.DrawCircle(x, y, r * 0.62f, p);
        if (lit)
            using (var p = Radial(new SKPoint(x, y), r * 0.25f, Sk(UiKit.AccentLight), Sk(UiKit.AccentDark)))
                c.DrawCircle(x, y, r * 0.2f, p);
    }

    internal static void Rivet(SKCanvas c, float x, float y, float r)
    {
        // The dark seat is 0.8 larger and 0.8 lower, so its top is flush with the rivet's and 1.6
        // pixels show underneath as a shadow.
        using (var p = Fill(new SKColor(0, 0, 0, 140))) c.DrawCircle(x, y + 0.8f, r + 0.8f, p);
        using (var p = Radial(new SKPoint(x - r * 0.4f, y - r * 0.4f), r * 1.8f, new SKColor(0xA8, 0xB0, 0xB8), new SKColor(0x3A, 0x40, 0x47)))
            c.DrawCircle(x, y, r, p);
    }
}
