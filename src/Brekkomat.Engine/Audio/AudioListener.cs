/*
 * Passes the volume straight through to the current runtime's audio system and keeps no copy here.
 */
namespace Brekkomat.Engine.Audio;

/// <summary>The global volume, for component code.</summary>
public static class AudioListener
{
    /// <summary>
    /// Reading or setting it while no runtime is current throws InvalidOperationException.
    /// </summary>
    public static float Volume
    {
        get => (EngineRuntime.Current ?? throw new InvalidOperationException("No engine runtime is running.")).Audio.GlobalVolume;
        set => (EngineRuntime.Current ?? throw new InvalidOperationException("No engine runtime is running.")).Audio.GlobalVolume = value;
    }
}
