namespace Brekkomat.Engine.Input;

/// <summary>Shakes the gamepad's motors; set by a backend that can.</summary>
public interface IPadRumble
{
    /// <summary>Both motors at a strength 0..1 for a while.</summary>
    void Rumble(float strength, float seconds);
}
