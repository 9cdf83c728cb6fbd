namespace Brekkomat.Game.Tests.Core;

/// <summary>Small catalogues for scenes whose numbers are easier to see than the shipped 30.</summary>
internal static class TestCatalogue
{
    private static readonly WeaponSounds Sounds = new() { Shot = ["sound/shot_a", "sound/shot_b"], MagOut = "sound/mag_out" };

    public static WeaponSpec Weapon(int index, PartSpec[]? parts = null, bool[]? lockCamo = null, int openItem = 0) => new()
    {
        Index = index,
        Name = $"Test {index}",
        Kind = WeaponKinds.ForIndex(index) ?? WeaponKinds.Pistol,
        Ammo = 10,
        TimeShot = 0.1f,
        CoinsPerShoot = 1,
        OpenItem = openItem,
        Parts = parts ?? [],
        LockCamo = lockCamo ?? new bool[13],
        Sounds = Sounds,
    };

    /// <summary>The shipped catalogue cut to its first <paramref name="count"/> weapons (or grown with plain ones).</summary>
    public static Catalogue Shipped(int count = 30)
    {
        var shipped = Catalogue.LoadShipped();
        var list = new List<WeaponSpec>();
        for (var i = 0; i < count; i++) list.Add(i < shipped.Count ? shipped[i] : Weapon(i));
        return new Catalogue(list);
    }
}
