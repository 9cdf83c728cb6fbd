using System.Numerics;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.World;

namespace Brekkomat.Placeholder;

/// <summary>The stand-in first screen: a weapon turning on a dark range with sparks drifting up.</summary>
internal static class PlaceholderScene
{
    public static readonly Color Background = new(0.11f, 0.12f, 0.14f);

    public static void Build()
    {
        var cameraObject = new GameObject("Main Camera") { Tag = "MainCamera" };
        cameraObject.Transform.Position = new Vector3(0, 0, -10);
        var camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = 5f;
        camera.BackgroundColor = Background;

        var pistol = new GameObject("Display pistol");
        pistol.Transform.Position = new Vector3(0, -0.3f, 0);
        pistol.Transform.LocalScale = new Vector3(1.6f, 1.6f, 1f);
        pistol.AddComponent(new SpriteRenderer { Sprite = PlaceholderArt.Pistol(), SortingOrder = 1 });
        pistol.AddComponent(new Spinner { DegreesPerSecond = 45f });

        var sparks = new GameObject("Sparks");
        sparks.Transform.Position = new Vector3(0, -4.5f, 0);
        var fx = new ParticleEffect
        {
            RateOverTime = 24f,
            StartLifetime = new FloatRange(1.5f, 3f),
            StartSpeed = new FloatRange(0.6f, 1.6f),
            StartSize = new FloatRange(0.08f, 0.22f),
            StartColor = new Color(1f, 0.55f, 0.12f),
            ColorAtDeath = new Color(1f, 0.2f, 0.05f, 0f),
            SizeAtDeath = 0.3f,
            SpreadAngle = 35f,
            ShapeRadius = 3f,
            Additive = true,
            SimulationSpace = SimulationSpace.World,
        };
        fx.SetSeed(3);
        sparks.AddComponent(fx);
    }
}
