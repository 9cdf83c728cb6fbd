using Brekkomat.Engine.Assets;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.World;

namespace Brekkomat.Game.Art.Weapons;

/// <summary>
/// Paints a weapon's piece pictures when they are shown: after every update (the workshop may just have put on a
/// skin or a part) and before the frame is drawn.
/// </summary>
public sealed class LazyPieceFiller : Component
{
    private readonly List<SpriteRenderer> _renderers = new();
    private readonly List<Sprite?> _shown = new();
    private readonly List<(Sprite, ArmouryTextures.PaintJob)> _jobs = new();

    protected override void Awake() => GameObject.GetComponentsInChildren(true, _renderers);

    protected override void LateUpdate()
    {
        _shown.Clear();
        for (var i = 0; i < _renderers.Count; i++)
        {
            var r = _renderers[i];
            if (r.IsAlive && r.GameObject.ActiveInHierarchy) _shown.Add(r.Sprite);
        }
        // a weapon's first showing paints all its pieces: on several cores, not one after another
        ArmouryTextures.EnsurePainted(_shown, _jobs);
        _shown.Clear();
    }
}
