namespace Brekkomat.Engine.Core;

/// <summary>"Still exists" tests that treat null and destroyed alike.</summary>
public static class AliveExtensions
{
    public static bool Alive(this GameObject? o) => o != null && o.IsAlive;

    public static bool Alive(this Component? c) => c != null && c.IsAlive && c.GameObject.IsAlive;

    public static bool Alive(this Transform? t) => t != null && t.GameObject.IsAlive;
}
