namespace KTools;

/// <summary>The three XML escapes a text source keeps in its texts, and the way back to plain characters.</summary>
public static class KMarkup
{
    /// <summary>&amp; &lt; &gt; in their escaped form, as the resource held them.</summary>
    public static string Escape(string text)
    {
        if (text.IndexOfAny(['&', '<', '>']) < 0) return text;
        return text.Replace("&", "&amp;", StringComparison.Ordinal)
            .Replace("<", "&lt;", StringComparison.Ordinal)
            .Replace(">", "&gt;", StringComparison.Ordinal);
    }

    /// <summary>The characters themselves, for a label that shows its text without reading markup.</summary>
    public static string Unescape(string text)
    {
        if (!text.Contains('&')) return text;
        return text.Replace("&lt;", "<", StringComparison.Ordinal)
            .Replace("&gt;", ">", StringComparison.Ordinal)
            .Replace("&amp;", "&", StringComparison.Ordinal);
    }

    /// <summary>Puts a text source's text into a label: markup labels read the escapes, plain ones get characters.</summary>
    public static void Put(Brekkomat.Engine.UI.Text label, string text) =>
        label.Value = label.RichTextEnabled ? text : Unescape(text);
}
