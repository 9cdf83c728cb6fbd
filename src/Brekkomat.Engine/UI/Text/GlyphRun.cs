using System.Numerics;
using System.Runtime.InteropServices;
using Brekkomat.Engine.Core;

namespace Brekkomat.Engine.UI;

/// <summary>
/// A piece of one line drawn in one style. <see cref="Position"/> is the run's top-left corner in the text's
/// own space (y up, so the run extends downwards from it); <see cref="Baseline"/> is the distance from there
/// to the baseline. <see cref="Color"/> is a colour tag's colour when <see cref="Tagged"/>, else white
/// (the text's own colour applies; see <see cref="UiDrawItem.ColorOf"/>).
/// </summary>
public readonly record struct GlyphRun(ReadOnlyMemory<char> Chars, Vector2 Position, float Width, float Height, float Baseline, float FontSize, Color Color, bool Tagged, bool Bold, int LinkIndex)
{
    public UiRect Bounds => new(Position.X, Position.Y - Height, Width, Height);

    /// <summary>The run's characters as a string (the label's own string when the run is all of it; else a copy).</summary>
    public string Text =>
        MemoryMarshal.TryGetString(Chars, out var whole, out var start, out var length) && start == 0 && length == whole.Length ? whole : Chars.ToString();
}
