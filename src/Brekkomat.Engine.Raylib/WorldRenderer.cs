using System.Numerics;
using Brekkomat.Engine.Assets;
using Brekkomat.Engine.World;
using Raylib_cs;
using RlBlend = Raylib_cs.BlendMode;
using WorldBlend = Brekkomat.Engine.World.BlendMode;

namespace Brekkomat.Engine.Raylib;

/// <summary>
/// Draws the world through the main camera: sprite quads with their full pose (backs mirrored, since
/// culling is off) and particles as camera-facing quads, back to front within each sorting order.
/// Vertices go to camera space on the CPU, so rlgl only needs an orthographic projection.
/// </summary>
internal sealed class WorldRenderer
{
    private readonly TextureCache _textures;
    // A cached delegate: Array.Sort with an IComparer makes a new one on every call.
    private static readonly Comparison<DrawItem> Order = CompareItems;
    private DrawItem[] _items = new DrawItem[256];
    private readonly Vector3[] _corners = new Vector3[4];

    public WorldRenderer(TextureCache textures) => _textures = textures;

    /// <summary>Quads submitted last frame (sprites plus particles).</summary>
    public int LastQuadCount { get; private set; }

    private int _count;
    private int _from;
    private bool _covers;
    private Matrix4x4 _view;

    /// <summary>
    /// Collects and sorts this frame's quads. True when one of them is opaque and covers the whole window: the
    /// window then needs no clearing, and nothing sorted before that quad is drawn.
    /// </summary>
    public bool Prepare(WorldSystem world, Camera camera, int width, int height)
    {
        _view = camera.WorldToCameraMatrix;
        _count = Collect(world, _view);
        _items.AsSpan(0, _count).Sort(Order);
        _from = 0;
        _covers = false;
        for (var i = _count - 1; i >= 0; i--)
        {
            if (_items[i].Sprite is not { } sprite || !Covers(sprite, camera, width, height)) continue;
            _from = i;
            return _covers = true;
        }
        return false;
    }

    private bool Covers(SpriteRenderer renderer, Camera camera, int width, int height)
    {
        if (renderer.BlendMode != WorldBlend.Alpha || Quads.ToRl(renderer.Color).A != 255) return false;
        var px = WindowCorners(renderer, camera, width, height);
        return ScreenCover.CoversWindow(px[0], px[1], px[2], px[3], width, height) && _textures.IsOpaque(renderer.Sprite!.Texture);
    }

    private readonly Vector2[] _windowCorners = new Vector2[4];

    // The sprite's corners in window pixels, origin bottom-left as the orthographic projection maps camera space.
    private Vector2[] WindowCorners(SpriteRenderer renderer, Camera camera, int width, int height)
    {
        var halfH = camera.OrthographicSize;
        var halfW = halfH * (width / (float)Math.Max(1, height));
        var toCamera = renderer.Transform.LocalToWorldMatrix * _view;
        renderer.GetLocalCorners(_corners);
        var scale = new Vector2(width / (2f * halfW), height / (2f * halfH));
        for (var c = 0; c < 4; c++)
        {
            var p = Vector3.Transform(_corners[c], toCamera);
            _windowCorners[c] = new Vector2((p.X + halfW) * scale.X, (p.Y + halfH) * scale.Y);
        }
        return _windowCorners;
    }

    /// <summary>Nothing of the world shows this frame.</summary>
    public void Skip() => LastQuadCount = 0;

    /// <summary>The first collected quad that can show (the opaque one covering the window, when there is one).</summary>
    public int From => _from;

    /// <summary>Quads collected this frame; those from <see cref="From"/> to here are drawn.</summary>
    public int Count => _count;

    /// <summary>
    /// Draws the collected quads <paramref name="first"/> to <paramref name="end"/>, only into the window pixels of
    /// <paramref name="box"/>: the rows opaque UI strips drawn later do not hide, or a part of them.
    /// </summary>
    public void Draw(Camera camera, int width, int height, int first, int end, WindowBox box)
    {
        if (first >= end || box.IsEmpty) return;
        var view = _view;
        var halfH = camera.OrthographicSize;
        var halfW = halfH * (width / (float)Math.Max(1, height));
        var pass = FlatProjection.Begin(Quads.Ortho(-halfW, halfW, -halfH, halfH, camera.NearClipPlane, camera.FarClipPlane));
        Rlgl.DisableDepthMask();
        var scissor = box != new WindowBox(0, 0, width, height);
        if (scissor)
        {
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(box.X, box.Y, box.Width, box.Height);
        }

        var blend = WorldBlend.Alpha;
        Rlgl.SetBlendMode(RlBlend.Alpha);
        for (var i = first; i < end; i++)
        {
            ref var item = ref _items[i];
            var itemBlend = item.Sprite?.BlendMode ?? item.Effect!.BlendMode;
            if (itemBlend != blend)
            {
                blend = itemBlend;
                Rlgl.SetBlendMode(blend == WorldBlend.Additive ? RlBlend.Additive : RlBlend.Alpha);
            }
            var opaque = i == _from && _covers;
            if (opaque) UiRenderer.Opaque(true);
            if (item.Sprite != null) { DrawSprite(item.Sprite, view); _quads++; }
            else _quads += DrawParticles(item.Effect!, view);
            if (opaque) UiRenderer.Opaque(false);
        }
        pass.End();
        if (scissor) Rlgl.DisableScissorTest();
        Rlgl.SetBlendMode(RlBlend.Alpha);
    }

    /// <summary>Ends the frame: counts what was drawn and lets go of this frame's objects.</summary>
    public void Finish()
    {
        LastQuadCount = _quads;
        _quads = 0;
        _items.AsSpan(0, _count).Clear();
        _count = 0;
    }

    private int _quads;
    private int _frame;

    /// <summary>The share of the window collected quad <paramref name="i"/> covers (its bounding box).</summary>
    public float Area(int i, Camera camera, int width, int height)
    {
        ref readonly var item = ref _items[i];
        if (item.Sprite is not { } renderer) return 0f;
        var px = WindowCorners(renderer, camera, width, height);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var c = 0; c < 4; c++)
        {
            min = Vector2.Min(min, px[c]);
            max = Vector2.Max(max, px[c]);
        }
        return ScreenCover.Share(min, max, width, height);
    }

    /// <summary>
    /// The window pixels collected quad <paramref name="i"/> can touch, within the world's rows; a particle effect
    /// may reach anywhere in them.
    /// </summary>
    public WindowBox Box(int i, Camera camera, int width, int height, (int Bottom, int Top) rows)
    {
        ref readonly var item = ref _items[i];
        var open = WindowBox.Rows(width, rows);
        if (item.Sprite is not { } renderer) return open;
        var px = WindowCorners(renderer, camera, width, height);
        var min = Vector2.Min(Vector2.Min(px[0], px[1]), Vector2.Min(px[2], px[3]));
        var max = Vector2.Max(Vector2.Max(px[0], px[1]), Vector2.Max(px[2], px[3]));
        return WindowBox.Around(min, max).Intersect(open);
    }

    /// <summary>What decides the pixels of collected quad <paramref name="i"/>; particles move, so theirs never repeats.</summary>
    public DrawKey Key(int i, Camera camera, int width, int height, (int Bottom, int Top) rows)
    {
        ref readonly var item = ref _items[i];
        if (item.Sprite is not { } renderer) return DrawKey.Moving(item.Effect!, ++_frame);
        var sprite = renderer.Sprite!;
        var halfH = camera.OrthographicSize;
        var projection = new Vector4(halfH * (width / (float)Math.Max(1, height)), halfH, camera.NearClipPlane, camera.FarClipPlane);
        var flags = (renderer.FlipX ? 1 : 0) | (renderer.FlipY ? 2 : 0) | (int)renderer.BlendMode << 2 | (i == _from && _covers ? 1 << 8 : 0) | DrawKey.InWorld;
        return new DrawKey(renderer, sprite, item.Texture, sprite.Texture.Version, renderer.Transform.LocalToWorldMatrix * _view,
            projection, new Vector4(rows.Bottom, rows.Top, 0, 0), default, DrawKey.Pack(Quads.ToRl(renderer.Color)), flags);
    }

    private int Collect(WorldSystem world, Matrix4x4 view)
    {
        var n = 0;
        var sprites = world.Sprites;
        var effects = world.Effects;
        var needed = sprites.Count + effects.Count;
        if (_items.Length < needed) _items = new DrawItem[Math.Max(needed, _items.Length * 2)];
        for (var i = 0; i < sprites.Count; i++)
        {
            var s = sprites[i];
            if (s.Sprite == null || s.Color.A <= 0f) continue;
            _items[n++] = new DrawItem(s.SortingOrder, Depth(s.Transform.Position, view), _textures.Get(s.Sprite.Texture).Id, n, s, null);
        }
        for (var i = 0; i < effects.Count; i++)
        {
            var e = effects[i];
            if (e.ParticleCount == 0) continue;
            var texture = e.Sprite != null ? _textures.Get(e.Sprite.Texture).Id : _textures.SoftDot.Id;
            _items[n++] = new DrawItem(e.SortingOrder, Depth(e.Transform.Position, view), texture, n, null, e);
        }
        return n;
    }

    private static float Depth(Vector3 world, Matrix4x4 view) => Vector3.Transform(world, view).Z;

    // Camera space has z forward; GL's eye space looks down −z.
    private static Vector3 Eye(Vector3 cameraSpace) => new(cameraSpace.X, cameraSpace.Y, -cameraSpace.Z);

    private void DrawSprite(SpriteRenderer renderer, Matrix4x4 view)
    {
        var sprite = renderer.Sprite!;
        var texture = _textures.Get(sprite.Texture);
        var toCamera = renderer.Transform.LocalToWorldMatrix * view;
        renderer.GetLocalCorners(_corners);
        var a = Eye(Vector3.Transform(_corners[0], toCamera));
        var b = Eye(Vector3.Transform(_corners[1], toCamera));
        var c = Eye(Vector3.Transform(_corners[2], toCamera));
        var d = Eye(Vector3.Transform(_corners[3], toCamera));
        var (u0, v0, u1, v1) = Uv(sprite);
        if (renderer.FlipX) (u0, u1) = (u1, u0);
        if (renderer.FlipY) (v0, v1) = (v1, v0);
        Quads.Draw(texture.Id, Quads.ToRl(renderer.Color), a, b, c, d,
            new Vector2(u0, v1), new Vector2(u1, v1), new Vector2(u1, v0), new Vector2(u0, v0));
    }

    private int DrawParticles(ParticleEffect effect, Matrix4x4 view)
    {
        uint textureId;
        float u0 = 0, v0 = 0, u1 = 1, v1 = 1;
        if (effect.Sprite != null)
        {
            textureId = _textures.Get(effect.Sprite.Texture).Id;
            (u0, v0, u1, v1) = Uv(effect.Sprite);
        }
        else textureId = _textures.SoftDot.Id;

        var local = effect.SimulationSpace == SimulationSpace.Local;
        var toCamera = local ? effect.Transform.LocalToWorldMatrix * view : view;
        var particles = effect.Particles;
        for (var i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            var center = Vector3.Transform(p.Position, toCamera);
            var half = effect.CurrentSize(p) * 0.5f;
            var angle = p.Rotation * (MathF.PI / 180f);
            var (sin, cos) = MathF.SinCos(angle);
            var rx = new Vector3(cos * half, sin * half, 0);
            var ry = new Vector3(-sin * half, cos * half, 0);
            var color = Quads.ToRl(effect.CurrentColor(p));
            Quads.Draw(textureId, color,
                Eye(center - rx - ry), Eye(center + rx - ry), Eye(center + rx + ry), Eye(center - rx + ry),
                new Vector2(u0, v1), new Vector2(u1, v1), new Vector2(u1, v0), new Vector2(u0, v0));
        }
        return particles.Length;
    }

    /// <summary>Texture coordinates of a sprite: left, top, right, bottom (v grows downwards).</summary>
    private static (float U0, float V0, float U1, float V1) Uv(Sprite sprite)
    {
        var w = (float)sprite.Texture.Width;
        var h = (float)sprite.Texture.Height;
        var r = sprite.Rect;
        return (r.X / w, r.Y / h, (r.X + r.Width) / w, (r.Y + r.Height) / h);
    }

    private readonly record struct DrawItem(int Order, float Depth, uint Texture, int Sequence, SpriteRenderer? Sprite, ParticleEffect? Effect);

    private static int CompareItems(DrawItem x, DrawItem y)
    {
        if (x.Order != y.Order) return x.Order.CompareTo(y.Order);
        // Farther first. Order and depth say nothing about two quads at the same depth, so group those by
        // texture (each switch costs a draw call), then keep the order they were added in so nothing flickers.
        if (x.Depth != y.Depth) return y.Depth.CompareTo(x.Depth);
        if (x.Texture != y.Texture) return x.Texture.CompareTo(y.Texture);
        return x.Sequence.CompareTo(y.Sequence);
    }
}
