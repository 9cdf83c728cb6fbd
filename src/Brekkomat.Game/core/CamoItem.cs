using Brekkomat.Engine.Assets;
using Brekkomat.Engine.Core;

/// <summary>A drawn piece of a weapon model that takes the camouflage skin: one image per skin number.</summary>
public class CamoItem : Component
{
    public List<Sprite?> camo = new();
}
