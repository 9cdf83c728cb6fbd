using Brekkomat.Engine.Assets;

namespace Brekkomat.Game.Art.Sound;

/// <summary>
/// Mixes voices into one 44.1 kHz mono clip, then runs the whole mix through effects in the order added.
/// <code>
/// var shot = new SoundBuilder(0.6f)
///     .Add(Voice.Noise().HighPass(1800).Decay(0.015f), gain: 0.9f)               // the crack
///     .Add(Voice.Sine(160).SweepTo(45, 0.12f).Decay(0.07f), gain: 0.8f)           // the thump
///     .Add(Voice.Metal(2400, partials: 6, detune: 0.03f).Decay(0.04f), at: 0.004f, gain: 0.3f)
///     .Echo(delay: 0.07f, feedback: 0.25f)
///     .Reverb(size: 0.5f, mix: 0.2f)
///     .Normalize(0.9f)
///     .Build("sound/shot");
/// </code>
/// The result never leaves −1..1: a mix that would is scaled down, and the last milliseconds fade out
/// so a cut tail does not click.
/// </summary>
public sealed class SoundBuilder
{
    public const int SampleRate = 44100;

    private readonly float _seconds;
    private readonly List<(Voice Voice, float At, float Gain)> _voices = new();
    private readonly List<Action<float[]>> _effects = new();

    /// <param name="seconds">Length of the clip; voices and tails past it are cut.</param>
    public SoundBuilder(float seconds)
    {
        if (!(seconds > 0) || seconds > 30) throw new ArgumentOutOfRangeException(nameof(seconds), "A clip lasts more than 0 and at most 30 seconds.");
        _seconds = seconds;
    }

    /// <summary>Adds a voice starting <paramref name="at"/> seconds into the clip.</summary>
    public SoundBuilder Add(Voice voice, float at = 0, float gain = 1)
    {
        _voices.Add((voice, Math.Max(0, at), gain));
        return this;
    }

    /// <summary>A feedback delay: each repeat comes <paramref name="delay"/> s later, <paramref name="feedback"/> times as loud.</summary>
    public SoundBuilder Echo(float delay, float feedback, float mix = 1)
    {
        var d = Math.Max(1, (int)(delay * SampleRate));
        var fb = Math.Clamp(feedback, 0, 0.95f);
        _effects.Add(s =>
        {
            var wet = new float[s.Length];
            for (var i = d; i < s.Length; i++) wet[i] = (s[i - d] + wet[i - d]) * fb;
            for (var i = 0; i < s.Length; i++) s[i] += wet[i] * mix;
        });
        return this;
    }

    /// <summary>A small room (four combs and two all-passes); <paramref name="size"/> 0..1 sets the tail length.</summary>
    public SoundBuilder Reverb(float size = 0.5f, float mix = 0.25f, float damping = 0.4f)
    {
        var sz = Math.Clamp(size, 0, 1);
        var damp = Math.Clamp(damping, 0, 0.99f);
        _effects.Add(s => ReverbInPlace(s, 0.7f + 0.28f * sz, damp, Math.Clamp(mix, 0, 1)));
        return this;
    }

    /// <summary>Multiplies the mix by a constant.</summary>
    public SoundBuilder Gain(float gain)
    {
        _effects.Add(s => { for (var i = 0; i < s.Length; i++) s[i] *= gain; });
        return this;
    }

    /// <summary>Scales the mix so its loudest sample reaches <paramref name="peak"/> (a silent mix stays silent).</summary>
    public SoundBuilder Normalize(float peak = 0.9f)
    {
        var target = Math.Clamp(peak, 0, 1);
        _effects.Add(s =>
        {
            var max = Peak(s);
            if (max > 1e-6f) for (var i = 0; i < s.Length; i++) s[i] *= target / max;
        });
        return this;
    }

    /// <summary>Renders the samples (mono, <see cref="SampleRate"/>).</summary>
    public float[] Render()
    {
        var samples = new float[(int)MathF.Ceiling(_seconds * SampleRate)];
        foreach (var (voice, at, gain) in _voices) voice.RenderInto(samples, (int)(at * SampleRate), gain, SampleRate);
        foreach (var effect in _effects) effect(samples);
        for (var i = 0; i < samples.Length; i++)
            if (!float.IsFinite(samples[i])) samples[i] = 0;
        var max = Peak(samples);
        if (max > 1) for (var i = 0; i < samples.Length; i++) samples[i] /= max;
        var fade = Math.Min(samples.Length, SampleRate / 200);
        for (var i = 0; i < fade; i++) samples[samples.Length - 1 - i] *= i / (float)fade;
        return samples;
    }

    public AudioClip Build(string name) => new(name, SampleRate, 1, Render());

    private static float Peak(float[] s)
    {
        var max = 0f;
        foreach (var v in s) max = Math.Max(max, MathF.Abs(v));
        return max;
    }

    private static void ReverbInPlace(float[] s, float feedback, float damping, float mix)
    {
        // Schroeder/Freeverb tunings, in samples at 44.1 kHz
        int[] combs = { 1116, 1188, 1277, 1356 };
        int[] allPasses = { 556, 441 };
        var wet = new float[s.Length];
        foreach (var len in combs)
        {
            var buf = new float[len];
            var idx = 0;
            var low = 0f;
            for (var i = 0; i < s.Length; i++)
            {
                var y = buf[idx];
                low = y * (1 - damping) + low * damping;
                buf[idx] = s[i] + low * feedback;
                wet[i] += y * 0.25f;
                if (++idx == len) idx = 0;
            }
        }
        foreach (var len in allPasses)
        {
            var buf = new float[len];
            var idx = 0;
            for (var i = 0; i < wet.Length; i++)
            {
                var b = buf[idx];
                var y = b - wet[i];
                buf[idx] = wet[i] + b * 0.5f;
                wet[i] = y;
                if (++idx == len) idx = 0;
            }
        }
        for (var i = 0; i < s.Length; i++) s[i] = s[i] * (1 - mix * 0.5f) + wet[i] * mix;
    }
}
