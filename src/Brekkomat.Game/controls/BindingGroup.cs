namespace Brekkomat.Game.Controls;

/// <summary>
/// Where an action's key is read. Two actions of one group may not share a key; an action of
/// <see cref="Everywhere"/> may share none with any group. Focus keys are the fallback: they yield wherever
/// the showing screen has a use of its own for the key, so they never clash. The range and the game screen's
/// bar share one screen; the workshop's group is its open list (a popup of its own, which leaves the bar's keys live).
/// </summary>
public enum BindingGroup
{
    Everywhere, Range, Workshop, GameScreen, Choose, Focus,
}
