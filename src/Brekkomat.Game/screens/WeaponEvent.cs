namespace Brekkomat.Game.Screens;

/// <summary>
/// The trace's weapon choice: {"event":"weapon","change":"bought","weapon":2,"coins":100}. Changes: "bought" (for
/// coins), "opened" (by an advertisement), "reward" (coins paid for an advertisement; weapon −1 on the menu).
/// </summary>
public readonly record struct WeaponEvent(string Change, int Weapon, int Coins) : ITraceEvent
{
    public string Kind => "weapon";

    public void WriteFields(TraceFields f) => f.Text("change", Change).Number("weapon", Weapon).Number("coins", Coins);
}
