/*
 * Builds a synthetic scene from positional arguments, runs it for a fixed number of frames and
 * prints the host's statistics. A first argument of "floor" leaves early through Floor.Run, before
 * the display check or any scene setup. Otherwise the display is probed, then the runtime and host
 * are created and the window opened before objects are added. Turner keeps the sprites moving
 * while host.Run draws them.
 */
using System.Numerics;
using Brekkomat.Engine;
using Brekkomat.Engine.Assets;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.Raylib;
using Brekkomat.Engine.UI;
using Brekkomat.Engine.World;
using Color = Brekkomat.Engine.Core.Color;

// A heavy screen in a real window, vsync off: sprites turning in 3D over several textures, one big particle
// effect, and a UI of images and labels. Prints whole-frame times and garbage per frame.
//   xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Brekkomat.WindowBench -- [sprites] [particles] [frames] [textures 1-8] [flat]
// The floor (one window-sized textured quad): ... -- floor WxH [frames] [novsync]
if (args.Length > 0 && args[0] == "floor")
{
    // The size must hold an "x" between two integers: "800x600" splits into 800 and 600, while
    // "800" alone throws at size[1].
    var size = (args.Length > 1 ? args[1] : "1280x720").Split('x');
    return Floor.Run(int.Parse(size[0]), int.Parse(size[1]), args.Length > 2 ? int.Parse(args[2]) : 600, vsync: !(args.Length > 3 && args[3] == "novsync"));
}
var sprites = args.Length > 0 ? int.Parse(args[0]) : 2000;
var particles = args.Length > 1 ? int.Parse(args[1]) : 2000;
var frames = args.Length > 2 ? int.Parse(args[2]) : 600;
// At least 1 keeps i % textureCount below from dividing by zero; at most 8 keeps it inside the
// textures array.
var textureCount = args.Length > 3 ? Math.Clamp(int.Parse(args[3]), 1, 8) : 8;
var flat = args.Length > 4 && args[4] == "flat"; // every sprite at z = 0, as in a 2D layout
if (!DisplayProbe.HasDisplay(out var reason))
{
    Console.Error.WriteLine($"No window: {reason}.");
    return 3;
}

using var runtime = new EngineRuntime(new EngineOptions { DataDirectory = Path.Combine(Path.GetTempPath(), "brekkomat-window-bench") });
using var host = new RaylibHost(runtime, new WindowOptions { VSync = false, TargetFps = 0 });
host.Open();

var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
cam.Transform.Position = new Vector3(0, 0, -10);
cam.AddComponent<Camera>().BackgroundColor = new Color(0.08f, 0.09f, 0.1f);

var textures = new Texture2D[8];
for (var t = 0; t < textures.Length; t++)
{
    var px = new byte[64 * 64 * 4];
    for (var i = 0; i < px.Length; i += 4)
    {
        // Four bytes make a pixel, so i = 260 is pixel 65: column 1, row 1, giving x = y = -31,
        // outside the radius of 30 and so transparent.
        var x = i / 4 % 64 - 32;
        var y = i / 4 / 64 - 32;
        var inside = x * x + y * y < 30 * 30;
        (px[i], px[i + 1], px[i + 2], px[i + 3]) = ((byte)(60 + t * 24), (byte)(200 - t * 20), 180, (byte)(inside ? 230 : 0));
    }
    textures[t] = new Texture2D($"tex{t}", 64, 64, px);
}
// The fixed seed repeats the layout between runs with equal arguments. Flat mode draws one number
// fewer per sprite, so its x and y differ from the deep layout after the first sprite.
var random = new Random(1);
for (var i = 0; i < sprites; i++)
{
    var go = new GameObject($"sprite{i}");
    go.Transform.Position = new Vector3((float)random.NextDouble() * 17 - 8.5f, (float)random.NextDouble() * 9 - 4.5f, flat ? 0f : (float)random.NextDouble() * 4);
    go.Transform.EulerAngles = new Vector3(0, (float)random.NextDouble() * 360, 0);
    go.AddComponent(new SpriteRenderer { Sprite = new Sprite($"s{i}", textures[i % textureCount]), SortingOrder = i % 3 });
    go.AddComponent<Turner>();
}
// Rate times lifetime gives the live count, 2000 per second for 1 s being about 2000; the extra
// 100 keeps the cap from cutting it.
var fx = new ParticleEffect { RateOverTime = particles, StartLifetime = 1f, MaxParticles = particles + 100, SpreadAngle = 180, StartSize = 0.1f, Additive = true };
new GameObject("fx").AddComponent(fx);

var canvas = GameObject.CreateUi("Canvas");
canvas.AddComponent<Canvas>();
for (var i = 0; i < 200; i++)
{
    var rt = GameObject.CreateUi($"img{i}", canvas.Transform).RectTransform!;
    // Twenty to a row, 60 apart: i = 45 is column 5, row 2, at (340, 160).
    rt.Set(Vector2.Zero, Vector2.Zero, new Vector2(40 + i % 20 * 60, 40 + i / 20 * 60), new Vector2(48, 48));
    rt.GameObject.AddComponent<Image>().Color = new Color(1, 1, 1, 0.3f);
}
// The path is relative to the working directory; when the file is missing the labels get a null
// font.
var font = File.Exists("assets/fonts/RobotoCondensed-Regular.ttf") ? new FontAsset("bench", File.ReadAllBytes("assets/fonts/RobotoCondensed-Regular.ttf")) : null;
for (var i = 0; i < 50; i++)
{
    var rt = GameObject.CreateUi($"label{i}", canvas.Transform).RectTransform!;
    rt.Set(Vector2.Zero, Vector2.Zero, new Vector2(120 + i % 5 * 240, 30 + i / 5 * 70), new Vector2(220, 40));
    var text = rt.GameObject.AddComponent<Text>();
    text.Font = font;
    text.FontSize = 22;
    text.Value = $"Label {i} — Метка";
}

host.Run(frames);
Console.WriteLine($"{sprites} sprites on {textureCount} textures{(flat ? " at one depth" : "")}, {fx.ParticleCount} particles, 200 images, 50 labels: {host.Stats}; {host.Renderer!.LastWorldQuads} world quads in the last frame");
return 0;

internal sealed class Turner : Component
{
    /// <summary>
    /// Scaling by the frame's time keeps the turn at 90 degrees per second whatever the uncapped
    /// frame rate.
    /// </summary>
    protected override void Update() => Transform.Rotate(Vector3.UnitY, 90f * Brekkomat.Engine.Timing.Time.DeltaTime, Space.World);
}
