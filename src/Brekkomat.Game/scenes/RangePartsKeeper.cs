using Brekkomat.Engine.Core;

namespace Brekkomat.Game.Scenes;

/// <summary>
/// Keeps a developer launch's parts on its weapon: whenever the range shows that weapon (again, after the
/// menus, and after the workshop applied the stored record) without them, they are shown once more and the
/// range re-reads them.
/// </summary>
public class RangePartsKeeper : Component
{
    public int weapon;
    public IReadOnlyList<string> parts = [];

    protected override void LateUpdate()
    {
        var fire = global::Game.instance?.fireMode;
        if (fire == null || !fire.IsActiveAndEnabled || fire.weapon is not { } shown || fire.weaponNum != weapon) return;
        // by index: a foreach over the list's interface would box an enumerator every frame
        for (var i = 0; i < parts.Count; i++)
        {
            if (VLab.findChildObj(shown.Transform, parts[i]) is { ActiveSelf: true }) continue;
            RangeLaunch.ShowParts(shown, parts);
            fire.CheckAny();
            return;
        }
    }
}
