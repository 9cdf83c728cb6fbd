using Brekkomat.Game.Art.Weapons;

namespace Brekkomat.Game.Tests.Armoury;

/// <summary>Every catalogue index, for theories run once per weapon.</summary>
public static class CatalogueIndices
{
    public static TheoryData<int> All()
    {
        var d = new TheoryData<int>();
        for (var i = 0; i < WeaponDesigns.Count; i++) d.Add(i);
        return d;
    }
}
