namespace Brekkomat.Game.Missions;

/// <summary>A mission's moment in the trace: "mission_new" when a slot gets one, "mission_done" when it is paid.</summary>
public readonly record struct MissionEvent(string Kind, int Slot, MissionManager.Mission.Type Type, int Target, int Reward) : ITraceEvent
{
    public static MissionEvent New(int slot, MissionManager.Mission m) => new("mission_new", slot, m.type, m.Target, m.reward);

    public static MissionEvent Done(int slot, MissionManager.Mission m) => new("mission_done", slot, m.type, m.Target, m.reward);

    public void WriteFields(TraceFields fields) =>
        fields.Number("slot", Slot).Text("type", Type.ToString()).Number("target", Target).Number("reward", Reward);
}
