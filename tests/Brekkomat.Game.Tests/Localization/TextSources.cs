/*
 * Builds small localization tables for tests: entries are joined into an XML string, registered
 * with the host's assets under a name, and read through a KTextSource whose resource is set to
 * that same name.
 */
using Brekkomat.Engine.Assets;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.Hosting;
using KTools;

namespace Brekkomat.Game.Tests.Localization;

/// <summary>Text sources over small XML resources registered by name.</summary>
internal static class TextSources
{
    public static void Register(HeadlessHost host, string name, string xml) =>
        host.Runtime.Assets.Register(name, new TextAsset(name, xml));

    public static KTextSource Over(HeadlessHost host, string xml, string name = "Texts")
    {
        // Registered before the component is added, so the name already leads to the text when the
        // source looks it up.
        Register(host, name, xml);
        return new GameObject("Source " + name).AddComponent<KTextSource>(s => s.resource = name);
    }

    public static string Xml(params string[] entries) => "<root>" + string.Concat(entries) + "</root>";
}
