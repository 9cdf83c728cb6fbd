using Brekkomat.Engine.Assets;
using Brekkomat.Engine.Core;

namespace Brekkomat.Engine.Audio;

// Placeholder: filled in by the audio work (clip, play/stop/pause, playing state, loop, mute, volume, pitch).
public class AudioSource : Component
{
    public AudioClip? Clip { get; set; }

    /// <summary>Device-owned handle for this source.</summary>
    public object? DeviceHandle { get; set; }
}
