namespace Brekkomat.Game.Art.Sound.Weapons;

/// <summary>Recipes for the weapon sounds: shots by calibre, suppressed shots, handling noises, the slow-motion whoosh.</summary>
public static class WeaponSoundRecipes
{
    /// <summary>A shot; <paramref name="take"/> 1 or 2 gives two takes that differ a little in pitch and grain.</summary>
    public static SoundBuilder Shot(GunshotTone t, int take)
    {
        var k = take == 2 ? 0.94f : 1f;
        var seed = take * 31;
        var b = new SoundBuilder(t.Length)
            .Add(Voice.Noise(seed).HighPass(t.CrackHz * k).Decay(t.CrackTime, attack: 0.0002f), gain: 1f)
            .Add(Voice.Sine(t.BodyHz * k).SweepTo(t.BodyEndHz * k, t.BodyTime * 1.5f).Decay(t.BodyTime), gain: 0.9f)
            .Add(Voice.PinkNoise(seed + 1).LowPass(t.BoomLowPass * k).Decay(t.BoomTime, attack: 0.002f), at: 0.002f, gain: 0.8f);
        if (t.MetalHz > 0) b.Add(Voice.Metal(t.MetalHz * k, partials: 6, detune: 0.03f, seed: seed).Decay(0.03f), at: 0.001f, gain: 0.25f);
        // the action cycling right behind the shot
        b.Add(Voice.Metal(2600 * k, partials: 4, damping: 1.5f, seed: seed + 2).Decay(0.006f), at: 0.035f, gain: 0.12f);
        return b.Echo(delay: 0.09f + t.Room * 0.08f, feedback: 0.15f + t.Room * 0.2f, mix: 0.5f)
            .Reverb(size: t.Room, mix: 0.15f + t.Room * 0.15f)
            .Normalize(0.95f);
    }

    /// <summary>A suppressed shot: the boom gone, a muffled thump, a gas hiss and the action's clack left.</summary>
    public static SoundBuilder Suppressed(int model, int take)
    {
        var k = take == 2 ? 0.95f : 1f;
        var band = (1400f + model * 450f) * k;
        return new SoundBuilder(0.35f)
            .Add(Voice.Noise(model * 7 + take).BandPass(band, 0.9f).Decay(0.018f + model * 0.004f, attack: 0.0005f), gain: 0.9f)
            .Add(Voice.Sine((140 - model * 12) * k).SweepTo(60, 0.05f).Decay(0.03f), gain: 0.8f)
            .Add(Voice.Noise(model + 40).HighPass(5000).Decay(0.05f, attack: 0.004f), at: 0.004f, gain: 0.15f)
            .Add(Voice.Metal(2900 * k, partials: 5, damping: 1.3f, seed: model + take).Decay(0.008f), at: 0.03f, gain: 0.45f)
            .Reverb(size: 0.2f, mix: 0.1f)
            .Normalize(0.8f);
    }

    /// <summary>A sharp metal-on-metal contact: latches, catches, a bolt slamming home.</summary>
    private static SoundBuilder Clack(SoundBuilder b, float at, float hz, float gain, int seed, float weight = 1f)
    {
        b.Add(Voice.Noise(seed).BandPass(hz * 1.6f, 1.2f).Decay(0.003f * weight, attack: 0.0001f), at, gain);
        b.Add(Voice.Metal(hz, partials: 6, detune: 0.03f, damping: 1.1f, seed: seed).Decay(0.015f * weight, attack: 0.0002f), at, gain * 0.7f);
        b.Add(Voice.Sine(hz * 0.12f).SweepTo(hz * 0.07f, 0.03f).Decay(0.012f * weight), at, gain * 0.5f * weight);
        return b;
    }

    /// <summary>Steel sliding on steel or polymer.</summary>
    private static SoundBuilder Scrape(SoundBuilder b, float at, float seconds, float hz, float gain, int seed)
    {
        b.Add(Voice.Noise(seed).BandPass(hz, 2.5f).Adsr(seconds * 0.2f, seconds * 0.3f, 0.6f, seconds * 0.3f, seconds * 0.2f), at, gain);
        return b;
    }

    public static SoundBuilder MagOut(float size)
    {
        var b = new SoundBuilder(0.35f);
        Clack(b, 0f, 2400 / size, 0.7f, 3);
        Scrape(b, 0.015f, 0.12f * size, 2600 / size, 0.35f, 4);
        return b.Reverb(0.15f, 0.08f).Normalize(0.8f);
    }

    public static SoundBuilder MagIn(float size)
    {
        var b = new SoundBuilder(0.4f);
        Scrape(b, 0f, 0.09f * size, 2300 / size, 0.3f, 5);
        Clack(b, 0.1f * size, 1900 / size, 1f, 6, 1.3f);
        return b.Reverb(0.15f, 0.08f).Normalize(0.85f);
    }

    /// <summary>Pull back and let fly: a scrape, then the slam home.</summary>
    public static SoundBuilder Rack(float size, float gap)
    {
        var b = new SoundBuilder(0.2f + gap + 0.2f);
        Clack(b, 0f, 2800 / size, 0.5f, 7);
        Scrape(b, 0.01f, gap * 0.7f, 3200 / size, 0.4f, 8);
        Clack(b, gap, 1600 / size, 1f, 9, 1.5f);
        return b.Reverb(0.2f, 0.1f).Normalize(0.85f);
    }

    /// <summary>A bolt action: lift, back, forward, lock.</summary>
    public static SoundBuilder BoltAction()
    {
        var b = new SoundBuilder(0.7f);
        Clack(b, 0f, 2200, 0.6f, 10);
        Scrape(b, 0.05f, 0.14f, 2800, 0.4f, 11);
        Clack(b, 0.2f, 1700, 0.7f, 12);
        Scrape(b, 0.3f, 0.12f, 2500, 0.35f, 13);
        Clack(b, 0.44f, 1500, 1f, 14, 1.4f);
        Clack(b, 0.52f, 2000, 0.6f, 15);
        return b.Reverb(0.2f, 0.1f).Normalize(0.85f);
    }

    /// <summary>The pump: back (chk) and forward (chk), heavy and woody.</summary>
    public static SoundBuilder Pump()
    {
        var b = new SoundBuilder(0.45f);
        Scrape(b, 0f, 0.07f, 1300, 0.5f, 16);
        Clack(b, 0.07f, 900, 1f, 17, 1.8f);
        Scrape(b, 0.13f, 0.06f, 1500, 0.45f, 18);
        Clack(b, 0.2f, 1100, 1f, 19, 1.8f);
        return b.Reverb(0.25f, 0.12f).Normalize(0.9f);
    }

    /// <summary>A round pushed home: a shell into the tube, or a cartridge into a chamber of the cylinder.</summary>
    public static SoundBuilder Insert(bool shell, int take)
    {
        var b = new SoundBuilder(0.25f);
        var k = take == 2 ? 1.06f : 1f;
        if (shell)
        {
            Scrape(b, 0f, 0.05f, 1800 * k, 0.35f, 20 + take);
            Clack(b, 0.05f, 1200 * k, 0.9f, 22 + take, 1.2f);
        }
        else
        {
            b.Add(Voice.Metal(4200 * k, partials: 5, detune: 0.02f, damping: 0.8f, seed: 24 + take).Decay(0.03f), 0f, 0.6f);
            Clack(b, 0.02f, 3000 * k, 0.4f, 26 + take, 0.6f);
        }
        return b.Reverb(0.15f, 0.08f).Normalize(0.8f);
    }

    public static SoundBuilder Cylinder(bool open)
    {
        var b = new SoundBuilder(0.4f);
        Clack(b, 0f, open ? 2600 : 1800, 0.9f, open ? 30 : 31, open ? 0.8f : 1.4f);
        for (var i = 0; i < 3; i++) b.Add(Voice.Metal(3400 + i * 150, partials: 4, damping: 2f, seed: 32 + i).Decay(0.005f), 0.05f + i * 0.04f, 0.3f);
        return b.Reverb(0.15f, 0.08f).Normalize(0.8f);
    }

    /// <summary>The revolving launcher: the drum wound round, click by click, and latched.</summary>
    public static SoundBuilder LauncherReload()
    {
        var b = new SoundBuilder(1.1f);
        for (var i = 0; i < 6; i++) Clack(b, i * 0.11f, 1400 + (i % 2) * 200, 0.45f, 40 + i, 0.8f);
        Clack(b, 0.8f, 900, 1f, 47, 2f);
        return b.Reverb(0.25f, 0.12f).Normalize(0.85f);
    }

    /// <summary>The under-barrel launcher: a hollow thoomp with the round hissing away.</summary>
    public static SoundBuilder LauncherShot(int take)
    {
        var k = take == 2 ? 0.93f : 1f;
        return new SoundBuilder(0.9f)
            .Add(Voice.Sine(95 * k).SweepTo(38, 0.12f).Decay(0.09f, attack: 0.002f), gain: 1f)
            .Add(Voice.PinkNoise(50 + take).LowPass(700 * k).Decay(0.07f, attack: 0.003f), gain: 0.8f)
            .Add(Voice.Noise(52 + take).BandPass(3200, 1.5f).Adsr(0.05f, 0.15f, 0.4f, 0.2f, 0.25f), at: 0.03f, gain: 0.25f)
            .Add(Voice.Metal(700 * k, partials: 5, damping: 0.8f, seed: 54).Decay(0.06f), gain: 0.3f)
            .Reverb(size: 0.5f, mix: 0.25f)
            .Normalize(0.9f);
    }

    /// <summary>The launcher re-armed: breech open, shell in, breech shut.</summary>
    public static SoundBuilder LauncherRearm()
    {
        var b = new SoundBuilder(0.45f);
        Clack(b, 0f, 1500, 0.7f, 60, 1.1f);
        Scrape(b, 0.08f, 0.1f, 1700, 0.35f, 61);
        Clack(b, 0.24f, 1000, 1f, 62, 1.8f);
        return b.Reverb(0.2f, 0.1f).Normalize(0.85f);
    }

    /// <summary>Time bending: a slow swelling whoosh falling in pitch, with a deep bass drop under it.</summary>
    public static SoundBuilder SlowMotion()
    {
        var b = new SoundBuilder(1.6f);
        float[] bands = [3200, 2000, 1200, 700, 400];
        for (var i = 0; i < bands.Length; i++)
            b.Add(Voice.PinkNoise(70 + i).BandPass(bands[i], 1.8f).Adsr(0.18f, 0.2f, 0.7f, 0.15f, 0.4f), at: i * 0.12f, gain: 0.55f - i * 0.05f);
        b.Add(Voice.Sine(180).SweepTo(38, 1.1f).Adsr(0.05f, 0.3f, 0.8f, 0.5f, 0.6f), at: 0.05f, gain: 0.9f);
        b.Add(Voice.Triangle(90).SweepTo(30, 1.2f).Adsr(0.1f, 0.3f, 0.6f, 0.4f, 0.6f), at: 0.08f, gain: 0.35f);
        return b.Reverb(size: 0.9f, mix: 0.35f).Normalize(0.85f);
    }
}
