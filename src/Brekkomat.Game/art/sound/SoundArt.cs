using System.Collections.Concurrent;
using System.Runtime.CompilerServices;
using Brekkomat.Engine.Application;
using Brekkomat.Engine.Assets;

namespace Brekkomat.Game.Art.Sound;

/// <summary>
/// Registers synthesised clips under "sound/&lt;name&gt;", rendered on first request (44.1 kHz mono float).
/// <para>
/// A recipe is a <see cref="SoundBuilder"/> of a fixed length holding voices placed in time:
/// <list type="bullet">
/// <item>sources: <c>Voice.Sine/Triangle/Square/Saw(hz)</c>, <c>Voice.Noise()</c> (white),
/// <c>Voice.PinkNoise()</c>, <c>Voice.Metal(hz, partials, detune, damping)</c> (struck metal);</item>
/// <item>pitch: <c>.SweepTo(hz, seconds)</c>, exponential;</item>
/// <item>loudness: <c>.Decay(timeConstant)</c> (percussive) or <c>.Adsr(a, d, s, hold, r)</c>;</item>
/// <item>tone: <c>.LowPass/.HighPass(hz, q)</c>, <c>.BandPass(hz, q)</c> (biquads),
/// <c>.SoftLowPass/.SoftHighPass(hz)</c> (one-pole); chain as many as you like;</item>
/// <item>on the whole mix, in order: <c>.Echo(delay, feedback)</c>, <c>.Reverb(size, mix)</c>, <c>.Gain(g)</c>,
/// <c>.Normalize(peak)</c>.</item>
/// </list>
/// Noise is seeded (<c>Voice.Noise(seed)</c>): give repeated layers different seeds so they do not sound cloned.
/// </para>
/// <code>
/// SoundArt.Register(assets, "reload", () => new SoundBuilder(0.3f)
///     .Add(Voice.Noise(4).BandPass(4200, 1.2f).Decay(0.002f), gain: 0.6f)
///     .Add(Voice.Metal(1800, partials: 6).Decay(0.03f), at: 0.12f, gain: 0.5f)
///     .Normalize(0.85f));
/// VSound.Play("reload", false, false, true);   // loads "sound/reload"
/// </code>
/// </summary>
public static class SoundArt
{
    public const string Prefix = "sound/";

    // Per registry, so clips (and the device handles they carry) never leak from one runtime to the next.
    private static readonly ConditionalWeakTable<AssetRegistry, ConcurrentDictionary<string, Lazy<AudioClip>>> Clips = new();

    public static void Register(AssetRegistry assets, string name, Func<SoundBuilder> recipe)
    {
        var clip = new Lazy<AudioClip>(() => recipe().Build(Prefix + name), LazyThreadSafetyMode.ExecutionAndPublication);
        Clips.GetOrCreateValue(assets)[name] = clip;
        assets.RegisterFactory(Prefix + name, () => clip.Value);
    }

    /// <summary>
    /// Renders every clip registered so far on worker threads. Synthesis is pure arithmetic, and the weapon
    /// rack asks for dozens of clips while the first scene is built; a clip asked for before its worker is
    /// done is waited for (or rendered by the asker), never rendered twice.
    /// </summary>
    public static Task RenderAllInBackground(AssetRegistry assets)
    {
        if (!Clips.TryGetValue(assets, out var table)) return Task.CompletedTask;
        var pending = table.Values.ToArray();
        return Task.Run(() => Parallel.ForEach(pending, clip =>
        {
            try { _ = clip.Value; }
            catch (Exception e) { Log.Exception(e, "A sound could not be synthesised"); }
        }));
    }
}
