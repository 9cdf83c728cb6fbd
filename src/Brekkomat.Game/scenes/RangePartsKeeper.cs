using Brekkomat.Engine.Core;

namespace Brekkomat.Game.Scenes;

/// <summary>
/// Keeps a developer launch's parts on its weapon: each time the range opens with that weapon again (back
/// from the start screen), the parts are shown once more and the range re-reads them.
/// </summary>
public class RangePartsKeeper : Component
{
    public int weapon;
    public IReadOnlyList<string> parts = [];
    private bool _shown;

    protected override void LateUpdate()
    {
        var fire = global::Game.instance?.fireMode;
        var onRange = fire != null && fire.IsActiveAndEnabled && fire.weapon != null && fire.weaponNum == weapon;
        if (onRange && !_shown)
        {
            RangeLaunch.ShowParts(fire!.weapon!, parts);
            fire.CheckAny();
        }
        _shown = onRange;
    }
}
