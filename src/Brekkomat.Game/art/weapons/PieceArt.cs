using SkiaSharp;

namespace Brekkomat.Game.Art.Weapons;

/// <summary>One drawn layer of a weapon: its outline box in millimetres, its stacking layer and its painter.</summary>
public sealed class PieceArt
{
    public PieceArt(string name, PieceRole role, SKRect bounds, int layer, bool skinnable, Action<SKCanvas> draw)
    {
        Name = name;
        Role = role;
        Bounds = bounds;
        Layer = layer;
        Skinnable = skinnable;
        Draw = draw;
    }

    public string Name { get; }

    public PieceRole Role { get; }

    /// <summary>Box that holds everything the painter draws, in the weapon's millimetres.</summary>
    public SKRect Bounds { get; }

    /// <summary>Higher layers are drawn in front.</summary>
    public int Layer { get; }

    /// <summary>Takes a camouflage skin.</summary>
    public bool Skinnable { get; }

    public Action<SKCanvas> Draw { get; }
}
