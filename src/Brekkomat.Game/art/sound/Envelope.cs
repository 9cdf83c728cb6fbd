namespace Brekkomat.Game.Art.Sound;

/// <summary>
/// Loudness over a voice's life, 0..1. Either attack–decay–sustain–release with straight segments,
/// or an attack followed by an exponential decay (percussive sounds).
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Hold, float Release, bool Exponential)
{
    /// <summary>Below this a voice is over (−60 dB).</summary>
    public const float Silence = 0.001f;

    /// <summary>A short attack, then loudness falls by 1/e every <paramref name="timeConstant"/> seconds.</summary>
    public static Envelope Exp(float timeConstant, float attack = 0.001f) =>
        new(Math.Max(0, attack), Math.Max(1e-4f, timeConstant), 0, 0, 0, true);

    /// <summary>Classic ADSR: the sustain level is held for <paramref name="hold"/> seconds before the release.</summary>
    public static Envelope Adsr(float attack, float decay, float sustain, float hold, float release) =>
        new(Math.Max(0, attack), Math.Max(0, decay), Math.Clamp(sustain, 0, 1), Math.Max(0, hold), Math.Max(0, release), false);

    /// <summary>Seconds until the voice is silent.</summary>
    public float Duration => Exponential
        ? Attack + Decay * MathF.Log(1 / Silence)
        : Attack + Decay + Hold + Release;

    public float At(float t)
    {
        if (t < 0) return 0;
        if (t < Attack) return t / Attack;
        t -= Attack;
        if (Exponential) return MathF.Exp(-t / Decay);
        if (t < Decay) return 1 - (1 - Sustain) * (t / Decay);
        t -= Decay;
        if (t < Hold) return Sustain;
        t -= Hold;
        return t < Release ? Sustain * (1 - t / Release) : 0;
    }
}
