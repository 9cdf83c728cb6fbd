using System.Runtime.CompilerServices;
using System.Text.Json;
using Brekkomat.Engine.Assets;

namespace Brekkomat.Game.Core;

/// <summary>The weapon catalogue, read from data and checked whole before any of it is used.</summary>
public sealed class Catalogue
{
    /// <summary>Where the shipped catalogue sits under the packaged assets.</summary>
    public const string PackagedPath = "catalogue/weapons.json";

    /// <summary>The weapons the player has to open; every other weapon is free. The missions count on this set.</summary>
    public static readonly IReadOnlyList<int> LockedWeaponIndexes = [2, 3, 5, 7, 9, 10, 11, 12, 13, 15, 17, 18, 19, 20, 21, 22, 23, 27, 28, 29];

    public Catalogue(IReadOnlyList<WeaponSpec> weapons) => Weapons = weapons;

    public IReadOnlyList<WeaponSpec> Weapons { get; }

    public int Count => Weapons.Count;

    public WeaponSpec this[int index] => Weapons[index];

    /// <summary>Parses and checks catalogue text; throws <see cref="CatalogueException"/> naming the first bad entry.</summary>
    public static Catalogue Parse(string json, string source = PackagedPath) => CatalogueReader.Read(json, source);

    public static Catalogue LoadFile(string path)
    {
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new CatalogueException($"Weapon catalogue '{path}' cannot be read: {e.Message}", e);
        }
        return Parse(text, path);
    }

    // Read once per runtime: the start check and every load of the start scene ask for it.
    private static readonly ConditionalWeakTable<AssetRegistry, Catalogue> Packaged = new();

    /// <summary>The shipped catalogue from the packaged assets (immutable, so shared by every caller of one runtime).</summary>
    public static Catalogue LoadPackaged(AssetRegistry assets)
    {
        if (Packaged.TryGetValue(assets, out var known)) return known;
        var catalogue = ReadPackaged(assets);
        Packaged.AddOrUpdate(assets, catalogue);
        return catalogue;
    }

    private static Catalogue ReadPackaged(AssetRegistry assets)
    {
        var bytes = assets.ReadPackagedBytes(PackagedPath)
            ?? throw new CatalogueException($"Weapon catalogue '{PackagedPath}' is missing from '{assets.PackagedRoot}'.");
        return Parse(System.Text.Encoding.UTF8.GetString(bytes), PackagedPath);
    }

    /// <summary>The shipped catalogue next to the program, for tools and tests that run no engine.</summary>
    public static Catalogue LoadShipped() =>
        LoadFile(Path.Combine(AppContext.BaseDirectory, "assets", PackagedPath));

    internal static bool IsLockedIndex(int index)
    {
        foreach (var i in LockedWeaponIndexes) if (i == index) return true;
        return false;
    }

    internal static JsonDocumentOptions DocumentOptions => new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, MaxDepth = 32 };
}
