using Brekkomat.Engine.Assets;
using Brekkomat.Engine.Audio;
using Brekkomat.Engine.Core;
using Brekkomat.Game.Art.Sound;
using Brekkomat.Game.Art.Sound.Weapons;

namespace Brekkomat.Game.Art.Weapons;

/// <summary>Gives the range its armoury material: the casing template, the suppressed shots and the launcher's two sounds.</summary>
public static class RangeArmoury
{
    public static void Wire(FireMode range, Transform soundHolder)
    {
        range.bulletTemplate = CasingTemplate.Prefab();
        range.suppressorSoundList.Clear();
        // two per suppressor model, in model order: entries 2k and 2k + 1 belong to model k
        for (var model = 0; model < 4; model++)
            for (var take = 1; take <= 2; take++)
                range.suppressorSoundList.Add(Source(soundHolder, ArmourySounds.SuppressedShot(model, take)));
        range.launcherSound = Source(soundHolder, ArmourySounds.LauncherShot);
        range.launcherReloadSound = Source(soundHolder, ArmourySounds.LauncherRearm);
    }

    private static AudioSource Source(Transform holder, string clip)
    {
        var o = new GameObject(clip, holder);
        return o.AddComponent<AudioSource>(a => a.Clip = Resources.Load<AudioClip>(SoundArt.Prefix + clip));
    }
}
