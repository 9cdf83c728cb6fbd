namespace Brekkomat.Engine.Assets;

/// <summary>The running runtime's assets, for component code.</summary>
public static class Resources
{
    public static T? Load<T>(string name) where T : class =>
        (EngineRuntime.Current ?? throw new InvalidOperationException("No engine runtime is running.")).Assets.Get<T>(name);
}
