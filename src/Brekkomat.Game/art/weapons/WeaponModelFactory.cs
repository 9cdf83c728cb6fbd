using System.Numerics;
using Brekkomat.Engine.Assets;
using Brekkomat.Engine.Audio;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.World;
using Brekkomat.Game.Art.Camo;
using SkiaSharp;

namespace Brekkomat.Game.Art.Weapons;

/// <summary>
/// Builds the drawn model of a catalogue weapon: recoil pivot → weapon node (with <see cref="Weapon"/>) →
/// layered sprite pieces, moving anchors, casing exit, muzzle marker, hidden part objects with their markers,
/// muzzle flash and sound sources.
/// </summary>
public static class WeaponModelFactory
{
    public const string MuzzleMarkerName = "explDefault";
    public const string PartMuzzleName = "explosionPoint";
    public const string RedBeam = "mod_beam_red";
    public const string GreenBeam = "mod_beam_green";
    public const string LightBeam = "mod_beam_light";

    /// <summary>World units per millimetre: every weapon is scaled to fill a similar share of the view.</summary>
    public static float UnitsPerMm(WeaponDesign d) => Math.Clamp(9.5f / d.Bounds.Width, 0.011f, 0.03f);

    public static Weapon Build(int index, WeaponSpec blueprint, Transform parent)
    {
        var d = WeaponDesigns.Get(index);
        var u = UnitsPerMm(d);
        var centre = new SKPoint(d.Bounds.MidX, d.Bounds.MidY);
        Vector3 At(SKPoint mm, float z = 0) => new((mm.X - centre.X) * u, -(mm.Y - centre.Y) * u, z);

        // the pivot sits at the grip so recoil turns the muzzle up about the hand
        var pivot = new GameObject(WeaponRack.PivotName(index), parent);
        pivot.Transform.LocalPosition = At(d.TriggerPivot);
        var node = new GameObject("Weapon", pivot.Transform);
        node.Transform.LocalPosition = -At(d.TriggerPivot);
        var weapon = node.AddComponent<Weapon>(w =>
        {
            w.ammo = blueprint.Ammo;
            w.timeShot = blueprint.TimeShot;
            w.coinsPerShoot = blueprint.CoinsPerShoot;
            w.blueprint = blueprint;
            foreach (var p in blueprint.Parts) w.partList.Add(new Weapon.SetPart(p.Part, p.IsLock));
            w.lockCamoList.AddRange(blueprint.LockCamo);
        });
        var t = node.Transform;

        foreach (var piece in d.Pieces)
        {
            var pivotMm = piece.Role == PieceRole.Trigger ? d.TriggerPivot : new SKPoint(piece.Bounds.MidX, piece.Bounds.MidY);
            var go = new GameObject(piece.Name, t);
            go.Transform.LocalPosition = At(pivotMm);
            AddSprite(go, d, piece, pivotMm, u, piece.Layer * 10);
            switch (piece.Role)
            {
                case PieceRole.Magazine:
                    weapon.magTrans = go.Transform;
                    weapon.endMagPosition = go.Transform.LocalPosition + new Vector3(d.MagazineOut.X * u, -d.MagazineOut.Y * u, 0);
                    break;
                case PieceRole.Slide:
                case PieceRole.Bolt when d.SlideTravel > 0:
                    weapon.sliderTrans = go.Transform;
                    weapon.endSliderPosition = go.Transform.LocalPosition - new Vector3(d.SlideTravel * u, 0, 0);
                    break;
                case PieceRole.Trigger:
                    weapon.triggerTrans = go.Transform;
                    weapon.endTriggerPosition = go.Transform.LocalPosition - new Vector3(1.5f * u, 0, 0);
                    // the blade hangs below its pivot: turning clockwise swings it back toward the grip
                    weapon.endTriggerAngle = new Vector3(0, 0, -d.TriggerPull);
                    break;
                case PieceRole.Pump:
                    weapon.pumpTrans = go.Transform;
                    weapon.endPumpPosition = go.Transform.LocalPosition - new Vector3(d.PumpTravel * u, 0, 0);
                    break;
            }
        }

        // recoil: kick back along the bore and lift the muzzle (positive z turns a right-facing weapon up)
        weapon.endRecoilPosition = pivot.Transform.LocalPosition + new Vector3(-d.RecoilBack * u, d.RecoilBack * 0.15f * u, 0);
        weapon.endRecoilAngle = new Vector3(0, 0, d.RecoilRise);

        weapon.bulletPlaceTrans = Anchor("bulletPlace", t, At(d.Ejection));
        Anchor(MuzzleMarkerName, t, At(d.Muzzle));
        if (d.Kind == ArmouryKind.Revolver) AddCylinderBar(weapon, d, t, At, u);

        foreach (var p in blueprint.Parts)
        {
            var name = DataBase.PartName(p.Part);
            // a pistol's optic rides on its slide, as slide-mounted sights do
            var category = DataBase.Category(name);
            var slideMounted = category == "scope" && d.Kind is ArmouryKind.Pistol or ArmouryKind.CompactPistol && weapon.sliderTrans != null;
            // a grip under a pump, or a light on its side, is worked with the pump and must travel with it
            var pumpMounted = weapon.pumpTrans != null && (category == "grip" || category == "laser" && d.SideMount == null);
            AddPart(d, name, slideMounted ? weapon.sliderTrans! : pumpMounted ? weapon.pumpTrans! : t, At, u);
        }

        weapon.particle = MuzzleFlash.Add(t, At(d.Muzzle), d.MuzzleHeight * u, d.Kind);
        WeaponSoundSources.Attach(weapon, blueprint.Sounds, t);
        // added last so it collects every renderer above
        node.AddComponent<LazyPieceFiller>();
        return weapon;
    }

    private static void AddSprite(GameObject go, WeaponDesign d, PieceArt piece, SKPoint pivotMm, float u, int order)
    {
        go.AddComponent<SpriteRenderer>(sr =>
        {
            sr.Sprite = ArmouryTextures.Piece(d, piece, 0, u, pivotMm);
            sr.SortingOrder = order;
        });
        if (!piece.Skinnable) return;
        var camo = go.AddComponent<CamoItem>();
        for (var skin = 0; skin < CamoPattern.SkinCount; skin++) camo.camo.Add(ArmouryTextures.Piece(d, piece, skin, u, pivotMm));
    }

    private static Transform Anchor(string name, Transform parent, Vector3 at)
    {
        var o = new GameObject(name, parent);
        o.Transform.LocalPosition = at;
        return o.Transform;
    }

    private static void AddCylinderBar(Weapon weapon, WeaponDesign d, Transform t, Func<SKPoint, float, Vector3> at, float u)
    {
        var win = d.CylinderWindow;
        var bar = GameObject.CreateUi("cylinderBar", t);
        bar.Transform.LocalPosition = at(new SKPoint(win.MidX, win.MidY), 0);
        weapon.barRect = bar.RectTransform;
        // the range moves the bar one chamber pitch per spent round
        weapon.barOffset = win.Height / 3f * u;
    }

    /// <param name="parent">the weapon node, or a piece below it; <paramref name="weaponAt"/> gives positions in the weapon node</param>
    private static void AddPart(WeaponDesign d, string name, Transform parent, Func<SKPoint, float, Vector3> weaponAt, float u)
    {
        var drawing = PartDrawingsAhead.Take(name, d);
        var go = new GameObject(name, parent);
        var offset = parent.GameObject.GetComponent<Weapon>() != null ? Vector3.Zero : parent.LocalPosition;
        Vector3 at(SKPoint mm, float z) => weaponAt(mm, z) - offset;
        if (drawing != null)
        {
            var origin = drawing.Pieces.Count > 0 ? new SKPoint(drawing.Pieces[0].Bounds.MidX, drawing.Pieces[0].Bounds.MidY) : d.StockMount;
            go.Transform.LocalPosition = at(origin, 0);
            // the drawing sits on the part object itself: when a laser is swapped the range hides every child
            // of the old module, and only its beams may live there
            for (var i = 0; i < drawing.Pieces.Count; i++)
            {
                var piece = drawing.Pieces[i];
                var holder = go;
                if (i > 0)
                {
                    holder = new GameObject(piece.Name + "_" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), go.Transform);
                    holder.Transform.LocalPosition = at(new SKPoint(piece.Bounds.MidX, piece.Bounds.MidY), 0) - go.Transform.LocalPosition;
                }
                AddSprite(holder, d, piece, new SKPoint(piece.Bounds.MidX, piece.Bounds.MidY), u, 60);
            }
            if (drawing.BeamOrigin is { } beam)
                Beams.Laser(go.Transform, name == "mod_laser_02" ? GreenBeam : RedBeam, at(beam, 0) - go.Transform.LocalPosition, u);
            if (drawing.LightOrigin is { } light)
                Beams.Light(go.Transform, LightBeam, at(light, 0) - go.Transform.LocalPosition);
            if (drawing.MuzzleEnd is { } end && name.StartsWith("mod_suppressor", StringComparison.Ordinal))
                Anchor(PartMuzzleName, go.Transform, at(end, 0) - go.Transform.LocalPosition);
            if (name == "mod_launcher_01" && drawing.MuzzleEnd is { } tube)
                MuzzleFlash.AddLauncher(go.Transform, at(tube, 0) - go.Transform.LocalPosition, u);
        }
        go.SetActive(false);
    }
}
