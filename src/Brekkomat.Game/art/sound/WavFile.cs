/*
 * Writes a 44-byte RIFF header, then each sample as two bytes, so the header's sizes must match
 * the closing loop.
 */
using Brekkomat.Engine.Assets;

namespace Brekkomat.Game.Art.Sound;

/// <summary>Writes a clip as 16-bit PCM WAV, to listen to generated sounds outside the game.</summary>
public static class WavFile
{
    public static void Write(AudioClip clip, Stream output)
    {
        using var w = new BinaryWriter(output, System.Text.Encoding.ASCII, leaveOpen: true);
        var dataBytes = clip.Samples.Length * 2;
        w.Write("RIFF"u8);
        // Counts what follows this field: 36 more header bytes plus the samples.
        w.Write(36 + dataBytes);
        w.Write("WAVEfmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)clip.Channels);
        w.Write(clip.SampleRate);
        w.Write(clip.SampleRate * clip.Channels * 2);
        w.Write((short)(clip.Channels * 2));
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(dataBytes);
        // Non-finite samples become silence; clamping first keeps the cast in range, so 1.5 is
        // stored as 32767.
        foreach (var s in clip.Samples) w.Write((short)Math.Round(Math.Clamp(float.IsFinite(s) ? s : 0, -1, 1) * 32767));
    }
}
