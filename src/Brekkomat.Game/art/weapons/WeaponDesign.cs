using SkiaSharp;

namespace Brekkomat.Game.Art.Weapons;

/// <summary>
/// One catalogue weapon drawn in side view: its pieces and the points the model hangs things on.
/// Millimetres, x toward the muzzle, y down, bore on y = 0.
/// </summary>
public sealed class WeaponDesign
{
    public required int Index { get; init; }

    public required string Model { get; init; }

    public required ArmouryKind Kind { get; init; }

    public required List<PieceArt> Pieces { get; init; }

    /// <summary>End of the barrel on the bore line.</summary>
    public required SKPoint Muzzle { get; init; }

    /// <summary>Bore diameter at the muzzle, for suppressors and brakes.</summary>
    public float MuzzleHeight { get; init; } = 12f;

    /// <summary>Where a spent casing leaves (the ejection port).</summary>
    public required SKPoint Ejection { get; init; }

    public required SKPoint TriggerPivot { get; init; }

    /// <summary>Top mounting face for optics, from x0 to x1 at y.</summary>
    public required (float X0, float X1, float Y) TopMount { get; init; }

    /// <summary>Underside mounting face ahead of the trigger, for grips, lights and the launcher.</summary>
    public required (float X0, float X1, float Y) UnderMount { get; init; }

    /// <summary>Side rail on the handguard (lasers and lights go there, leaving the underside to grips and the launcher); null when there is none.</summary>
    public (float X0, float X1, float Y)? SideMount { get; init; }

    /// <summary>Rear end of the receiver where a stock attaches.</summary>
    public required SKPoint StockMount { get; init; }

    /// <summary>Movement of the magazine when pulled out (mm).</summary>
    public SKPoint MagazineOut { get; init; }

    /// <summary>Slide or bolt travel to the rear (mm).</summary>
    public float SlideTravel { get; init; }

    /// <summary>Pump travel to the rear (mm).</summary>
    public float PumpTravel { get; init; }

    /// <summary>Recoil: how far the weapon kicks back (mm) and how far the muzzle rises (degrees).</summary>
    public float RecoilBack { get; init; } = 10f;

    public float RecoilRise { get; init; } = 6f;

    /// <summary>Trigger pull in degrees.</summary>
    public float TriggerPull { get; init; } = 14f;

    /// <summary>Revolver cylinder window, for the cartridge bar (mm rectangle), or empty.</summary>
    public SKRect CylinderWindow { get; init; }

    /// <summary>Overall box of the weapon without parts.</summary>
    public SKRect Bounds
    {
        get
        {
            var b = SKRect.Empty;
            foreach (var p in Pieces) b = b.IsEmpty ? p.Bounds : SKRect.Union(b, p.Bounds);
            return b;
        }
    }

    /// <summary>Pixels per millimetre the pieces are rendered at: long guns less, pistols more, so textures stay moderate.</summary>
    public float PixelsPerMm => Math.Clamp(1100f / Math.Max(1f, Bounds.Width), 1.4f, 3.2f);
}
