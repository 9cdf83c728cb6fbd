namespace Brekkomat.Engine.Input;

/// <summary>
/// Raw input the backend reads from the window. Polled once at the start of every frame; it reports what
/// changed through the Inject methods of <see cref="InputState"/> (converting window pixels with
/// <see cref="InputState.WindowToScreen"/>).
/// </summary>
public interface IInputSource
{
    void Poll(InputState input);
}
