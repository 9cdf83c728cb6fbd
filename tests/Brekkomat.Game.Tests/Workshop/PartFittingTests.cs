/*
 * Checks the path from a press on a part entry to the weapon record, the shown model and the
 * range. The record's equipPart list is the reference: fitting edits it, and the model's part
 * objects are switched on or off to match. The tests open the workshop through the fixture, then
 * either call addDataPart directly or open the part pad and press entries. Locks are cleared first
 * where a test needs parts to fit on a press, because a locked entry does not fit.
 */
using Brekkomat.Game.Tests.Support;

namespace Brekkomat.Game.Tests.Workshop;

public class PartFittingTests
{
    // The M4 carbine offers every family: grips 1–4, lasers 1, 3, 4, the launcher, scopes 1–3, suppressors 2 and 4.
    private const int Carbine = 17;

    /// <summary>
    /// Each row gives the fitted parts, the part to fit and the record afterwards, whose order
    /// counts: survivors keep their places and the new part goes last. A part replaces one of its
    /// own category, as scope 2 does scope 1. The launcher and a grip exclude each other, and so do
    /// grip 4 and the lasers tried here, so fitting grip 4 over laser 1 and the launcher removes
    /// both. Grip 1 and laser 4 can stay together.
    /// </summary>
    [Theory]
    [InlineData("mod_scope_01", "mod_scope_02", "mod_scope_02")]
    [InlineData("mod_grip_03,mod_laser_01", "mod_launcher_01", "mod_laser_01,mod_launcher_01")]
    [InlineData("mod_laser_01,mod_launcher_01", "mod_grip_04", "mod_grip_04")]
    [InlineData("mod_grip_04", "mod_laser_03", "mod_laser_03")]
    [InlineData("mod_launcher_01,mod_scope_01", "mod_grip_01", "mod_scope_01,mod_grip_01")]
    [InlineData("mod_grip_01,mod_scope_01,mod_suppressor_02", "mod_laser_04", "mod_grip_01,mod_scope_01,mod_suppressor_02,mod_laser_04")]
    public void FittingKeepsOnePerCategoryAndNoConflictingPair(string fitted, string fit, string expected)
    {
        using var f = WorkshopFixture.Open(Carbine);
        // The record is filled without touching the model, so addDataPart has to bring the whole
        // model into line with the record, not merely show the new part.
        f.Record.equipPart.AddRange(fitted.Split(','));

        f.Workshop.addDataPart(fit);

        Assert.Equal(expected.Split(','), f.Record.equipPart);
        // the model shows exactly the record
        foreach (var p in f.Workshop.weapon!.partList)
        {
            var name = DataBase.PartName(p.namePart);
            Assert.Equal(f.Record.equipPart.Contains(name), f.Shown(name));
        }
    }

    [Fact]
    public void PressingAnEntryFitsItOnceAndPressingAgainTakesItOff()
    {
        using var f = WorkshopFixture.Open(Carbine);
        var raised = new List<object?>();
        MissionManager.setUpgrade = raised.Add;
        f.Record.lockPart.Clear();
        f.OpenParts();

        // Entry searches itemList anew on every call, so these lines do not depend on an Item
        // surviving a rebuild of the list.
        f.Press(f.Entry("mod_scope_01"));
        Assert.Equal(["mod_scope_01"], f.Record.equipPart);
        Assert.True(f.Shown("mod_scope_01"));
        Assert.True(f.Entry("mod_scope_01").selectedImage!.Enabled);

        f.Press(f.Entry("mod_scope_01"));
        Assert.Empty(f.Record.equipPart);
        Assert.False(f.Shown("mod_scope_01"));
        Assert.False(f.Entry("mod_scope_01").selectedImage!.Enabled);
        // Two presses leave one mission event: fitting raises it with the part's name, taking the
        // part off does not.
        Assert.Equal(["mod_scope_01"], raised);
    }

    [Fact]
    public void TheResetEntryTakesEverythingOffAndTheRangeForgetsTheLaser()
    {
        using var f = WorkshopFixture.Open(Carbine);
        f.Record.lockPart.Clear();
        f.OpenParts();
        // Laser 1 and the launcher do not conflict, so both are still fitted when the range sets
        // itself up from the record.
        f.Press(f.Entry("mod_laser_01"));
        f.Press(f.Entry("mod_launcher_01"));
        f.ToRange();
        Assert.True(f.Range.laserBtn!.GameObject.ActiveSelf);
        Assert.True(f.Range.isLauncher);

        // back in the workshop; the range is still around as the game screen keeps it
        f.Range.GameObject.SetActive(false);
        f.Enter();
        f.OpenParts();
        // The reset entry sits at index 0. Its name field holds the part name, while Name is that
        // of the game object, built from the index.
        var reset = f.Workshop.itemList[0];
        Assert.Equal("mod_stock", reset.name);
        Assert.Equal("Item_0", reset.Name);
        f.Press(reset);

        Assert.Empty(f.Record.equipPart);
        Assert.All(f.Workshop.weapon!.partList, p => Assert.False(f.Shown(DataBase.PartName(p.namePart))));
        // The range is inactive here, yet the reset must still reach it; otherwise it would keep a
        // launcher and a laser object that the record no longer has.
        Assert.False(f.Range.isLauncher);
        Assert.Null(f.Range.laserPartObj);
    }

    [Fact]
    public void TheListHasResetEntriesFirstThenLocksWithTheirPriceOrTheAdMark()
    {
        // PK-9: laser_01 free, laser_02 50, scope_01 200, suppressor_01 by ad, suppressor_02 300
        using var f = WorkshopFixture.Open(0);
        f.OpenParts();

        Assert.Equal(["mod_stock", "mod_laser_01", "mod_laser_02", "mod_scope_01", "mod_suppressor_01", "mod_suppressor_02"], f.Workshop.itemList.Select(i => i.name));
        Assert.Equal(6, f.Workshop.contentPartTrans!.ChildCount);
        // The two lock images exclude each other: a part with a coin price shows lockImage, one
        // opened by an ad shows lockAdsImage, and a free part shows neither.
        var coinLocked = f.Workshop.itemList.Where(i => i.lockImage!.Enabled).Select(i => i.name);
        Assert.Equal(["mod_laser_02", "mod_scope_01", "mod_suppressor_02"], coinLocked);
        Assert.Equal(["mod_suppressor_01"], f.Workshop.itemList.Where(i => i.lockAdsImage!.Enabled).Select(i => i.name));
        // The price tag is the first child of the lock image, so the order of children there
        // matters to this lookup.
        var tag = f.Entry("mod_scope_01").lockImage!.Transform.GetChild(0);
        Assert.True(tag.GameObject.ActiveSelf);
        Assert.Equal("200", tag.GameObject.GetComponentInChildren<Brekkomat.Engine.UI.Text>(true)!.Value);
        Assert.Equal("CM SYS-03", f.Entry("mod_laser_01").text!.Value);
        Assert.Equal("mod_laser_01", VLab.findChildObj(f.Entry("mod_laser_01").Transform, "icon")!.GetComponent<Brekkomat.Engine.UI.Image>()!.Sprite!.Name);

        // a locked part is not fitted by a press
        f.Coins = 0;
        f.Press(f.Entry("mod_laser_02"));
        Assert.Empty(f.Record.equipPart);
    }

    [Fact]
    public void ARebuildKeepsTheScrollAndClosingThePadReturnsItToTheStart()
    {
        using var f = WorkshopFixture.Open(Carbine);
        f.OpenParts();
        f.Workshop.btnRight(1);
        var scrolled = f.Workshop.scrollPart!.Value;
        Assert.True(scrolled > 0);

        f.Workshop.creatItem();
        Assert.Equal(scrolled, f.Workshop.scrollPart.Value);
        // Fourteen is the reset entry plus 4 grips, 3 lasers, 1 launcher, 3 scopes and 2
        // suppressors. The scroll is compared without tolerance, so a rebuild has to leave exactly
        // the old value.
        Assert.Equal(14, f.Workshop.itemList.Count);

        f.Workshop.backPartBtn();
        Assert.Equal(0f, f.Workshop.scrollPart.Value);
        Assert.False(f.Workshop.partPadTrans!.GameObject.ActiveSelf);
        Assert.True(f.Workshop.downBtnPadObj!.ActiveSelf);
        Assert.True(f.Workshop.leftBtnPadObj!.ActiveSelf);
    }

    /// <summary>
    /// One x lies two levels down under the first child, the other directly under the root after
    /// it. A breadth-first search would return the shallow one. The deep one is also inactive,
    /// which must not exclude it, and the root itself is not a candidate for a match.
    /// </summary>
    [Fact]
    public void TheModelSearchGoesDepthFirstAndTheFirstMatchWins()
    {
        using var f = WorkshopFixture.Open(0);
        var root = new Brekkomat.Engine.Core.GameObject("root").Transform;
        var a = new Brekkomat.Engine.Core.GameObject("a", root);
        var deep = new Brekkomat.Engine.Core.GameObject("x", new Brekkomat.Engine.Core.GameObject("a1", a.Transform).Transform);
        new Brekkomat.Engine.Core.GameObject("x", root);
        deep.SetActive(false);

        Assert.Same(deep, BuildMode.VFindObject(root, "x"));
        Assert.Null(BuildMode.VFindObject(root, "root"));
        Assert.Null(BuildMode.VFindObject(root, "y"));
    }
}
