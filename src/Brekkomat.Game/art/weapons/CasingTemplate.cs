using System.Numerics;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.World;
using SkiaSharp;

namespace Brekkomat.Game.Art.Weapons;

/// <summary>
/// The spent casing the range throws: a physics body with three hidden looks, "h" (pistol brass), "r" (a
/// longer bottlenecked rifle case) and "s" (a red shotgun hull with its brass head). The range instantiates
/// <see cref="Prefab"/> per shot and shows one look.
/// </summary>
public static class CasingTemplate
{
    public const string Pistol = "h";
    public const string Rifle = "r";
    public const string Shell = "s";

    // world units per millimetre for casings: a little larger than life so they read in flight
    private const float Scale = 0.018f;

    public static Prefab Prefab() => new("bulletTemplate", Build);

    public static GameObject Build(Transform? parent = null)
    {
        var root = new GameObject("bulletTemplate", parent);
        // heavy enough that the range's throw impulses (tens of units) send a casing about a weapon's length, not off screen
        root.AddComponent<Rigidbody>(b =>
        {
            b.Mass = 8f;
            b.Inertia = 2f;
            b.Drag = 0.5f;
            b.AngularDrag = 0.2f;
        });
        Variant(root.Transform, Pistol, 19, 10, DrawPistol);
        Variant(root.Transform, Rifle, 45, 11, DrawRifle);
        Variant(root.Transform, Shell, 62, 20, DrawShell);
        return root;
    }

    private static void Variant(Transform parent, string name, float lengthMm, float widthMm, Action<SKCanvas, float, float> draw)
    {
        var go = new GameObject(name, parent);
        const int ppm = 8;
        var w = (int)(lengthMm * ppm);
        var h = (int)(widthMm * ppm);
        go.AddComponent<SpriteRenderer>(sr =>
        {
            sr.Sprite = ArmouryTextures.Shared("armoury/casing_" + name, w, h, c => draw(c, w, h), new Vector2(0.5f, 0.5f), ppm / Scale);
            sr.SortingOrder = 70;
        });
        go.SetActive(false);
    }

    private static void Brass(SKCanvas c, SKPath p, SKRect b)
    {
        using var paint = new SKPaint { IsAntialias = true };
        using var s = SKShader.CreateLinearGradient(new SKPoint(0, b.Top), new SKPoint(0, b.Bottom),
            [new SKColor(0xf6, 0xdc, 0x8a), new SKColor(0xc8, 0x9a, 0x3a), new SKColor(0x7a, 0x55, 0x1a)], [0, 0.45f, 1], SKShaderTileMode.Clamp);
        paint.Shader = s;
        c.DrawPath(p, paint);
        using var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2, Color = new SKColor(0x5a, 0x3c, 0x10) };
        c.DrawPath(p, edge);
    }

    private static void DrawPistol(SKCanvas c, float w, float h)
    {
        var b = new SKRect(2, 2, w - 2, h - 2);
        using var p = Geo.RoundRect(b.Left, b.Top, b.Right, b.Bottom, 4);
        Brass(c, p, b);
        using var rim = Geo.RoundRect(b.Left, b.Top, b.Left + 10, b.Bottom, 3);
        Brass(c, rim, b);
    }

    private static void DrawRifle(SKCanvas c, float w, float h)
    {
        var b = new SKRect(2, 2, w - 2, h - 2);
        using var p = Geo.Poly(b.Left, b.Top, w * 0.72f, b.Top, w * 0.82f, h * 0.3f, b.Right, h * 0.3f, b.Right, h * 0.7f, w * 0.82f, h * 0.7f, w * 0.72f, b.Bottom, b.Left, b.Bottom);
        Brass(c, p, b);
        using var rim = Geo.RoundRect(b.Left, b.Top, b.Left + 12, b.Bottom, 3);
        Brass(c, rim, b);
    }

    private static void DrawShell(SKCanvas c, float w, float h)
    {
        var b = new SKRect(2, 2, w - 2, h - 2);
        using var hull = Geo.RoundRect(b.Left + w * 0.2f, b.Top + 2, b.Right, b.Bottom - 2, 6);
        Shade.Body(c, hull, Finish.Red);
        using var head = Geo.RoundRect(b.Left, b.Top, b.Left + w * 0.26f, b.Bottom, 4);
        Brass(c, head, b);
    }
}
