using Brekkomat.Engine.Assets;

namespace Brekkomat.Game.Art.Sound;

/// <summary>The game's own synthesised sounds; weapon sounds are registered beside their models.</summary>
public static class GameSounds
{
    public const string Click = "click";
    public const string Barrel = "barrel";
    public const string ClickPart = "click_part";
    public const string ClickCamo = "click_camo";
    public const string ClickWeapon = "click_weapon";
    public const string ClickBack = "click_back";
    public const string MissionComplete = "mission_complete";
    public const string MissionNew = "mission_new";

    public static void Register(AssetRegistry assets)
    {
        SoundArt.Register(assets, Click, ClickSound);
        SoundArt.Register(assets, Barrel, BarrelSound);
        SoundArt.Register(assets, ClickPart, PartSound);
        SoundArt.Register(assets, ClickCamo, CamoSound);
        SoundArt.Register(assets, ClickWeapon, WeaponSound);
        SoundArt.Register(assets, ClickBack, BackSound);
        SoundArt.Register(assets, MissionComplete, MissionCompleteSound);
        SoundArt.Register(assets, MissionNew, MissionNewSound);
    }

    /// <summary>A mission done: a rising bell-like fifth and octave over a short shimmer of coins.</summary>
    public static SoundBuilder MissionCompleteSound()
    {
        var b = new SoundBuilder(0.9f);
        float[] notes = { 784f, 1175f, 1568f };
        for (var i = 0; i < notes.Length; i++)
        {
            var at = i * 0.085f;
            b.Add(Voice.Sine(notes[i]).Decay(0.22f, attack: 0.004f), at, 0.5f);
            b.Add(Voice.Triangle(notes[i] * 2).Decay(0.06f, attack: 0.002f), at, 0.18f);
        }
        for (var i = 0; i < 4; i++)
            b.Add(Voice.Metal(4200 + 380 * i, partials: 4, detune: 0.05f, damping: 3f, seed: 40 + i).Decay(0.03f, attack: 0.0005f), 0.2f + i * 0.05f, 0.16f);
        return b.Reverb(size: 0.35f, mix: 0.2f, damping: 0.4f).Normalize(0.75f);
    }

    /// <summary>A new mission on its card: a soft card flick and a small upward blip.</summary>
    public static SoundBuilder MissionNewSound() => new SoundBuilder(0.3f)
        .Add(Voice.Noise(51).BandPass(2600, 0.9f).Decay(0.012f, attack: 0.002f), gain: 0.45f)
        .Add(Voice.Sine(660).SweepTo(990, 0.06f).Decay(0.07f, attack: 0.003f), 0.03f, 0.4f)
        .Reverb(size: 0.2f, mix: 0.12f, damping: 0.5f)
        .Normalize(0.6f);

    /// <summary>A crisp UI tap: a bright tick over a short, slightly falling body.</summary>
    public static SoundBuilder ClickSound() => new SoundBuilder(0.07f)
        .Add(Voice.Noise(7).HighPass(3500).Decay(0.0025f, attack: 0.0002f), gain: 0.7f)
        .Add(Voice.Sine(1900).SweepTo(1300, 0.01f).Decay(0.006f, attack: 0.0003f), gain: 0.5f)
        .Add(Voice.Triangle(420).Decay(0.01f), gain: 0.25f)
        .Normalize(0.8f);

    /// <summary>A part snapping home: a metallic clack with a short ring.</summary>
    public static SoundBuilder PartSound() => new SoundBuilder(0.18f)
        .Add(Voice.Noise(13).BandPass(2600, 1.2f).Decay(0.004f, attack: 0.0002f), gain: 0.8f)
        .Add(Voice.Metal(980, partials: 6, detune: 0.03f, damping: 1.4f, seed: 17).Decay(0.03f, attack: 0.0003f), 0.004f, 0.5f)
        .Normalize(0.8f);

    /// <summary>A skin applied: a soft spray hiss that rises.</summary>
    public static SoundBuilder CamoSound() => new SoundBuilder(0.22f)
        .Add(Voice.Noise(21).HighPass(2500).Adsr(0.03f, 0.05f, 0.5f, 0.06f, 0.06f), gain: 0.6f)
        .Add(Voice.Sine(700).SweepTo(1400, 0.12f).Decay(0.05f, attack: 0.01f), gain: 0.25f)
        .Normalize(0.7f);

    /// <summary>A weapon picked off the rack: a heavy bolt-like clunk.</summary>
    public static SoundBuilder WeaponSound() => new SoundBuilder(0.25f)
        .Add(Voice.Noise(31).LowPass(1800).Decay(0.01f, attack: 0.0002f), gain: 0.8f)
        .Add(Voice.Metal(540, partials: 6, detune: 0.04f, damping: 1.8f, seed: 9).Decay(0.04f, attack: 0.0003f), 0.006f, 0.55f)
        .Add(Voice.Sine(140).SweepTo(90, 0.05f).Decay(0.03f), gain: 0.45f)
        .Normalize(0.85f);

    /// <summary>Back: the tap, lower and falling.</summary>
    public static SoundBuilder BackSound() => new SoundBuilder(0.09f)
        .Add(Voice.Noise(5).HighPass(2500).Decay(0.0025f, attack: 0.0002f), gain: 0.6f)
        .Add(Voice.Sine(1300).SweepTo(700, 0.03f).Decay(0.012f, attack: 0.0003f), gain: 0.55f)
        .Normalize(0.8f);

    /// <summary>A revolver cylinder turning: the pawl ticking over the ratchet, then the bolt locking.</summary>
    public static SoundBuilder BarrelSound()
    {
        var b = new SoundBuilder(0.5f);
        // ticks come a little faster as the cylinder gathers speed
        float[] ticks = { 0.0f, 0.052f, 0.098f, 0.139f, 0.176f, 0.21f };
        for (var i = 0; i < ticks.Length; i++)
        {
            var pitch = 3100 + 170 * ((i * 37) % 5);
            b.Add(Voice.Noise(11 + i).BandPass(5200, 1.4f).Decay(0.0015f, attack: 0.0001f), ticks[i], 0.45f);
            b.Add(Voice.Metal(pitch, partials: 5, detune: 0.04f, damping: 2f, seed: 3 + i).Decay(0.006f, attack: 0.0002f), ticks[i], 0.35f);
        }
        const float latch = 0.255f;
        b.Add(Voice.Noise(29).BandPass(3800, 1.1f).Decay(0.003f, attack: 0.0001f), latch, 0.9f);
        b.Add(Voice.Metal(1450, partials: 7, detune: 0.03f, damping: 1.2f, seed: 5).Decay(0.03f, attack: 0.0002f), latch, 0.55f);
        b.Add(Voice.Sine(210).SweepTo(120, 0.02f).Decay(0.015f), latch, 0.35f);
        return b.Reverb(size: 0.2f, mix: 0.12f, damping: 0.5f).Normalize(0.85f);
    }
}
