namespace Brekkomat.Engine.Raylib;

/// <summary>How the desktop window opens.</summary>
public sealed record WindowOptions
{
    public string Title { get; init; } = "Brekkomat";

    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    public bool Fullscreen { get; init; }

    /// <summary>Vertical sync; benchmarks turn it off to measure the real frame cost.</summary>
    public bool VSync { get; init; } = true;

    /// <summary>Frames per second to aim for; 0 or less means uncapped.</summary>
    public int TargetFps { get; init; } = 60;
}
