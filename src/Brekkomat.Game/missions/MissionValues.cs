/// <summary>One level of a counted kind: targets are drawn from <see cref="from"/> up to, not including, <see cref="to"/>.</summary>
[Serializable]
public sealed class MissionValues
{
    public int from;

    /// <summary>Exclusive upper bound of the draw; it also picks the rounding step.</summary>
    public int to;

    public int reward;

    public MissionValues() { }

    public MissionValues(int from, int to, int reward)
    {
        this.from = from;
        this.to = to;
        this.reward = reward;
    }
}
