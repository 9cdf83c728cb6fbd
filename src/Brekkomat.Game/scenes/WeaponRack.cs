using System.Numerics;
using Brekkomat.Engine.Assets;
using Brekkomat.Engine.Audio;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.World;

/// <summary>
/// Builds the bare node layout of a weapon model: recoil pivot → weapon node → magazine, slide,
/// trigger and pump anchors, casing exit, muzzle marker, one hidden object per offered part, the
/// muzzle effect and the sound sources with the catalogue's clips.
/// </summary>
public static class WeaponRack
{
    public const string MuzzleMarkerName = "explDefault";
    public const string PartMuzzleName = "explosionPoint";

    /// <summary>The name of weapon <paramref name="index"/>'s recoil pivot under the rack.</summary>
    public static string PivotName(int index) => "Gun_" + index.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static Weapon BuildModel(int index, WeaponSpec spec, Transform parent)
    {
        var pivot = new GameObject(PivotName(index), parent);
        var node = new GameObject("Weapon", pivot.Transform);
        var pose = Poses.For(spec.Kind);
        var weapon = node.AddComponent<Weapon>(w =>
        {
            w.ammo = spec.Ammo;
            w.timeShot = spec.TimeShot;
            w.coinsPerShoot = spec.CoinsPerShoot;
            w.spec = spec;
            foreach (var p in spec.Parts) w.partList.Add(new Weapon.SetPart(p.Part, p.IsLock));
            w.lockCamoList.AddRange(spec.LockCamo);
            w.endRecoilPosition = pose.RecoilPosition;
            w.endRecoilAngle = pose.RecoilAngle;
        });

        var t = node.Transform;
        weapon.triggerTrans = Anchor("trigger", t, new Vector3(0.1f, -0.25f, 0f));
        weapon.endTriggerPosition = weapon.triggerTrans.LocalPosition + new Vector3(-0.03f, 0f, 0f);
        weapon.endTriggerAngle = new Vector3(0f, 0f, -15f);
        if (pose.HasMagazine)
        {
            weapon.magTrans = Anchor("magazine", t, pose.MagPosition);
            weapon.endMagPosition = pose.MagPosition + new Vector3(0f, -0.8f, 0f);
        }
        if (pose.HasSlide)
        {
            weapon.sliderTrans = Anchor("slider", t, new Vector3(0f, 0.2f, 0f));
            weapon.endSliderPosition = new Vector3(-pose.SlideTravel, 0.2f, 0f);
        }
        if (spec.Kind == WeaponKinds.Rifle)
        {
            weapon.pumpTrans = Anchor("pump", t, new Vector3(0.6f, -0.1f, 0f));
            weapon.endPumpPosition = new Vector3(0.3f, -0.1f, 0f);
        }
        if (spec.Kind == WeaponKinds.Revolver)
        {
            weapon.barRect = GameObject.CreateUi("cylinderBar", t).RectTransform;
            weapon.barOffset = 0.05f;
        }
        weapon.bulletPlaceTrans = Anchor("bulletPlace", t, new Vector3(0f, 0.25f, 0f));
        Anchor(MuzzleMarkerName, t, new Vector3(pose.BarrelLength, 0.15f, 0f));

        foreach (var p in spec.Parts) AddPartObject(t, p.Part, pose);

        var flash = new GameObject("muzzleFlash", t);
        flash.Transform.LocalPosition = new Vector3(pose.BarrelLength, 0.15f, 0f);
        weapon.particle = flash.AddComponent<ParticleEffect>(e =>
        {
            e.PlayOnAwake = false;
            e.Loop = false;
            e.Duration = 0.1f;
            e.RateOverTime = 0f;
            e.Bursts.Add(new ParticleBurst(0f, 12));
            e.StartLifetime = 0.08f;
            e.Direction = Vector3.UnitX;
        });

        AddSounds(weapon, spec.Sounds, t);
        return weapon;
    }

    private static Transform Anchor(string name, Transform parent, Vector3 localPosition)
    {
        var o = new GameObject(name, parent);
        o.Transform.LocalPosition = localPosition;
        return o.Transform;
    }

    // Parts start hidden: the workshop shows the fitted ones. A suppressor moves the muzzle to its own end.
    private static void AddPartObject(Transform weaponNode, DataBase.partWeapon part, Poses pose)
    {
        var category = DataBase.Category(part);
        var at = category switch
        {
            "scope" => new Vector3(0f, 0.45f, 0f),
            "suppressor" => new Vector3(pose.BarrelLength + 0.3f, 0.15f, 0f),
            "laser" => new Vector3(pose.BarrelLength * 0.6f, 0f, 0f),
            "grip" or "launcher" => new Vector3(pose.BarrelLength * 0.5f, -0.3f, 0f),
            _ => Vector3.Zero,
        };
        var o = new GameObject(DataBase.PartName(part), weaponNode);
        o.Transform.LocalPosition = at;
        if (category == "suppressor") Anchor(PartMuzzleName, o.Transform, new Vector3(0.3f, 0f, 0f));
        o.SetActive(false);
    }

    private static void AddSounds(Weapon w, WeaponSounds sounds, Transform weaponNode)
    {
        var holder = new GameObject("sounds", weaponNode).Transform;
        foreach (var s in sounds.Shot) w.shotSndList.Add(Source(holder, s));
        foreach (var s in sounds.Insert) w.insertSndList.Add(Source(holder, s));
        w.magoutSnd = OptionalSource(holder, sounds.MagOut);
        w.maginSnd = OptionalSource(holder, sounds.MagIn);
        w.sliderSnd = OptionalSource(holder, sounds.Slide);
        w.reloadSnd = OptionalSource(holder, sounds.Reload);
        w.pumpSnd = OptionalSource(holder, sounds.Pump);
    }

    private static AudioSource? OptionalSource(Transform holder, string? clip) => clip == null ? null : Source(holder, clip);

    private static AudioSource Source(Transform holder, string clip)
    {
        var o = new GameObject(clip["sound/".Length..], holder);
        // A missing clip leaves a silent source; the asset registry logs the name once.
        return o.AddComponent<AudioSource>(a => a.Clip = Resources.Load<AudioClip>(clip));
    }

    /// <summary>Per-kind proportions of the bare layout.</summary>
    private readonly record struct Poses(bool HasMagazine, bool HasSlide, Vector3 MagPosition, float SlideTravel, float BarrelLength, Vector3 RecoilPosition, Vector3 RecoilAngle)
    {
        public static Poses For(string kind) => kind switch
        {
            WeaponKinds.Pistol => new(true, true, new Vector3(-0.2f, -0.3f, 0f), 0.25f, 0.7f, new Vector3(-0.15f, 0.05f, 0f), new Vector3(0f, 0f, 12f)),
            WeaponKinds.Revolver => new(false, false, default, 0f, 0.8f, new Vector3(-0.15f, 0.08f, 0f), new Vector3(0f, 0f, 18f)),
            WeaponKinds.Auto => new(true, true, new Vector3(0.2f, -0.35f, 0f), 0.2f, 1.6f, new Vector3(-0.08f, 0.02f, 0f), new Vector3(0f, 0f, 3f)),
            WeaponKinds.Snip => new(true, true, new Vector3(0.1f, -0.3f, 0f), 0.3f, 2.2f, new Vector3(-0.2f, 0.05f, 0f), new Vector3(0f, 0f, 8f)),
            WeaponKinds.Gran => new(false, false, default, 0f, 1.2f, new Vector3(-0.2f, 0.1f, 0f), new Vector3(0f, 0f, 15f)),
            _ => new(false, false, default, 0f, 1.8f, new Vector3(-0.18f, 0.06f, 0f), new Vector3(0f, 0f, 10f)),
        };
    }
}
