using System.Xml;
using System.Xml.Linq;
using Brekkomat.Engine.Assets;

namespace KTools;

/// <summary>
/// Reads a text resource's XML safely: no DTD, no external entities, a size cap. Any problem gives no entries
/// and says why, so a damaged resource costs texts, never the game.
/// </summary>
public static class KTextResource
{
    /// <summary>Text resources are a few kilobytes; anything far beyond that is not one.</summary>
    public const int MaxCharacters = 4 * 1024 * 1024;

    /// <summary>The root's child elements of the named resource, or null with the reason (empty when already logged).</summary>
    public static IReadOnlyList<XElement>? ReadEntries(string? resource, out string problem)
    {
        problem = "";
        if (string.IsNullOrWhiteSpace(resource))
        {
            problem = "no text resource is named";
            return null;
        }
        var asset = Resources.Load<TextAsset>(resource);
        // the asset registry has logged the miss already; problem stays empty so it is not said twice
        if (asset == null) return null;
        return Parse(asset.Text, resource, out problem);
    }

    /// <summary>The root's child elements of an XML text, or null with the reason.</summary>
    public static IReadOnlyList<XElement>? Parse(string xml, string resource, out string problem)
    {
        problem = "";
        if (xml.Length > MaxCharacters)
        {
            problem = $"the text resource '{resource}' is larger than {MaxCharacters} characters";
            return null;
        }
        XDocument doc;
        try
        {
            var settings = new XmlReaderSettings
            {
                DtdProcessing = DtdProcessing.Prohibit,
                XmlResolver = null,
                MaxCharactersFromEntities = 0,
            };
            using var reader = XmlReader.Create(new StringReader(xml), settings);
            doc = XDocument.Load(reader);
        }
        catch (XmlException e)
        {
            problem = $"the text resource '{resource}' is not readable XML ({e.Message})";
            return null;
        }
        var entries = doc.Root?.Elements().ToList();
        if (entries == null || entries.Count == 0)
        {
            problem = $"the text resource '{resource}' has no entries";
            return null;
        }
        return entries;
    }
}
