/*
 * Tests the weapon catalogue in two ways: the shipped data must keep the game's economy
 * consistent, and the parser must turn JSON into blueprints or stop with a message that points at
 * the mistake. The parser tests start from the small valid document in Base, damage one thing in
 * it and parse the result. Each failure must surface as a CatalogueException naming the weapon and
 * field where there is one.
 */
using System.Text.Json.Nodes;

namespace Brekkomat.Game.Tests.Core;

public class CatalogueTests
{
    [Fact]
    public void ShippedCatalogueFollowsTheKindTableAndTheEconomy()
    {
        var c = Catalogue.LoadShipped();

        Assert.Equal(30, c.Count);
        var locked = new List<int>();
        for (var i = 0; i < c.Count; i++)
        {
            // A weapon's position decides its kind, so reordering or inserting entries in the
            // shipped catalogue breaks this check even when each entry is valid alone.
            Assert.Equal(WeaponKinds.ForIndex(i), c[i].Kind);
            Assert.NotEmpty(c[i].Parts);
            Assert.Equal(13, c[i].LockCamo.Count);
            if (c[i].OpenItem != 0) locked.Add(i);
        }
        // The indexes were gathered in ascending order and are compared as a sequence, so
        // LockedWeaponIndexes has to be ascending too.
        Assert.Equal(Catalogue.LockedWeaponIndexes, locked);
        // Both ways of opening weapons and parts are on offer.
        Assert.Contains(c.Weapons, w => w.OpenItem < 0);
        Assert.Contains(c.Weapons, w => w.OpenItem > 0);
        Assert.Contains(c.Weapons, w => w.Parts.Any(p => p.IsLock < 0));
        Assert.Contains(c.Weapons, w => w.Parts.Any(p => p.IsLock > 0));
    }

    [Fact]
    public void ShippedCoinPricesRiseWithPowerWithinAKind()
    {
        var c = Catalogue.LoadShipped();
        foreach (var kind in c.Weapons.GroupBy(w => w.Kind))
        {
            // Free weapons (0) and advertisement weapons (negative) have no coin price and are
            // left out. Equal pay is allowed between neighbours, and a kind with fewer than two
            // sold weapons passes untested. The sort is stable, so weapons of equal price are
            // compared in catalogue order.
            var sold = kind.Where(w => w.OpenItem > 0).OrderBy(w => w.OpenItem).ToList();
            for (var i = 1; i < sold.Count; i++)
                Assert.True(sold[i].CoinsPerShoot >= sold[i - 1].CoinsPerShoot,
                    $"{sold[i].Name} costs more than {sold[i - 1].Name} but pays less per shot");
        }
    }

    [Fact]
    public void ValidEntryIsReadIntoItsSpec()
    {
        var blueprint = Catalogue.Parse(Base().ToJsonString())[2];

        Assert.Equal("Third", blueprint.Name);
        Assert.Equal(600, blueprint.OpenItem);
        // Shows how the unlock field is encoded: "free" becomes 0, a number stays as the coin
        // price (300), and "ad" becomes -1.
        Assert.Equal([new PartSpec(DataBase.partWeapon.mod_scope_02, 0), new PartSpec(DataBase.partWeapon.mod_laser_01, 300), new PartSpec(DataBase.partWeapon.mod_suppressor_01, -1)], blueprint.Parts);
        // A skin's number is its index among the 13 flags, so lockedSkins [3, 2] sets flags 2 and
        // 3 whatever the order of the list. Flag 0 stays false; a list naming skin 0 is rejected,
        // as BadEntries shows.
        Assert.Equal([false, false, true, true, false, false, false, false, false, false, false, false, false], blueprint.LockCamo);
        // All() yields the shot clips first and the magazine clip last.
        Assert.Equal(["sound/shot_pistol_9mm_1", "sound/shot_pistol_9mm_2", "sound/mag_out_pistol"], blueprint.Sounds.All());
    }

    // Each row damages one field of weapon 2 ("Third") and names what the message must point at.
    public static TheoryData<string, string, string> BadEntries => new()
    {
        { "ammo", "0", "field 'ammo'" },
        { "ammo", "\"ten\"", "field 'ammo'" },
        { "timeShot", "0", "field 'timeShot'" },
        { "timeShot", "11", "field 'timeShot'" },
        { "coinsPerShoot", "-1", "field 'coinsPerShoot'" },
        { "kind", "\"auto\"", "must be \"pistol\" for catalogue index 2" },
        { "kind", "\"laser\"", "field 'kind'" },
        { "unlock", "\"free\"", "is one the player opens" },
        { "unlock", "-5", "field 'unlock'" },
        { "parts", "[{\"part\":\"mod_laser_01_side\",\"unlock\":\"free\"}]", "'parts[0].part' \"mod_laser_01_side\" cannot be offered" },
        { "parts", "[{\"part\":\"Mod_Scope_02\"}]", "'parts[0].part' \"Mod_Scope_02\" is no part name" },
        { "parts", "[{\"part\":\"mod_scope_02\"},{\"part\":\"mod_scope_02\"}]", "'parts[1].part' \"mod_scope_02\" is listed twice" },
        { "parts", "[{\"part\":\"mod_scope_02\",\"price\":5}]", "'parts[0].price' is not a known field" },
        { "lockedSkins", "[0]", "field 'lockedSkins'" },
        { "lockedSkins", "[13]", "field 'lockedSkins'" },
        { "lockedSkins", "[4,4]", "skin 4 is listed twice" },
        { "sounds", "{\"shot\":[\"sound/a\"],\"magOut\":\"sound/m\"}", "'sounds.shot' must name exactly 2 clips" },
        { "sounds", "{\"shot\":[\"sound/a\",\"../x\"],\"magOut\":\"sound/m\"}", "'sounds.shot'" },
        { "sounds", "{\"shot\":[\"sound/a\",\"sound/b\"]}", "'sounds.magOut'" },
        { "name", "\"First\"", "\"First\" is used by an earlier weapon" },
        { "amo", "10", "field 'amo' is not a known field" },
    };

    [Theory]
    [MemberData(nameof(BadEntries))]
    public void BadEntryStopsLoadingNamingWeaponAndField(string field, string value, string expected)
    {
        var root = Base();
        // The value is parsed as JSON, which is why strings in BadEntries carry their own quotes.
        // Assigning replaces an existing field but adds an unknown one: "amo" ends up beside a
        // valid "ammo", so the complaint is about the stray name and not about a missing field.
        root["weapons"]![2]![field] = JsonNode.Parse(value);

        var e = Assert.Throws<CatalogueException>(() => Catalogue.Parse(root.ToJsonString(), "test.json"));

        Assert.Contains(expected, e.Message);
        // The message normally gives both index and name. When the name itself is the damaged
        // field, only the index is demanded.
        Assert.Contains(field == "name" ? "weapon 2" : "weapon 2 \"Third\"", e.Message);
    }

    [Theory]
    [InlineData("[]", "expected an object")]
    [InlineData("{\"weapons\":[]}", "\"weapons\" is empty")]
    [InlineData("{\"weapons\":[", "not valid JSON")]
    public void UnusableFileStopsLoading(string text, string expected)
    {
        var e = Assert.Throws<CatalogueException>(() => Catalogue.Parse(text, "test.json"));
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void MissingFieldIsNamed()
    {
        var root = Base();
        // Weapon 1 is otherwise valid, so the removed field is the only thing the parser can
        // report.
        root["weapons"]![1]!.AsObject().Remove("parts");

        var e = Assert.Throws<CatalogueException>(() => Catalogue.Parse(root.ToJsonString()));

        Assert.Contains("weapon 1 \"Second\" field 'parts' is missing", e.Message);
    }

    /// <summary>
    /// Builds a fresh tree on each call, so a test may change it freely. The order of entries
    /// matters: the first two are free, while index 2 is a weapon that must be locked and must be a
    /// pistol, which the "unlock" and "kind" rows of BadEntries rely on.
    /// </summary>
    private static JsonObject Base() => (JsonObject)JsonNode.Parse("""
        {"weapons": [
          {"name": "First", "kind": "pistol", "ammo": 12, "timeShot": 0.15, "coinsPerShoot": 1, "unlock": "free",
           "parts": [], "lockedSkins": [], "sounds": {"shot": ["sound/shot_pistol_9mm_1", "sound/shot_pistol_9mm_2"], "magOut": "sound/mag_out_pistol"}},
          {"name": "Second", "kind": "pistol", "ammo": 12, "timeShot": 0.15, "coinsPerShoot": 1, "unlock": "free",
           "parts": [], "lockedSkins": [], "sounds": {"shot": ["sound/shot_pistol_9mm_1", "sound/shot_pistol_9mm_2"], "magOut": "sound/mag_out_pistol"}},
          {"name": "Third", "kind": "pistol", "ammo": 12, "timeShot": 0.15, "coinsPerShoot": 2, "unlock": 600,
           "parts": [{"part": "mod_scope_02", "unlock": "free"}, {"part": "mod_laser_01", "unlock": 300}, {"part": "mod_suppressor_01", "unlock": "ad"}],
           "lockedSkins": [3, 2], "sounds": {"shot": ["sound/shot_pistol_9mm_1", "sound/shot_pistol_9mm_2"], "magOut": "sound/mag_out_pistol"}}
        ]}
        """)!;
}
