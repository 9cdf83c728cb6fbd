/*
 * Lets layout code handle both axes alike: 0 reads X, anything else Y.
 */
using System.Numerics;

namespace Brekkomat.Engine.UI;

internal static class VectorAxis
{
    public static float Get(this Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    public static float Get(this Vector3 v, int axis) => axis == 0 ? v.X : v.Y;
}
