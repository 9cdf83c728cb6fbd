using System.Globalization;
using System.Text;

namespace Brekkomat.Game.Core.Tracing;

/// <summary>
/// Numbers appended in the invariant culture through a stack buffer: an interpolated append of a double with a
/// format string makes a string each time, and the trace writes several numbers on every shot.
/// </summary>
internal static class InvariantNumber
{
    public static StringBuilder Append<T>(StringBuilder sb, T value, string? format = null) where T : ISpanFormattable
    {
        Span<char> chars = stackalloc char[64];
        if (value.TryFormat(chars, out var written, format, CultureInfo.InvariantCulture)) return sb.Append(chars[..written]);
        return sb.Append(value.ToString(format, CultureInfo.InvariantCulture));
    }
}
