using Brekkomat.Engine.Core;

namespace Brekkomat.Engine.UI;

/// <summary>A stretch of plain text with one style. <see cref="Color"/> is null where the text's own colour applies.</summary>
public readonly record struct RichSpan(int Start, int Length, bool Bold, Color? Color, int LinkIndex);
