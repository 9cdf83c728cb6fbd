namespace Brekkomat.Game.Art.Weapons;

/// <summary>The knobs that make one pistol look unlike the next.</summary>
public sealed record PistolSpec(
    string Model,
    float SlideLength,
    float SlideHeight,
    float GripLength,
    Finish SlideFinish,
    Finish FrameFinish,
    float GripAngle = 18f,
    bool SquareGuard = false,
    bool Hammer = false,
    bool FrontSerrations = false,
    bool Windows = false,
    bool Rail = true,
    float BarrelOut = 0f,
    bool Compensator = false,
    bool Stipple = true,
    bool Beavertail = true,
    float MagExtension = 0f,
    int Serrations = 9,
    bool SlantSerrations = false,
    bool Wood = false,
    bool OpenTop = false);
