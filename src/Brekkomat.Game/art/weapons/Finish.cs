/*
 * Holds the palette the weapon designers paint with: a colour, a surface kind and a gloss per
 * material, plus the blends that derive lighter and darker tones. Light and Dark both go through
 * Mix, toward white or black. Finishes are immutable values, so a designer makes a variant by
 * constructing a new one.
 */
using SkiaSharp;

namespace Brekkomat.Game.Art.Weapons;

/// <summary>What a surface is made of; decides how it is shaded.</summary>
public enum Surface
{
    /// <summary>
    /// Being the first member, this is also the surface of default(Finish), whose gloss is 0
    /// because the 0.5 default applies only through the constructor.
    /// </summary>
    Metal,
    Polymer,
    Wood,
    Rubber,
}

/// <summary>Colour and surface of one drawn material.</summary>
public readonly record struct Finish(SKColor Color, Surface Surface, float Gloss = 0.5f)
{
    public static readonly Finish BlackSteel = new(new SKColor(0x3a, 0x3d, 0x42), Surface.Metal, 0.7f);
    public static readonly Finish Parkerized = new(new SKColor(0x4a, 0x4c, 0x4a), Surface.Metal, 0.35f);
    public static readonly Finish Stainless = new(new SKColor(0xa9, 0xad, 0xb2), Surface.Metal, 0.9f);
    public static readonly Finish Gunmetal = new(new SKColor(0x55, 0x5b, 0x63), Surface.Metal, 0.6f);
    public static readonly Finish Bronze = new(new SKColor(0x8a, 0x70, 0x48), Surface.Metal, 0.7f);
    public static readonly Finish BlackPolymer = new(new SKColor(0x2b, 0x2c, 0x2e), Surface.Polymer, 0.25f);
    public static readonly Finish GreyPolymer = new(new SKColor(0x55, 0x57, 0x58), Surface.Polymer, 0.25f);
    public static readonly Finish Tan = new(new SKColor(0xb0, 0x98, 0x6c), Surface.Polymer, 0.25f);
    public static readonly Finish OliveDrab = new(new SKColor(0x5b, 0x5f, 0x3e), Surface.Polymer, 0.25f);
    public static readonly Finish Walnut = new(new SKColor(0x6e, 0x40, 0x22), Surface.Wood, 0.5f);
    public static readonly Finish Birch = new(new SKColor(0xa4, 0x6a, 0x38), Surface.Wood, 0.5f);
    public static readonly Finish Rubber = new(new SKColor(0x22, 0x22, 0x23), Surface.Rubber, 0.1f);
    public static readonly Finish Brass = new(new SKColor(0xc8, 0xa2, 0x4a), Surface.Metal, 0.9f);
    public static readonly Finish Bakelite = new(new SKColor(0x7a, 0x32, 0x1a), Surface.Polymer, 0.55f);
    /// <summary>
    /// The one translucent entry: alpha 0xd8 lets what lies beneath show through.
    /// </summary>
    public static readonly Finish Smoke = new(new SKColor(0x5a, 0x55, 0x48, 0xd8), Surface.Polymer, 0.7f);
    public static readonly Finish Red = new(new SKColor(0xa8, 0x24, 0x1e), Surface.Polymer, 0.5f);

    public SKColor Light(float t) => Mix(Color, SKColors.White, t);

    public SKColor Dark(float t) => Mix(Color, SKColors.Black, t);

    /// <summary>
    /// Blends alpha along with the colours, so Light on a translucent finish also makes it more
    /// opaque. Fractions are cut off: Dark(0.35) takes a red of 168 to 109.2, stored as 109.
    /// </summary>
    public static SKColor Mix(SKColor a, SKColor b, float t)
    {
        // The clamp keeps each channel between a and b, so the byte casts can't overflow.
        t = Math.Clamp(t, 0f, 1f);
        return new SKColor(
            (byte)(a.Red + (b.Red - a.Red) * t),
            (byte)(a.Green + (b.Green - a.Green) * t),
            (byte)(a.Blue + (b.Blue - a.Blue) * t),
            (byte)(a.Alpha + (b.Alpha - a.Alpha) * t));
    }
}
