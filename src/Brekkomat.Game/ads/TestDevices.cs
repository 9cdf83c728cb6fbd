using Brekkomat.Engine.Assets;
using Utilities;

namespace Ads;

/// <summary>The advertising test devices, from assets/ads/test-devices.json.</summary>
public sealed class TestDevices
{
    public const string FilePath = "ads/test-devices.json";
    public const int Count = 12;

    private static readonly System.Text.RegularExpressions.Regex Hex32 = new("^[0-9A-Fa-f]{32}$");

    private readonly IReadOnlyList<string> _ids;

    public TestDevices(IReadOnlyList<string> ids) => _ids = ids;

    /// <summary>A fresh list on every call, so a caller may change its copy.</summary>
    public List<string> GetTestDevices() => new(_ids);

    public static TestDevices Load(AssetRegistry assets, string? dataDirectory) =>
        JsonConfigFile.Load(FilePath, assets.ReadPackagedBytes(FilePath), dataDirectory, ["testDevices"], Read);

    public static TestDevices Read(JsonConfigSection s) =>
        new(s.TextList("testDevices", Count, 32, Hex32, "32 hexadecimal digits"));
}
