/*
 * Paints a fixed 1280 by 720 layout of kit sprites and sample text, with literal positions and
 * made-up values instead of game state. Draw works from the canvas origin, so the caller moves the
 * canvas to where the screen belongs. Sprites go through the local helper S or through Button,
 * both ending in KitContactSheet.DrawSprite. Later calls cover earlier ones, so the order of the
 * statements is the stacking order.
 */
using Brekkomat.Engine.Assets;
using SkiaSharp;
using static Brekkomat.Game.Art.KitPaint;

using Brekkomat.Game.Art;
using Brekkomat.Game.Art.Weapons;

namespace Brekkomat.DevTools;

/// <summary>A made-up 1280×720 screen put together from the kit, to judge the kit as a whole.</summary>
internal static class MockScreen
{
    public static void Draw(SKCanvas c, AssetRegistry assets, SKTypeface face)
    {
        // Looks the sprite up at each call and draws nothing if it is not registered, so a missing
        // sprite leaves a gap while the rest is still painted.
        void S(string name, float x, float y, float w, float h, byte alpha = 255)
        {
            if (assets.Get<Sprite>(name) is { } s) KitContactSheet.DrawSprite(c, s, SKRect.Create(x, y, w, h), alpha);
        }
        // The fonts are disposed here, but the face belongs to the caller and is used again after
        // this method returns.
        using var title = new SKFont(face, 40);
        using var big = new SKFont(face, 26);
        using var body = new SKFont(face, 20);
        using var small = new SKFont(face, 16);
        using var text = Fill(Sk(UiKit.Text));
        using var dim = Fill(Sk(UiKit.TextDim));
        using var onAccent = Fill(Sk(UiKit.TextOnAccent));
        using var disabled = Fill(Sk(UiKit.TextDisabled));
        using var gold = Fill(Sk(UiKit.Gold));
        using var accent = Fill(Sk(UiKit.Accent));

        c.Save();
        // Keeps the drawing inside the mock screen, so nothing spills onto the sheet around it;
        // the closing Restore lifts the clip.
        c.ClipRect(new SKRect(0, 0, 1280, 720));
        S(UiKit.RangeBackdrop, 0, 0, 1280, 720);
        S(UiKit.Vignette, 0, 0, 1280, 720);

        // top bar
        S(UiKit.Panel, 16, 12, 1248, 72);
        c.DrawText("BREKKOMAT", 40, 62, SKTextAlign.Left, title, accent);
        S(UiKit.Coin, 1040, 24, 48, 48);
        c.DrawText("12 450", 1096, 60, SKTextAlign.Left, big, gold);
        S(UiKit.IconButton, 980, 22, 52, 52);
        S(UiKit.AdBadge, 990, 34, 32, 28);

        // armoury panel
        S(UiKit.Panel, 40, 108, 560, 500);
        S(UiKit.PanelHeader, 40, 108, 560, 60);
        c.DrawText("Арсенал · Armoury", 64, 148, SKTextAlign.Left, big, text);
        S(UiKit.Close, 548, 116, 44, 44);
        // Cyrillic and Latin names side by side show whether the face has glyphs for both.
        string[] names = { "Скорпион", "Ranger 12", "M-77", "Viper", "Tundra", "Кобра" };
        for (var i = 0; i < 6; i++)
        {
            // Three cards to a row. The step of 172 is a 160 card and a gap of 12, and 196 is a
            // 180 card and a gap of 16; card 4 lands at x 236, y 384.
            var x = 64 + i % 3 * 172;
            var y = 188 + i / 3 * 196;
            S(UiKit.Card, x, y, 160, 180);
            c.DrawText(names[i], x + 80, y + 160, SKTextAlign.Center, body, i < 4 ? text : disabled);
            if (i < 4)
            {
                // The index picks the card's state: 0 is ticked, 1 to 3 show prices of 1600, 2400
                // and 3200, and 4 and 5 are locked with a dimmed name.
                if (i == 0) S(UiKit.Check, x + 112, y + 8, 40, 40);
                else
                {
                    S(UiKit.Coin, x + 44, y + 114, 24, 24);
                    c.DrawText($"{800 * (i + 1)}", x + 72, y + 132, SKTextAlign.Left, small, gold);
                }
            }
            else S(UiKit.Lock, x + 44, y + 36, 72, 72);
        }
        S(UiKit.ScrollTrack, 572, 190, 14, 380);
        S(UiKit.ScrollHandle, 572, 200, 14, 150);

        // settings panel
        S(UiKit.Panel, 640, 108, 600, 300);
        S(UiKit.PanelHeader, 640, 108, 600, 60);
        c.DrawText("Settings", 664, 148, SKTextAlign.Left, big, text);
        c.DrawText("Sound", 670, 212, SKTextAlign.Left, body, text);
        S(UiKit.ToggleOn, 1110, 188, 96, 48);
        c.DrawText("Vibration", 670, 272, SKTextAlign.Left, body, text);
        S(UiKit.ToggleOff, 1110, 248, 96, 48);
        c.DrawText("Volume", 670, 334, SKTextAlign.Left, body, text);
        S(UiKit.SliderTrack, 820, 318, 380, 24);
        S(UiKit.SliderFill, 820, 318, 250, 24);
        // Centred at x 1068, close to the fill's right end at 1070, and at y 330, the middle of
        // the track. Move the handle and the fill together.
        S(UiKit.SliderHandle, 1044, 306, 48, 48);

        // buttons
        Button(c, assets, UiKit.ButtonAccent, 640, 430, 290, 76, "PLAY", title, onAccent);
        Button(c, assets, UiKit.Button, 950, 430, 290, 76, "Shop", big, text);
        Button(c, assets, UiKit.ButtonPressed, 640, 524, 190, 64, "Pressed", body, text);
        Button(c, assets, UiKit.ButtonDisabled, 845, 524, 190, 64, "Disabled", body, disabled);
        Button(c, assets, UiKit.ButtonAccentPressed, 1050, 524, 190, 64, "+100", big, onAccent);
        // Drawn after the button it sits on, or the button would cover it.
        S(UiKit.AdBadge, 1062, 538, 42, 36);

        // arrows around the view
        S(UiKit.ArrowLeft, 24, 630, 56, 56);
        S(UiKit.ArrowRight, 88, 630, 56, 56);
        S(UiKit.ArrowUp, 152, 630, 56, 56);
        S(UiKit.ArrowDown, 216, 630, 56, 56);

        // toast
        S(UiKit.Toast, 420, 626, 440, 60);
        c.DrawText("Снимок сохранён — img_0042.png", 640, 664, SKTextAlign.Center, body, text);
        c.Restore();
    }

    /// <summary>
    /// The state shown comes only from the sprite and paint passed in. The label is drawn even when
    /// the sprite is missing.
    /// </summary>
    private static void Button(SKCanvas c, AssetRegistry assets, string sprite, float x, float y, float w, float h, string label, SKFont font, SKPaint paint)
    {
        if (assets.Get<Sprite>(sprite) is { } s) KitContactSheet.DrawSprite(c, s, SKRect.Create(x, y, w, h));
        // the face sits above the lip; pressed faces sink by the lip
        var pressed = sprite.EndsWith("pressed", StringComparison.Ordinal);
        // Adding 0.35 of the font size to the middle roughly centres capitals on it. A button at y
        // 430, 76 high, with a size 40 font gives 430 + 38 + 14 - 2 = 480, or 484 when pressed.
        // The test reads the sprite's name and is case-sensitive, so a renamed sprite can lose the
        // sunken label.
        var baseline = y + h / 2 + font.Size * 0.35f + (pressed ? 2 : -2);
        c.DrawText(label, x + w / 2, baseline, SKTextAlign.Center, font, paint);
    }
}
