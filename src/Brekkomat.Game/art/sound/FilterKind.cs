namespace Brekkomat.Game.Art.Sound;

public enum FilterKind
{
    /// <summary>Gentle 6 dB/octave low-pass.</summary>
    OnePoleLowPass,
    /// <summary>Gentle 6 dB/octave high-pass.</summary>
    OnePoleHighPass,
    /// <summary>12 dB/octave biquad low-pass with resonance Q.</summary>
    LowPass,
    HighPass,
    /// <summary>Band around the frequency, 0 dB at its peak; higher Q is narrower.</summary>
    BandPass,
}
