namespace Brekkomat.Engine.World;

/// <summary>
/// The world's cameras, sprites, particle effects and rigid bodies. Steps bodies and effects once a
/// frame on game time; the renderer reads the lists to draw.
/// </summary>
public sealed class WorldSystem
{
    private readonly EngineRuntime _runtime;
    private readonly List<Camera> _cameras = new();
    private readonly List<SpriteRenderer> _sprites = new();
    private readonly List<ParticleEffect> _effects = new();
    private readonly List<Rigidbody> _bodies = new();
    // which of them are listed: showing a weapon model enables hundreds of sprites, each a search of the list
    private readonly HashSet<object> _listed = new(ReferenceEqualityComparer.Instance);

    internal WorldSystem(EngineRuntime runtime) => _runtime = runtime;

    /// <summary>Enabled cameras on active objects.</summary>
    public IReadOnlyList<Camera> Cameras => _cameras;

    /// <summary>Enabled sprite renderers on active objects, in no particular order.</summary>
    public IReadOnlyList<SpriteRenderer> Sprites => _sprites;

    public IReadOnlyList<ParticleEffect> Effects => _effects;

    public IReadOnlyList<Rigidbody> Bodies => _bodies;

    public Camera? MainCamera
    {
        get
        {
            Camera? best = null;
            for (var i = 0; i < _cameras.Count; i++)
            {
                var c = _cameras[i];
                if (c.GameObject.Tag == "MainCamera") return c;
                if (best == null || c.Depth > best.Depth) best = c;
            }
            return best;
        }
    }

    internal void Add(Camera c) => AddOnce(_cameras, c);
    internal void Remove(Camera c) => RemoveListed(_cameras, c);
    internal void Add(SpriteRenderer s) => AddOnce(_sprites, s);
    internal void Remove(SpriteRenderer s) => RemoveListed(_sprites, s);
    internal void Add(ParticleEffect e) => AddOnce(_effects, e);
    internal void Remove(ParticleEffect e) => RemoveListed(_effects, e);
    internal void Add(Rigidbody b) => AddOnce(_bodies, b);
    internal void Remove(Rigidbody b) => RemoveListed(_bodies, b);

    internal void Tick()
    {
        var dt = _runtime.Clock.DeltaTime;
        var unscaled = _runtime.Clock.UnscaledDeltaTime;
        for (var i = 0; i < _bodies.Count; i++) _bodies[i].Step(dt);
        for (var i = 0; i < _effects.Count; i++) _effects[i].Step(dt, unscaled);
    }

    private void AddOnce<T>(List<T> list, T item) where T : class
    {
        if (_listed.Add(item)) list.Add(item);
    }

    private void RemoveListed<T>(List<T> list, T item) where T : class
    {
        if (_listed.Remove(item)) list.Remove(item);
    }
}
