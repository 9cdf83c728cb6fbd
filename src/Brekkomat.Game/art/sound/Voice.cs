/*
 * Describes one sound source and renders it into a shared sample buffer. A factory method picks
 * the waveform, the fluent methods change that same instance and return it, and SoundBuilder later
 * calls RenderInto. Each sample passes from the source through the filters, then the envelope,
 * then the gain. Settings are read at render time, so changing a voice after adding it to a
 * builder still changes the clip. Random, phase and filter state is local to RenderInto, so
 * rendering twice gives the same samples.
 */
namespace Brekkomat.Game.Art.Sound;

/// <summary>
/// One sound source shaped by an envelope and a chain of filters; built fluently and rendered by a
/// <see cref="SoundBuilder"/>. Noise is seeded, so a recipe always gives the same samples.
/// </summary>
public sealed class Voice
{
    // struck-bar ratios: inharmonic on purpose, so the partials read as metal rather than a chord
    private static readonly float[] MetalRatios = { 1f, 1.47f, 2.09f, 2.56f, 3.12f, 3.9f, 4.62f, 5.33f };

    /// <summary>
    /// Applied in the order added. Unlike the envelope and the sweep, where the last call wins,
    /// filters accumulate.
    /// </summary>
    private readonly List<(FilterKind Kind, float Frequency, float Q)> _filters = new();
    /// <summary>
    /// Zero, the default, means no sweep; PitchAt then returns the start pitch.
    /// </summary>
    private float _sweepTo;
    private float _sweepTime;
    private int _partials = 5;
    private float _detune = 0.02f;
    private float _metalDamping = 0.6f;

    private Voice(Waveform waveform, float frequency)
    {
        Waveform = waveform;
        Frequency = frequency;
    }

    public Waveform Waveform { get; }

    /// <summary>Start pitch in Hz (ignored by noise).</summary>
    public float Frequency { get; }

    /// <summary>
    /// Used when a recipe sets no envelope: a percussive decay that lasts about 0.35 s.
    /// </summary>
    public Envelope Envelope { get; private set; } = Envelope.Exp(0.05f);

    public int Seed { get; private set; } = 1;

    public static Voice Sine(float hz) => new(Waveform.Sine, hz);
    public static Voice Triangle(float hz) => new(Waveform.Triangle, hz);
    public static Voice Square(float hz) => new(Waveform.Square, hz);
    public static Voice Saw(float hz) => new(Waveform.Saw, hz);
    public static Voice Noise(int seed = 1) => new Voice(Waveform.WhiteNoise, 0).WithSeed(seed);
    public static Voice PinkNoise(int seed = 1) => new Voice(Waveform.PinkNoise, 0).WithSeed(seed);

    /// <summary>Struck metal: <paramref name="partials"/> (1..8) inharmonic partials, each detuned by up to ±<paramref name="detune"/>;
    /// higher <paramref name="damping"/> makes the upper partials die sooner.</summary>
    public static Voice Metal(float hz, int partials = 5, float detune = 0.02f, float damping = 0.6f, int seed = 1)
    {
        var v = new Voice(Waveform.Metal, hz).WithSeed(seed);
        // RenderInto indexes MetalRatios by partial, so the count must not exceed the table.
        v._partials = Math.Clamp(partials, 1, MetalRatios.Length);
        v._detune = Math.Max(0, detune);
        v._metalDamping = Math.Max(0, damping);
        return v;
    }

    public Voice WithSeed(int seed)
    {
        // Xorshift never leaves a zero state, and NextNoise would then return −1 forever. Seeds 0
        // and 1 therefore sound the same.
        Seed = seed == 0 ? 1 : seed;
        return this;
    }

    public Voice Env(Envelope envelope)
    {
        Envelope = envelope;
        return this;
    }

    /// <summary>Percussive: <see cref="Envelope.Exp"/> with a 1 ms attack.</summary>
    public Voice Decay(float timeConstant, float attack = 0.001f) => Env(Envelope.Exp(timeConstant, attack));

    public Voice Adsr(float attack, float decay, float sustain, float hold, float release) =>
        Env(Envelope.Adsr(attack, decay, sustain, hold, release));

    /// <summary>Glides the pitch exponentially to <paramref name="hz"/> over <paramref name="seconds"/>, then holds it.</summary>
    public Voice SweepTo(float hz, float seconds)
    {
        _sweepTo = hz;
        _sweepTime = Math.Max(1e-4f, seconds);
        return this;
    }

    /// <summary>
    /// The one-pole kinds ignore q.
    /// </summary>
    public Voice Filter(FilterKind kind, float hz, float q = 0.707f)
    {
        _filters.Add((kind, hz, q));
        return this;
    }

    public Voice LowPass(float hz, float q = 0.707f) => Filter(FilterKind.LowPass, hz, q);
    public Voice HighPass(float hz, float q = 0.707f) => Filter(FilterKind.HighPass, hz, q);
    public Voice BandPass(float hz, float q = 1f) => Filter(FilterKind.BandPass, hz, q);
    public Voice SoftLowPass(float hz) => Filter(FilterKind.OnePoleLowPass, hz);
    public Voice SoftHighPass(float hz) => Filter(FilterKind.OnePoleHighPass, hz);

    /// <summary>Adds the voice, times <paramref name="gain"/>, into <paramref name="output"/> from sample <paramref name="start"/>.</summary>
    internal void RenderInto(float[] output, int start, float gain, int sampleRate)
    {
        if (start >= output.Length || start < 0) return;
        // Stops at the end of the buffer or once the envelope is over. Exp(0.05) lasts 0.001 +
        // 0.05 × ln 1000 ≈ 0.346 s, which is 15277 samples at 44100.
        var length = Math.Min(output.Length - start, (int)MathF.Ceiling(Envelope.Duration * sampleRate) + 1);
        var filters = new Filter[_filters.Count];
        for (var i = 0; i < filters.Length; i++) filters[i] = new Filter(_filters[i].Kind, _filters[i].Frequency, _filters[i].Q, sampleRate);
        var rng = (uint)Seed;
        var pink = new float[7];
        var phases = new double[_partials];
        var partialHz = new float[_partials];
        var startPhase = new float[_partials];
        // Runs for every waveform, not just metal, and takes two random values per partial. Noise
        // voices thus start after ten draws with the default five partials; skipping the loop for
        // them would change their samples.
        for (var p = 0; p < _partials; p++)
        {
            partialHz[p] = MetalRatios[p] * (1 + _detune * (NextNoise(ref rng)));
            // Maps −1..1 to 0..2π, so the partials start at scattered phases.
            startPhase[p] = (NextNoise(ref rng) + 1) * MathF.PI;
        }
        double phase = 0;
        var dt = 1.0 / sampleRate;
        for (var n = 0; n < length; n++)
        {
            var t = (float)(n * dt);
            var hz = PitchAt(t);
            float s;
            switch (Waveform)
            {
                case Waveform.WhiteNoise: s = NextNoise(ref rng); break;
                case Waveform.PinkNoise: s = Pink(NextNoise(ref rng), pink); break;
                case Waveform.Metal:
                    s = 0;
                    var norm = 0f;
                    for (var p = 0; p < _partials; p++)
                    {
                        // Adds up cycles sample by sample, so the phase stays continuous while a
                        // sweep changes hz.
                        phases[p] += hz * partialHz[p] * dt;
                        // Partial 0 gets no extra damping. With damping 0.6 and Decay 0.05,
                        // partial 4 starts at 1 / 2.4 ≈ 0.42 and has lost a further factor of
                        // e^−2.4 ≈ 0.09 after 0.05 s. The floor avoids dividing by zero when an
                        // ADSR has no decay.
                        var amp = MathF.Exp(-t * _metalDamping * p / Math.Max(1e-3f, Envelope.Decay)) / (1 + 0.35f * p);
                        s += amp * MathF.Sin((float)(2 * Math.PI * (phases[p] - Math.Floor(phases[p]))) + startPhase[p]);
                        // Sums the undamped weights, which keeps s within ±1 while still letting
                        // the level drop as the upper partials die.
                        norm += 1 / (1 + 0.35f * p);
                    }
                    s /= norm;
                    break;
                default:
                    phase += hz * dt;
                    // Keeps the phase in 0..1, the range Oscillator expects.
                    phase -= Math.Floor(phase);
                    s = Oscillator(Waveform, (float)phase);
                    break;
            }
            // Filtering comes before the envelope, so the envelope also shapes and ends any filter
            // ringing.
            for (var f = 0; f < filters.Length; f++) s = filters[f].Process(s);
            // Adds rather than assigns, because voices overlap in the same buffer. The sum may
            // pass ±1; SoundBuilder scales it down afterwards.
            output[start + n] += s * Envelope.At(t) * gain;
        }
    }

    private float PitchAt(float t)
    {
        if (_sweepTo <= 0 || Frequency <= 0) return Frequency;
        var k = Math.Min(1, t / _sweepTime);
        // Equal times give equal pitch ratios: 1900 to 1300 Hz is at about 1572 Hz halfway, not
        // 1600. Capping k at 1 holds the end pitch.
        return Frequency * MathF.Pow(_sweepTo / Frequency, k);
    }

    private static float Oscillator(Waveform w, float phase) => w switch
    {
        Waveform.Sine => MathF.Sin(2 * MathF.PI * phase),
        Waveform.Triangle => 1 - 4 * MathF.Abs(phase - 0.5f),
        Waveform.Square => phase < 0.5f ? 1 : -1,
        _ => 2 * phase - 1,
    };

    // xorshift32 mapped to −1..1
    private static float NextNoise(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state / (float)uint.MaxValue * 2 - 1;
    }

    // Paul Kellet's economy pink filter, scaled back to about ±1
    private static float Pink(float white, float[] b)
    {
        b[0] = 0.99886f * b[0] + white * 0.0555179f;
        b[1] = 0.99332f * b[1] + white * 0.0750759f;
        b[2] = 0.96900f * b[2] + white * 0.1538520f;
        b[3] = 0.86650f * b[3] + white * 0.3104856f;
        b[4] = 0.55000f * b[4] + white * 0.5329522f;
        b[5] = -0.7616f * b[5] - white * 0.0168980f;
        var pink = b[0] + b[1] + b[2] + b[3] + b[4] + b[5] + b[6] + white * 0.5362f;
        // Stored after the sum, so it adds the previous sample's white noise to the next output;
        // moving it up would lose that one-sample delay.
        b[6] = white * 0.115926f;
        return pink * 0.11f;
    }
}
