using System.Numerics;
using Brekkomat.Engine.Core;

namespace Brekkomat.Engine.World;

/// <summary>
/// An orthographic camera. It looks along its object's forward (+Z) with its up (+Y) at the top of the
/// screen. Screen points are in pixels from the bottom-left corner of the window, viewport points in 0..1
/// from the same corner; the z of a point is its distance in front of the camera.
/// </summary>
public sealed class Camera : Component
{
    private float _orthographicSize = 5f;

    /// <summary>Half the visible height in world units.</summary>
    public float OrthographicSize
    {
        get => _orthographicSize;
        set => _orthographicSize = float.IsFinite(value) && value > 1e-4f ? value : _orthographicSize;
    }

    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    public float NearClipPlane { get; set; } = 0.3f;

    public float FarClipPlane { get; set; } = 1000f;

    /// <summary>Cameras with a higher depth win the main-camera choice when none is tagged.</summary>
    public float Depth { get; set; }

    /// <summary>Width over height; follows the screen unless set.</summary>
    public float Aspect
    {
        get
        {
            if (AspectOverride is { } a) return a;
            var (w, h) = PixelSize;
            return h > 0 ? (float)w / h : 1f;
        }
    }

    /// <summary>A fixed aspect, or null to follow the screen.</summary>
    public float? AspectOverride { get; set; }

    public int PixelWidth => PixelSize.W;

    public int PixelHeight => PixelSize.H;

    /// <summary>The camera that draws the world: the enabled one tagged "MainCamera", else the deepest enabled one.</summary>
    public static Camera? Main => EngineRuntime.Current?.World.MainCamera;

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var half = new Vector2(_orthographicSize * Aspect, _orthographicSize);
        var local = new Vector3((viewport.X - 0.5f) * 2f * half.X, (viewport.Y - 0.5f) * 2f * half.Y, viewport.Z);
        return Transform.Position + Vector3.Transform(local, Transform.Rotation);
    }

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var local = Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        var half = new Vector2(_orthographicSize * Aspect, _orthographicSize);
        return new Vector3(local.X / (2f * half.X) + 0.5f, local.Y / (2f * half.Y) + 0.5f, local.Z);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var (w, h) = PixelSize;
        return ViewportToWorldPoint(new Vector3(screen.X / Math.Max(1, w), screen.Y / Math.Max(1, h), screen.Z));
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var (w, h) = PixelSize;
        var v = WorldToViewportPoint(world);
        return new Vector3(v.X * w, v.Y * h, v.Z);
    }

    public Vector3 ViewportToScreenPoint(Vector3 viewport)
    {
        var (w, h) = PixelSize;
        return new Vector3(viewport.X * w, viewport.Y * h, viewport.Z);
    }

    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        var (w, h) = PixelSize;
        return new Vector3(screen.X / Math.Max(1, w), screen.Y / Math.Max(1, h), screen.Z);
    }

    /// <summary>World to camera space: x right, y up, z forward (the distance in front of the camera).</summary>
    public Matrix4x4 WorldToCameraMatrix =>
        Matrix4x4.CreateTranslation(-Transform.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(Transform.Rotation));

    private (int W, int H) PixelSize
    {
        get
        {
            var app = GameObject.Runtime.App;
            return (Math.Max(1, app.ScreenWidth), Math.Max(1, app.ScreenHeight));
        }
    }

    protected internal override void OnEnable() => GameObject.Runtime.World.Add(this);

    protected internal override void OnDisable() => GameObject.Runtime.World.Remove(this);
}
