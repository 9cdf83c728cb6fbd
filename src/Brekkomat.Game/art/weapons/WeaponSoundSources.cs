using Brekkomat.Engine.Assets;
using Brekkomat.Engine.Audio;
using Brekkomat.Engine.Core;

namespace Brekkomat.Game.Art.Weapons;

/// <summary>One sound source per clip the catalogue names for a weapon, under a "sounds" node.</summary>
public static class WeaponSoundSources
{
    public static void Attach(Weapon w, WeaponSounds sounds, Transform weaponNode)
    {
        var holder = new GameObject("sounds", weaponNode).Transform;
        foreach (var s in sounds.Shot) w.shotSndList.Add(Source(holder, s));
        foreach (var s in sounds.Insert) w.insertSndList.Add(Source(holder, s));
        w.magoutSnd = Optional(holder, sounds.MagOut);
        w.maginSnd = Optional(holder, sounds.MagIn);
        w.sliderSnd = Optional(holder, sounds.Slide);
        w.reloadSnd = Optional(holder, sounds.Reload);
        w.pumpSnd = Optional(holder, sounds.Pump);
    }

    private static AudioSource? Optional(Transform holder, string? clip) => clip == null ? null : Source(holder, clip);

    private static AudioSource Source(Transform holder, string clip)
    {
        var name = clip.StartsWith("sound/", StringComparison.Ordinal) ? clip["sound/".Length..] : clip;
        var o = new GameObject(name, holder);
        // a missing clip leaves a silent source; the asset registry logs the name once
        return o.AddComponent<AudioSource>(a => a.Clip = Resources.Load<AudioClip>(clip));
    }
}
