using System.Numerics;
using Brekkomat.Engine.Core;

namespace Brekkomat.Engine.UI;

/// <summary>
/// A piece of one line drawn in one style. <see cref="Position"/> is the run's top-left corner in the text's
/// own space (y up, so the run extends downwards from it); <see cref="Baseline"/> is the distance from there
/// to the baseline. <see cref="Color"/> is a colour tag's colour when <see cref="Tagged"/>, else white
/// (the text's own colour applies; see <see cref="UiDrawItem.ColorOf"/>).
/// </summary>
public readonly record struct GlyphRun(string Text, Vector2 Position, float Width, float Height, float Baseline, float FontSize, Color Color, bool Tagged, bool Bold, int LinkIndex)
{
    public UiRect Bounds => new(Position.X, Position.Y - Height, Width, Height);
}
