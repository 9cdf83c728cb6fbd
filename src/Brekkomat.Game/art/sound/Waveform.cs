namespace Brekkomat.Game.Art.Sound;

/// <summary>What a voice sounds before its envelope and filters.</summary>
public enum Waveform
{
    Sine,
    Triangle,
    Square,
    Saw,
    WhiteNoise,
    PinkNoise,
    /// <summary>Several inharmonic, slightly detuned partials that die away faster the higher they are: struck metal.</summary>
    Metal,
}
