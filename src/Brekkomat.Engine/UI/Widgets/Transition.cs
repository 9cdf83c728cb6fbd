/*
 * Selects whether Selectable tints its graphic by state or keeps it white.
 */
namespace Brekkomat.Engine.UI;

public enum Transition
{
    None,
    ColorTint,
}
