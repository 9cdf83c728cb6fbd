namespace Brekkomat.Engine.Audio;

/// <summary>Writes down every call it gets, for tests of what the game asked to hear.</summary>
public sealed class RecordingAudioDevice : IAudioDevice
{
    public List<string> Calls { get; } = new();

    public bool IsReady => true;

    public void Play(AudioSource source) => Calls.Add($"play {source.Clip?.Name}");
    public void Pause(AudioSource source) => Calls.Add($"pause {source.Clip?.Name}");
    public void Stop(AudioSource source) => Calls.Add($"stop {source.Clip?.Name}");
    public void Apply(AudioSource source, float effectiveVolume, float pitch) => Calls.Add($"mix {source.Clip?.Name} {effectiveVolume:0.##} {pitch:0.##}");
    public void Release(AudioSource source) => Calls.Add($"release {source.Clip?.Name}");
    public void Dispose() { }
}
