namespace Brekkomat.Engine.World;

/// <summary>How a sprite or particle is blended over what lies behind it.</summary>
public enum BlendMode
{
    Alpha,
    Additive,
}
