using System.Globalization;
using System.Text;

namespace Brekkomat.Engine.Application;

/// <summary>
/// Text from outside (a script line, a key, a file name) made safe to print: control characters, escape
/// sequences and direction overrides shown as \uXXXX, and clipped, so no input can drive the terminal or flood it.
/// </summary>
public static class ConsoleText
{
    public const int DefaultLength = 60;

    public static string Safe(string? text, int maxLength = DefaultLength)
    {
        if (string.IsNullOrEmpty(text)) return "";
        var sb = new StringBuilder(Math.Min(text.Length, maxLength) + 8);
        var shown = 0;
        foreach (var ch in text)
        {
            if (shown >= maxLength)
            {
                sb.Append('…');
                break;
            }
            if (NeedsEscape(ch)) sb.Append("\\u").Append(((int)ch).ToString("X4", CultureInfo.InvariantCulture));
            else sb.Append(ch);
            shown++;
        }
        return sb.ToString();
    }

    private static bool NeedsEscape(char ch) =>
        char.IsControl(ch)
        || ch is >= '\u202A' and <= '\u202E' or >= '\u2066' and <= '\u2069' or '\u200E' or '\u200F';
}
