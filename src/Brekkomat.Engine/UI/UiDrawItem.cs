using System.Numerics;
using Brekkomat.Engine.Core;

namespace Brekkomat.Engine.UI;

/// <summary>
/// One graphic to draw this frame, in draw order. Geometry is in screen pixels, origin bottom-left, y up
/// (convert with <see cref="Input.InputState.ScreenToWindow"/> for a y-down window).
/// </summary>
public readonly struct UiDrawItem
{
    internal UiDrawItem(Graphic graphic, Canvas canvas, Matrix3x2 localToScreen, Color color, bool clipped, UiRect clip)
    {
        Graphic = graphic;
        Canvas = canvas;
        LocalToScreen = localToScreen;
        Color = color;
        Clipped = clipped;
        ClipRect = clip;
    }

    /// <summary>An <see cref="Image"/> or a <see cref="Text"/>; switch on the type.</summary>
    public Graphic Graphic { get; }

    public Canvas Canvas { get; }

    /// <summary>Maps the graphic's own space (its <see cref="RectTransform.Rect"/>, text run positions) to the screen.</summary>
    public Matrix3x2 LocalToScreen { get; }

    /// <summary>The graphic's colour times its state tint, with the alpha of every group above multiplied in.</summary>
    public Color Color { get; }

    /// <summary>True when a mask above clips this graphic to <see cref="ClipRect"/> (screen pixels).</summary>
    public bool Clipped { get; }

    public UiRect ClipRect { get; }

    public Vector2 ToScreen(Vector2 local) => Vector2.Transform(local, LocalToScreen);

    /// <summary>The colour to draw a text run in: a colour tag keeps its own colour but fades with the text.</summary>
    public Color ColorOf(in GlyphRun run) => run.Tagged ? run.Color with { A = run.Color.A * Color.A } : Color;
}
