/*
 * Covers the weapon part table and the rules for part names. One test runs init against a host
 * with a single registered icon; the others call the static name helpers, which need no host.
 */
using Brekkomat.Engine.Assets;
using Brekkomat.Engine.Core;
using Brekkomat.Game.Tests.Support;

namespace Brekkomat.Game.Tests.Core;

public class DataBaseTests
{
    [Fact]
    public void InitListsEveryNamedPartWithItsIconByMemberName()
    {
        using var host = GameHost.Create();
        // The pixel buffer is 4 x 4 pixels of 4 bytes, hence 64. The icon is registered before
        // init runs, because init looks it up by the part's member name.
        var icon = new Sprite("mod_grip_04", new Texture2D("mod_grip_04", 4, 4, new byte[64]));
        host.Runtime.Assets.Register("mod_grip_04", icon);
        var db = new GameObject("DataBase").AddComponent<DataBase>();

        db.init();

        // 0–9 and 14–22 carry display names; the side lasers 10–13 never appear.
        Assert.Equal(19, db.partDictinary.Count);
        foreach (var side in new[] { 10, 11, 12, 13 })
            Assert.False(db.partDictinary.ContainsKey((DataBase.partWeapon)side));
        Assert.Equal("FL-GRIP", db.partDictinary[DataBase.partWeapon.mod_grip_04].name);
        Assert.Same(icon, db.partDictinary[DataBase.partWeapon.mod_grip_04].sprite);
        // No icon drawn for it: the entry is still there.
        Assert.Equal("BALLISTIC-SC", db.partDictinary[DataBase.partWeapon.mod_scope_04].name);
    }

    [Theory]
    [InlineData("mod_laser_01_side", "laser")]
    [InlineData("mod_stock", "stock")]
    [InlineData("mod_suppressor_03", "suppressor")]
    [InlineData("nounderscore", "")]
    public void CategoryIsTheTextBetweenFirstAndSecondUnderscore(string name, string category) =>
        Assert.Equal(category, DataBase.Category(name));

    [Fact]
    public void PartNamesConvertBackOnlyByExactMatch()
    {
        Assert.True(DataBase.TryParsePart("mod_scope_02", out var p));
        Assert.Equal(DataBase.partWeapon.mod_scope_02, p);
        Assert.False(DataBase.TryParsePart("MOD_SCOPE_02", out _));
        // A plain enum parse would accept a number as text; here "16" must fail although the table
        // has a part with that value.
        Assert.False(DataBase.TryParsePart("16", out _));
    }
}
