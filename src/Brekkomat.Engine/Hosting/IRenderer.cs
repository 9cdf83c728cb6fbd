namespace Brekkomat.Engine.Hosting;

/// <summary>Draws the scene and then the UI; the headless host's renderer draws nothing.</summary>
public interface IRenderer
{
    void Render(EngineRuntime runtime);
}

/// <summary>A renderer that draws nothing.</summary>
public sealed class NullRenderer : IRenderer
{
    public void Render(EngineRuntime runtime) { }
}
