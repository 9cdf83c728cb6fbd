using System.Numerics;
using Brekkomat.Engine.Assets;
using SkiaSharp;

namespace Brekkomat.Game.Art;

/// <summary>How to draw one sprite: its size in pixels, the drawing code and how the engine places it.</summary>
/// <param name="Draw">Draws on a transparent canvas of Width × Height pixels, y down.</param>
/// <param name="Pivot">0..1 of the rectangle, (0,0) bottom-left; null for the centre.</param>
public sealed record SpriteRecipe(
    string Name,
    int Width,
    int Height,
    Action<SKCanvas> Draw,
    Vector2? Pivot = null,
    float PixelsPerUnit = 100f,
    SpriteBorder Border = default)
{
    public Sprite Build() => SpriteArt.Create(Name, Width, Height, Draw, Pivot, PixelsPerUnit, Border);
}
