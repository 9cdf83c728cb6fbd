/*
 * Renders the armoury's contact sheets as PNG files from live weapon models in a headless scene.
 * Write loads a scene whose builder fills the weapon list, then draws four sheets, the first three
 * from those same models, so part and skin changes made for one sheet are still there for the
 * next. Cells hold delegates that run only inside ContactSheet.Grid, which is why a cell needing
 * certain parts or a skin sets them just before it draws. WriteOne needs no scene and draws a
 * design directly.
 */
using System.Diagnostics;
using Brekkomat.Engine;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.Hosting;
using Brekkomat.Engine.Scenes;
using Brekkomat.Engine.World;
using Brekkomat.Game.Art.Camo;
using Brekkomat.Game.Art.Icons;
using SkiaSharp;

using Brekkomat.Game.Art;
using Brekkomat.Game.Art.Weapons;

namespace Brekkomat.DevTools;

/// <summary>
/// Writes the armoury's pictures from the real models: every weapon, one weapon per kind with its parts
/// fitted, every skin on one weapon, and the part icons with the skin swatches.
/// </summary>
public static class ArmouryGallery
{
    /// <summary>
    /// Positions in the built weapon list, in catalogue order, not weapon identifiers. Write
    /// indexes with them directly, so the catalogue must hold at least 23 weapons.
    /// </summary>
    private static readonly int[] KindSamples = [0, 6, 12, 20, 21, 22];

    /// <summary>Writes the four sheets; returns their paths and the milliseconds the thirty models took to build.</summary>
    public static (IReadOnlyList<string> Files, long BuildMs, long WorkingSetAfterBuild) Write(string directory)
    {
        Directory.CreateDirectory(directory);
        var written = new List<string>();
        using var host = new HeadlessHost(new EngineOptions());
        // The sounds go into the registry before LoadScene, because the weapons are built inside
        // the scene.
        Brekkomat.Game.Art.Sound.Weapons.ArmourySounds.Register(host.Runtime.Assets);
        var weapons = new List<Weapon>();
        long buildMs = 0;
        // Setting the build list builds nothing yet: weapons stays empty and buildMs stays 0 until
        // LoadScene runs this builder.
        host.Runtime.SceneManager.SetBuildList([new SceneDefinition("Armoury", () =>
        {
            // The clock starts before the catalogue is read, so the reported time includes loading
            // it as well as building the models.
            var sw = Stopwatch.StartNew();
            var rack = new GameObject("Rack");
            foreach (var blueprint in Catalogue.LoadShipped().Weapons) weapons.Add(WeaponModelFactory.Build(blueprint.Index, blueprint, rack.Transform));
            buildMs = sw.ElapsedMilliseconds;
        })]);
        host.LoadScene(0);
        // Read before the first frame and before any sheet bitmap exists, so the figure leaves
        // their memory out.
        var workingSet = Environment.WorkingSet;
        host.Step();

        var cells = new List<(string, Action<SKCanvas, SKRect>)>();
        foreach (var w in weapons)
        {
            var weapon = w;
            var d = WeaponDesigns.Get(weapon.blueprint!.Index);
            cells.Add(($"{d.Index}  {weapon.blueprint.Name}  ({weapon.blueprint.Kind})", (c, box) => ModelSnapshot.Draw(c, weapon.Transform.Parent!, box)));
        }
        using (var sheet = ContactSheet.Grid(cells, 5, 420, 230)) written.Add(Save(sheet, directory, "armoury_weapons.png"));

        // The list can be emptied and reused because Grid has already run the delegates it held.
        cells.Clear();
        // framed on the weapon with its parts, before any beam is switched on
        var frames = new Dictionary<int, SKRect>();
        // one weapon per kind, and the first that takes the under-barrel launcher
        var samples = new List<int>(KindSamples);
        var withLauncher = weapons.FindIndex(w => w.partList.Exists(p => p.namePart == DataBase.partWeapon.mod_launcher_01));
        // FindIndex gives -1 when no weapon takes the launcher, and then nothing is added. A
        // weapon already sampled is not drawn twice.
        if (withLauncher >= 0 && !samples.Contains(withLauncher)) samples.Add(withLauncher);
        foreach (var i in samples) frames[i] = Frame(weapons[i]);
        foreach (var i in samples)
            for (var pass = 0; pass < 2; pass++)
            {
                var weapon = weapons[i];
                // Both passes share one frame, so the weapon keeps its scale and place across the
                // two cells of its row.
                var frame = frames[i];
                // This first call supplies the names for the caption. The delegate fits again,
                // because by the time Grid draws, pass 1 has already changed the same model.
                var fitted = Fit(weapon, pass);
                // pass is one variable shared by the loop's lambdas and would read 2 when they
                // run, so each cell captures its own copy.
                var (wp, pp) = (weapon, pass);
                cells.Add(($"{i} {weapon.blueprint!.Kind}: {string.Join(", ", fitted)}", (c, box) =>
                {
                    Fit(wp, pp);
                    ModelSnapshot.Draw(c, wp.Transform.Parent!, box, frame);
                }));
            }
        using (var sheet = ContactSheet.Grid(cells, 2, 900, 380)) written.Add(Save(sheet, directory, "armoury_parts.png"));

        cells.Clear();
        var skinned = weapons[17];
        // Parts may still be showing from the previous sheet; hiding them leaves the skins on the
        // bare weapon.
        foreach (var p in skinned.partList) SetShown(skinned, DataBase.PartName(p.namePart), false);
        for (var skin = 0; skin < CamoPattern.SkinCount; skin++)
        {
            // Each delegate needs its own copy: the loop variable is shared and would equal
            // SkinCount, one past the last skin, by the time the cells are drawn.
            var s = skin;
            cells.Add(($"{skin} {CamoPattern.Names[skin]}", (c, box) =>
            {
                // Swaps sprites on the one shared model, so this must happen right before the
                // draw. Each CamoItem needs a camo entry for every skin index, and the weapon
                // keeps the last skin afterwards.
                foreach (var item in skinned.GameObject.GetComponentsInChildren<CamoItem>(true))
                    item.GetComponent<SpriteRenderer>()!.Sprite = item.camo[s];
                ModelSnapshot.Draw(c, skinned.Transform.Parent!, box);
            }));
        }
        using (var sheet = ContactSheet.Grid(cells, 4, 520, 260)) written.Add(Save(sheet, directory, "armoury_skins.png"));

        cells.Clear();
        foreach (var part in PartIcons.Parts)
        {
            var p = part;
            // DrawIcon takes no position, so the canvas origin is moved to centre the icon across
            // the box.
            cells.Add((p, (c, box) => { c.Save(); c.Translate(box.MidX - PartIcons.Size / 2f, box.Top); PartIcons.DrawIcon(c, p); c.Restore(); }));
        }
        for (var skin = 0; skin < CamoPattern.SkinCount; skin++)
        {
            var s = skin;
            // The offset of 48 is half of the 96 passed to DrawSwatch, which centres the swatch
            // across the box.
            cells.Add(($"skin {s} {CamoPattern.Names[s]}", (c, box) => { c.Save(); c.Translate(box.MidX - 48, box.Top + 16); PartIcons.DrawSwatch(c, s, 96); c.Restore(); }));
        }
        using (var sheet = ContactSheet.Grid(cells, 8, 170, 180)) written.Add(Save(sheet, directory, "armoury_icons.png"));
        return (written, buildMs, workingSet);
    }

    /// <summary>Shows one part per category: the first offered (pass 0) or the second (pass 1); beams on in pass 0.</summary>
    private static List<string> Fit(Weapon w, int pass)
    {
        var byCategory = new Dictionary<string, List<string>>();
        foreach (var p in w.partList)
        {
            var name = DataBase.PartName(p.namePart);
            // A part without a category becomes a category of its own, under its own name, so it
            // competes with no other part.
            var cat = DataBase.Category(name) ?? name;
            if (!byCategory.TryGetValue(cat, out var l)) byCategory[cat] = l = new List<string>();
            l.Add(name);
            // Everything is hidden first, so nothing from an earlier fit stays on.
            SetShown(w, name, false);
        }
        var fitted = new List<string>();
        // the launcher and grips exclude each other: pass 0 takes grips, pass 1 the launcher
        foreach (var (cat, names) in byCategory)
        {
            // Skipping needs both categories on the weapon: one that offers only a launcher or
            // only grips shows it in both passes.
            if (cat == "launcher" && pass == 0 && byCategory.ContainsKey("grip")) continue;
            if (cat == "grip" && pass == 1 && byCategory.ContainsKey("launcher")) continue;
            // Falls back to the last part when there is no second one: with one name, pass 1 gives
            // index 0; with three, it gives index 1.
            var name = names[Math.Min(pass, names.Count - 1)];
            // This sees only names already fitted, so it depends on the grip category being met
            // before the laser in partList.
            if (cat == "laser" && fitted.Contains("mod_grip_04")) continue;
            SetShown(w, name, true);
            fitted.Add(name);
        }
        // Beams follow the pass alone, whatever was fitted: red and green are on in pass 0, the
        // light in pass 1.
        foreach (var beam in new[] { WeaponModelFactory.RedBeam, WeaponModelFactory.GreenBeam, WeaponModelFactory.LightBeam })
            foreach (var t in Find(w.Transform, beam)) t.GameObject.SetActive(pass == 0 && beam != WeaponModelFactory.LightBeam || pass == 1 && beam == WeaponModelFactory.LightBeam);
        return fitted;
    }

    /// <summary>
    /// Measures the weapon with all its parts shown at once, so the frame has room for whichever of
    /// them Fit picks. Parts missing from the model are passed over. The parts found end up hidden
    /// whatever their state was before, so call this before Fit.
    /// </summary>
    private static SKRect Frame(Weapon w)
    {
        var shown = new List<GameObject>();
        foreach (var p in w.partList)
        {
            var o = VLab.findChildObj(w.Transform, DataBase.PartName(p.namePart));
            if (o == null) continue;
            o.SetActive(true);
            shown.Add(o);
        }
        var b = ModelSnapshot.WorldBounds(w.Transform.Parent!);
        foreach (var o in shown) o.SetActive(false);
        return b;
    }

    /// <summary>
    /// A name the model lacks is ignored.
    /// </summary>
    private static void SetShown(Weapon w, string name, bool shown) => VLab.findChildObj(w.Transform, name)?.SetActive(shown);

    /// <summary>
    /// Walks the tree depth first and continues below a match, so several objects of the same name
    /// are all found. The root itself is not tested.
    /// </summary>
    private static IEnumerable<Transform> Find(Transform root, string name)
    {
        foreach (var ch in root.Children)
        {
            if (ch.Name == name) yield return ch;
            foreach (var t in Find(ch, name)) yield return t;
        }
    }

    /// <summary>One drawing large, for close inspection.</summary>
    public static string WriteOne(string directory, int index, float pixelsPerMm = 3f)
    {
        Directory.CreateDirectory(directory);
        var d = WeaponDesigns.Get(index);
        var b = Geo.Grow(d.Bounds, 10);
        // The casts cut fractions off: a box 220.5 wide at scale 3 gives 661 pixels.
        using var bmp = new SKBitmap((int)(b.Width * pixelsPerMm), (int)(b.Height * pixelsPerMm));
        using (var c = new SKCanvas(bmp))
        {
            c.Clear(new SKColor(0xd8, 0xdb, 0xdf));
            // Scaling comes before the shift so that the shift is in design units: the box's
            // corner lands on pixel 0, and a point 10 units to its right on pixel 30 at scale 3.
            c.Scale(pixelsPerMm);
            c.Translate(-b.Left, -b.Top);
            PieceRenderer.DrawWeapon(c, d);
        }
        return Save(bmp, directory, $"armoury_weapon_{index}.png");
    }

    /// <summary>
    /// Does not create the directory; both public methods do so before they get here.
    /// </summary>
    private static string Save(SKBitmap bmp, string dir, string name)
    {
        var path = Path.Combine(dir, name);
        PieceRenderer.SavePng(bmp, path);
        return path;
    }
}
