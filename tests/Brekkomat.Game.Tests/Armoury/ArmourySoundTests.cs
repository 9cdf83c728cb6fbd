/*
 * Checks the synthesised weapon sounds by measuring their samples, with no audio output involved.
 * The tests create a host, register the armoury sounds with its assets, then fetch clips by their
 * "sound/" names. Energy sums squared samples, Settle builds on it to time how fast a clip dies
 * away, and Crossings estimates pitch, so the comparisons between guns are ratios of these
 * measures.
 */
using Brekkomat.Engine.Assets;
using Brekkomat.Game.Art.Sound.Weapons;
using Brekkomat.Game.Tests.Support;

namespace Brekkomat.Game.Tests.Armoury;

public class ArmourySoundTests
{
    [Fact]
    public void Every_clip_the_catalogue_and_the_range_name_is_an_audible_sound()
    {
        using var host = GameHost.Create();
        ArmourySounds.Register(host.Runtime.Assets);
        // A set, because several weapons may name the same clip and one check of it is enough.
        var names = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var blueprint in Catalogue.LoadShipped().Weapons)
            foreach (var clip in blueprint.Sounds.All()) names.Add(clip);
        // Four values of m with two takes add eight suppressed shots, which are named by code here
        // and not read from the blueprints.
        for (var m = 0; m < 4; m++)
            for (var take = 1; take <= 2; take++) names.Add("sound/" + ArmourySounds.SuppressedShot(m, take));
        names.Add("sound/" + ArmourySounds.LauncherShot);
        names.Add("sound/" + ArmourySounds.LauncherRearm);
        names.Add("sound/" + ArmourySounds.SlowMotion);

        foreach (var name in names)
        {
            var clip = host.Runtime.Assets.Get<AudioClip>(name);
            Assert.True(clip != null, $"{name} is missing");
            Assert.InRange(clip!.Length, 0.05f, 3f);
            var peak = 0f;
            foreach (var s in clip.Samples) peak = Math.Max(peak, Math.Abs(s));
            // A peak in absolute value is used because a waveform swings both ways and its plain
            // average would sit near zero even when loud.
            Assert.True(peak > 0.3f, $"{name} is nearly silent (peak {peak})");
        }
    }

    [Fact]
    public void A_suppressed_shot_is_quieter_in_its_tail_than_the_open_shot()
    {
        using var host = GameHost.Create();
        ArmourySounds.Register(host.Runtime.Assets);
        var open = host.Runtime.Assets.Get<AudioClip>("sound/shot_pistol_9mm_1")!;
        var quiet = host.Runtime.Assets.Get<AudioClip>("sound/" + ArmourySounds.SuppressedShot(0, 1))!;

        // both are normalised to a similar peak, so compare what is left after the first 50 ms
        Assert.True(Energy(quiet, 0.05f) < Energy(open, 0.05f) * 0.5f);
    }

    [Fact]
    public void A_shotgun_booms_longer_and_deeper_than_a_pistol_and_a_suppressed_shot_dies_first()
    {
        using var host = GameHost.Create();
        ArmourySounds.Register(host.Runtime.Assets);
        AudioClip Clip(string n) => host.Runtime.Assets.Get<AudioClip>("sound/" + n)!;
        var pistol = Clip("shot_pistol_9mm_1");
        var shotgun = Clip("shot_shotgun_1");
        var quiet = Clip(ArmourySounds.SuppressedShot(1, 1));

        Assert.True(Settle(shotgun) > Settle(pistol) * 1.5f, $"shotgun settles in {Settle(shotgun)} s, pistol in {Settle(pistol)} s");
        Assert.True(Settle(quiet) < Settle(pistol) * 0.6f, $"suppressed settles in {Settle(quiet)} s");
        Assert.True(Crossings(shotgun) < Crossings(pistol) * 0.7f, "the shotgun should be the deeper sound");
    }

    // seconds until 90 % of the clip's energy has been heard
    private static float Settle(AudioClip c)
    {
        var total = Energy(c, 0);
        double run = 0;
        for (var i = 0; i < c.Samples.Length; i++)
        {
            run += c.Samples[i] * c.Samples[i];
            // Samples are interleaved, so dividing by rate times channels turns an index into
            // seconds: index 4410 of a 44100 Hz mono clip is 0.1 s. An all-zero clip returns 0 at
            // once, since 0 >= 0 holds.
            if (run >= total * 0.9) return i / (float)(c.SampleRate * c.Channels);
        }
        return c.Length;
    }

    // zero crossings per second: a rough pitch of the whole clip
    private static float Crossings(AudioClip c)
    {
        var n = 0;
        // Stepping by the channel count compares the first channel with itself one frame earlier.
        // Zero counts as positive, and a steady 100 Hz tone gives about 200 crossings a second.
        for (var i = c.Channels; i < c.Samples.Length; i += c.Channels)
            if (c.Samples[i] < 0 != c.Samples[i - c.Channels] < 0) n++;
        return n / c.Length;
    }

    private static double Energy(AudioClip c, float from)
    {
        double e = 0;
        // The start is cut to a whole frame before multiplying by the channels, so it never lands
        // in the middle of one. At 44100 Hz, 0.05 s starts at frame 2205; a start past the end
        // sums to 0.
        for (var i = (int)(from * c.SampleRate) * c.Channels; i < c.Samples.Length; i++) e += c.Samples[i] * c.Samples[i];
        return e;
    }
}
