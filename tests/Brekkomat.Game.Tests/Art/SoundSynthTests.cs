/*
 * Tests the sound synthesiser from recipe to file: registered game sounds, background rendering,
 * filters, envelopes, mixing and the WAV writer. Most tests build a short SoundBuilder mix from
 * voices, render it to a float array and measure that. Rms gives loudness, HighBandRms the share
 * of high content and CountBursts the number of separate clicks. Thresholds are mostly ratios, so
 * they hold whatever the overall level of a clip.
 */
using Brekkomat.Engine.Assets;
using Brekkomat.Engine.Hosting;
using Brekkomat.Game.Art.Sound;

namespace Brekkomat.Game.Tests.Art;

public class SoundSynthTests
{
    [Theory]
    [InlineData(GameSounds.Click)]
    [InlineData(GameSounds.Barrel)]
    [InlineData(GameSounds.ClickPart)]
    [InlineData(GameSounds.ClickCamo)]
    [InlineData(GameSounds.ClickWeapon)]
    [InlineData(GameSounds.ClickBack)]
    [InlineData(GameSounds.MissionComplete)]
    [InlineData(GameSounds.MissionNew)]
    public void Game_sound_is_audible_finite_and_in_range(string name)
    {
        using var host = new HeadlessHost();
        GameSounds.Register(host.Runtime.Assets);

        var clip = host.Runtime.Assets.Get<AudioClip>("sound/" + name);

        Assert.NotNull(clip);
        Assert.Equal((44100, 1), (clip.SampleRate, clip.Channels));
        // NaN needs its own check for a clear failure, and the range is that of a float sample, -1
        // to 1.
        Assert.All(clip.Samples, s => Assert.True(float.IsFinite(s) && s >= -1 && s <= 1, $"sample {s}"));
        Assert.True(Rms(clip.Samples) > 0.01f, "silent");
    }

    [Fact]
    public void Background_rendering_renders_each_clip_once_and_hands_the_same_clip_to_the_asker()
    {
        using var host = new HeadlessHost();
        var renders = 0;
        for (var i = 0; i < 8; i++)
            SoundArt.Register(host.Runtime.Assets, "probe" + i, () =>
            {
                Interlocked.Increment(ref renders);
                return new SoundBuilder(0.05f).Add(Voice.Noise(1).Decay(0.01f));
            });

        var background = SoundArt.RenderAllInBackground(host.Runtime.Assets);
        // Asked for while the background work may still be running, so this clip can be wanted by
        // two threads at once. The count of 8 shows that neither renders it a second time.
        var asked = host.Runtime.Assets.Get<AudioClip>("sound/probe3");
        background.Wait();

        Assert.Equal(8, renders);
        Assert.Same(asked, host.Runtime.Assets.Get<AudioClip>("sound/probe3"));
    }

    [Fact]
    public void Barrel_is_a_ratchet_of_separate_clicks()
    {
        var samples = GameSounds.BarrelSound().Render();
        // The windows are short so that neighbouring clicks fall into different ones; with long
        // windows a fast ratchet would merge into one burst.
        var bursts = CountBursts(samples, windowMs: 4, threshold: 0.05f);
        Assert.True(bursts is >= 6 and <= 9, $"{bursts} bursts");
    }

    [Theory]
    // filter, corner Hz, tone Hz, expected gain range
    [InlineData(FilterKind.LowPass, 500, 100, 0.9, 1.1)]
    [InlineData(FilterKind.LowPass, 500, 8000, 0, 0.02)]
    [InlineData(FilterKind.HighPass, 2000, 200, 0, 0.02)]
    [InlineData(FilterKind.HighPass, 2000, 12000, 0.9, 1.1)]
    [InlineData(FilterKind.BandPass, 1000, 1000, 0.9, 1.1)]
    [InlineData(FilterKind.BandPass, 1000, 10000, 0, 0.15)]
    [InlineData(FilterKind.OnePoleLowPass, 300, 9000, 0, 0.06)]
    [InlineData(FilterKind.OnePoleHighPass, 3000, 100, 0, 0.06)]
    [InlineData(FilterKind.LowPass, 1e9, 1000, 0.9, 1.1)] // absurd corner is clamped, not unstable
    public void Filter_passes_and_stops_the_right_bands(FilterKind kind, float corner, float tone, double min, double max)
    {
        var dry = new SoundBuilder(0.5f).Add(Voice.Sine(tone).Adsr(0, 0, 1, 1, 0)).Render();
        var wet = new SoundBuilder(0.5f).Add(Voice.Sine(tone).Adsr(0, 0, 1, 1, 0).Filter(kind, corner)).Render();
        // skip the settling and the end fade
        var gain = Rms(wet.AsSpan(4410, 13000)) / Rms(dry.AsSpan(4410, 13000));
        Assert.InRange(gain, min, max);
    }

    [Fact]
    public void Loud_mix_is_scaled_into_range_and_recipes_repeat_exactly()
    {
        SoundBuilder Loud() => new SoundBuilder(0.2f)
            .Add(Voice.Noise(3).Adsr(0, 0, 1, 1, 0), gain: 4)
            .Add(Voice.Square(90).Adsr(0, 0, 1, 1, 0), gain: 4)
            .Echo(0.01f, 0.9f);

        var a = Loud().Render();
        Assert.Equal(1f, a.Max(MathF.Abs), 3);
        Assert.Equal(a, Loud().Render());
    }

    [Fact]
    public void Envelope_shapes_and_ends_where_it_says()
    {
        var adsr = Envelope.Adsr(0.1f, 0.1f, 0.5f, 0.2f, 0.1f);
        Assert.Equal(0.5f, adsr.Duration, 4);
        Assert.Equal(new[] { 0f, 0.5f, 1f, 0.75f, 0.5f, 0.25f, 0f },
            new[] { 0f, 0.05f, 0.1f, 0.15f, 0.3f, 0.45f, 0.6f }.Select(adsr.At).Select(v => MathF.Round(v, 3)));

        var exp = Envelope.Exp(0.02f, attack: 0);
        Assert.Equal(1 / MathF.E, exp.At(0.02f), 4);
        Assert.Equal(Envelope.Silence, exp.At(exp.Duration), 4);
    }

    [Fact]
    public void Metal_voice_rings_with_several_partials()
    {
        // a struck bar has energy well above its fundamental; a sine at the same pitch has none
        var metal = new SoundBuilder(0.03f).Add(Voice.Metal(1000, partials: 6).Decay(0.1f)).Render();
        var sine = new SoundBuilder(0.03f).Add(Voice.Sine(1000).Decay(0.1f)).Render();
        Assert.True(HighBandRms(metal) / Rms(metal) > 1.5f * HighBandRms(sine) / Rms(sine), $"{HighBandRms(metal) / Rms(metal)} {HighBandRms(sine) / Rms(sine)}");
    }

    [Fact]
    public void Wav_holds_the_clip_as_16_bit_pcm_with_consistent_sizes()
    {
        var clip = new AudioClip("t", 44100, 1, new[] { 0f, 1f, -1f, 0.5f, float.NaN, 3f });
        using var ms = new MemoryStream();
        WavFile.Write(clip, ms);
        var b = ms.ToArray();

        Assert.Equal(44 + 12, b.Length);
        Assert.Equal(b.Length - 8, BitConverter.ToInt32(b, 4));
        Assert.Equal(44100, BitConverter.ToInt32(b, 24));
        Assert.Equal(12, BitConverter.ToInt32(b, 40));
        var pcm = Enumerable.Range(0, 6).Select(i => BitConverter.ToInt16(b, 44 + i * 2));
        Assert.Equal(new short[] { 0, 32767, -32767, 16384, 0, 32767 }, pcm);
    }

    private static float HighBandRms(float[] s)
    {
        // crude high-pass: first difference emphasises content above ~1.5 kHz
        var sum = 0.0;
        for (var i = 1; i < s.Length; i++) sum += (s[i] - s[i - 1]) * (s[i] - s[i - 1]);
        return (float)Math.Sqrt(sum / s.Length);
    }

    // onsets: a window at least three times louder than the one before, and not lost in the noise floor
    private static int CountBursts(float[] s, int windowMs, float threshold)
    {
        var w = 44100 * windowMs / 1000;
        var peak = s.Max(MathF.Abs);
        var bursts = 0;
        var previous = 0f;
        for (var i = 0; i + w <= s.Length; i += w)
        {
            var rms = Rms(s.AsSpan(i, w));
            if (rms > threshold * peak && rms > 3 * previous) bursts++;
            previous = rms;
        }
        return bursts;
    }

    private static float Rms(ReadOnlySpan<float> s)
    {
        var sum = 0.0;
        foreach (var v in s) sum += v * v;
        return (float)Math.Sqrt(sum / Math.Max(1, s.Length));
    }
}
