using Brekkomat.Engine.Core;
using Brekkomat.Engine.UI;
using Brekkomat.Game.Art.Camo;

namespace Brekkomat.Game.Workshop;

/// <summary>The workshop's name plate: the weapon on show, how many parts it carries and its skin.</summary>
public class WorkshopSummary : Component
{
    public BuildMode? buildMode;
    public Text? nameText, detailText;

    private int _weapon = -1, _parts = -1, _skin = -1;
    private bool _russian;

    protected override void LateUpdate()
    {
        if (buildMode?.weapon is not { } weapon || buildMode.Current is not { } record) return;
        // the language can change at run time (the options), so it is part of what the plate shows
        var ru = LanguageController.IsRussian;
        if (_weapon == buildMode.weaponNum && _parts == record.equipPart.Count && _skin == record.skins && _russian == ru) return;
        _russian = ru;
        _weapon = buildMode.weaponNum;
        _parts = record.equipPart.Count;
        _skin = record.skins;
        if (nameText != null) nameText.Value = weapon.blueprint?.Name ?? weapon.Name;
        var skin = _skin >= 0 && _skin < CamoPattern.Names.Length ? CamoPattern.Names[_skin] : "—";
        var offered = weapon.partList.Count;
        if (detailText != null)
            detailText.Value = ru
                ? $"Детали: {_parts} из {offered} · Камуфляж: {skin}"
                : $"Parts fitted: {_parts} of {offered} · Skin: {skin}";
    }
}
