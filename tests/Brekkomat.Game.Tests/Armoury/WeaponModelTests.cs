/*
 * Checks the built weapon models for the nodes, rest poses, end poses, parts and skins that other
 * code looks up. The large theory runs once per catalogue index and branches on the weapon's kind
 * and on the category of its parts; two facts cover painting a skin and the casing prefab. Models
 * come from an ArmouryRack, and the private helpers search the transform tree or measure a pose.
 * Helpers that turn a transform must put its angles back, since later checks read the same model.
 */
using System.Numerics;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.World;
using Brekkomat.Game.Art.Camo;
using Brekkomat.Game.Art.Weapons;

namespace Brekkomat.Game.Tests.Armoury;

public sealed class WeaponModelTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so a case gets its own rack and
    /// cannot disturb another one by posing or reskinning a weapon.
    /// </summary>
    private readonly ArmouryRack _rack = new();

    public void Dispose() => _rack.Dispose();

    // What the workshop and the range look for on every model, by catalogue index.
    [Theory]
    [MemberData(nameof(CatalogueIndices.All), MemberType = typeof(CatalogueIndices))]
    public void Model_has_every_node_anchor_part_and_skin_the_game_relies_on(int index)
    {
        var w = _rack.Weapons[index];
        var kind = w.blueprint!.Kind;
        var node = w.Transform;

        Assert.Equal(WeaponRack.PivotName(index), node.Parent!.Name);
        Assert.NotNull(w.triggerTrans);
        // Compares positions and not angles: the blade tip must have a smaller X at the end angle
        // than at rest, whichever sign the angle has.
        Assert.True(TriggerTipX(w.triggerTrans!, w.endTriggerAngle) < TriggerTipX(w.triggerTrans!, w.triggerTrans!.LocalEulerAngles), "the trigger must be pulled back");
        Assert.NotNull(w.bulletPlaceTrans);
        Assert.NotNull(w.particle);
        Assert.Equal(2, w.shotSndList.Count);
        Assert.Contains(node.Children, c => c.Name == WeaponModelFactory.MuzzleMarkerName && c.GameObject.ActiveSelf);
        Assert.NotEqual(Vector3.Zero, w.endRecoilAngle);
        Assert.True(w.endRecoilPosition.X < node.Parent.LocalPosition.X, "recoil must push the weapon back");
        // The pivot is really turned to its recoil pose so that its own rotation can be tested,
        // and then put back so that the checks below see the rest pose.
        var pivotRest = node.Parent.LocalEulerAngles;
        node.Parent.LocalEulerAngles = w.endRecoilAngle;
        // The weapon points along +X, so a forward vector that gains a positive Y after the turn
        // means the muzzle has risen.
        Assert.True(Vector3.Transform(Vector3.UnitX, node.Parent.LocalRotation).Y > 0, "recoil must lift the muzzle");
        node.Parent.LocalEulerAngles = pivotRest;

        if (kind is WeaponKinds.Pistol or WeaponKinds.Auto or WeaponKinds.Snip)
        {
            Assert.NotNull(w.magTrans);
            // End poses are local positions, so they are compared with the part's present local
            // position, which is still the rest pose here.
            Assert.True(Vector3.Distance(w.endMagPosition, w.magTrans!.LocalPosition) > 0.3f, "the magazine must come clear of the weapon");
            Assert.NotNull(w.sliderTrans);
            Assert.True(w.endSliderPosition.X < w.sliderTrans!.LocalPosition.X, "the slide must run back");
        }
        if (kind == WeaponKinds.Rifle)
        {
            Assert.NotNull(w.pumpTrans);
            Assert.True(w.endPumpPosition.X < w.pumpTrans!.LocalPosition.X, "the pump must run back");
        }
        if (kind == WeaponKinds.Revolver)
        {
            Assert.NotNull(w.barRect);
            Assert.True(w.barOffset > 0);
        }

        foreach (var p in w.partList)
        {
            var name = DataBase.PartName(p.namePart);
            var obj = VLab.findChildObj(node, name);
            Assert.True(obj != null, $"{index}: no object named {name}");
            // Parts are built with the model but start inactive, so a part left on would show on a
            // weapon that has nothing fitted.
            Assert.False(obj!.ActiveSelf, $"{index}: {name} starts shown");
            var category = DataBase.Category(name);
            if (category == "suppressor")
            {
                // A suppressor has to hang directly on the weapon node and carry its own muzzle
                // marker as a direct child; one nested deeper fails.
                Assert.Same(node, obj.Transform.Parent);
                Assert.NotNull(DirectChild(obj.Transform, WeaponModelFactory.PartMuzzleName));
            }
            if (category == "laser" || name == "mod_grip_04")
            {
                // swapping a laser hides every child of the old module: its drawing must not be one of them
                Assert.NotNull(obj.GetComponent<SpriteRenderer>());
                Assert.All(obj.Transform.Children, c => Assert.StartsWith("mod_beam_", c.Name));
            }
            // Passes with a red or a green beam, whichever the module has. mod_grip_04 is in this
            // list and the next, so it needs both a coloured beam and a light beam.
            if (name is "mod_laser_01" or "mod_laser_02" or "mod_grip_04")
                AssertHiddenBeam(DirectChild(obj.Transform, WeaponModelFactory.RedBeam) ?? DirectChild(obj.Transform, WeaponModelFactory.GreenBeam), name);
            if (name is "mod_laser_03" or "mod_laser_04" or "mod_grip_04")
                AssertHiddenBeam(DirectChild(obj.Transform, WeaponModelFactory.LightBeam), name);
            // a grip left behind while the pump runs back would hang in the air
            if (category == "grip" && w.pumpTrans != null)
                Assert.True(IsBelow(obj.Transform, w.pumpTrans), $"{index}: {name} does not travel with the pump");
            if (name == "mod_launcher_01")
                Assert.NotEmpty(obj.GetComponentsInChildren<ParticleEffect>(true));
        }

        // Passing true takes in inactive objects too, so skins on parts that start hidden are
        // checked as well.
        var camo = w.GameObject.GetComponentsInChildren<CamoItem>(true);
        Assert.NotEmpty(camo);
        foreach (var item in camo)
        {
            Assert.Equal(CamoPattern.SkinCount, item.camo.Count);
            Assert.All(item.camo, s => Assert.NotNull(s));
            // Entry 0 must be the very sprite the renderer starts with, not a lookalike, so index
            // 0 stands for the unskinned state.
            Assert.Same(item.camo[0], item.GetComponent<SpriteRenderer>()!.Sprite);
        }
    }

    [Fact]
    public void A_skin_put_on_is_painted_before_the_frame_is_drawn_and_repainted_for_the_next()
    {
        var w = _rack.Weapons[17];
        var item = w.GameObject.GetComponentInChildren<CamoItem>(true)!;
        var renderer = item.GetComponent<SpriteRenderer>()!;

        renderer.Sprite = item.camo[10];
        _rack.Host.Step();
        // The step must come before this read, as it is what gets the skin painted. The bytes are
        // cloned so that painting the second skin cannot change the first picture before they are
        // compared.
        var firestarter = (byte[])item.camo[10]!.Texture.Pixels.Clone();
        renderer.Sprite = item.camo[7];
        _rack.Host.Step();

        Assert.True(Opaque(firestarter) > 100, "the skinned picture stayed blank");
        Assert.NotEqual(firestarter, item.camo[7]!.Texture.Pixels);
        Assert.True(Opaque(renderer.Sprite!.Texture.Pixels) > 100);
    }

    [Fact]
    public void The_casing_template_is_a_physics_body_with_three_hidden_looks()
    {
        var casing = CasingTemplate.Prefab().Instantiate();

        Assert.NotNull(casing.GetComponent<Rigidbody>());
        foreach (var look in new[] { "h", "r", "s" })
        {
            var child = DirectChild(casing.Transform, look);
            Assert.True(child != null, $"no casing look {look}");
            Assert.False(child!.GameObject.ActiveSelf);
            Assert.NotNull(child.GameObject.GetComponent<SpriteRenderer>()!.Sprite);
        }
    }

    private static void AssertHiddenBeam(Transform? beam, string part)
    {
        Assert.True(beam != null, $"{part} has no beam");
        Assert.False(beam!.GameObject.ActiveSelf, $"{part}'s beam starts on");
        Assert.Equal(BlendMode.Additive, beam.GameObject.GetComponent<SpriteRenderer>()!.BlendMode);
    }

    // where the bottom of the trigger blade (below its pivot) ends up in the weapon's frame at a given rotation
    private static float TriggerTipX(Transform trigger, Vector3 euler)
    {
        // The angles are swapped in, measured and restored, so the caller sees no change. If the
        // turn carries (0, -1, 0) to about (-0.5, -0.87, 0), the tip lies 0.5 behind the pivot in
        // X.
        var rest = trigger.LocalEulerAngles;
        trigger.LocalEulerAngles = euler;
        var tip = trigger.LocalPosition + Vector3.Transform(new Vector3(0, -1, 0), trigger.LocalRotation);
        trigger.LocalEulerAngles = rest;
        return tip.X;
    }

    private static bool IsBelow(Transform t, Transform ancestor)
    {
        // Starts at the parent, so a transform does not count as being below itself.
        for (var p = t.Parent; p != null; p = p.Parent) if (p == ancestor) return true;
        return false;
    }

    /// <summary>
    /// Looks one level down and returns the first match or null, unlike a search through the whole
    /// tree; the callers use it where the exact parent matters.
    /// </summary>
    private static Transform? DirectChild(Transform t, string name)
    {
        foreach (var c in t.Children) if (c.Name == name) return c;
        return null;
    }

    private static int Opaque(byte[] rgba)
    {
        var n = 0;
        // Counts nearly solid pixels by their alpha byte, so a blank, fully transparent picture
        // gives 0.
        for (var i = 3; i < rgba.Length; i += 4) if (rgba[i] > 200) n++;
        return n;
    }
}
