public partial class MissionManager
{
    public partial class Mission
    {
        /// <summary>
        /// Draws a counted mission's target from its kind's current level row and moves the kind to its next
        /// level (after the last row, back to the first). Returns the target and the row's reward.
        /// </summary>
        public static (int Target, int Reward) GenValueMission(MissionValues[] table, Dictionary<Type, int> levels, Type kind, Random random)
        {
            var level = levels.GetValueOrDefault(kind);
            if (level < 0 || level >= table.Length)
            {
                Brekkomat.Engine.Application.Log.Warning(
                    $"Missions: stored level {level} of {kind} lies outside {Settings.AssetName}.{Settings.TableField(kind)} ({table.Length} rows); starting again at row 0.");
                level = 0;
            }
            var row = table[level];
            var drawn = random.Next(row.from, row.to);
            levels[kind] = level < table.Length - 1 ? level + 1 : 0;
            return (Round(drawn, row.to), row.reward);
        }

        /// <summary>Rounds a drawn number down to the step its row's upper bound chooses; never to 0.</summary>
        public static int Round(int drawn, int to)
        {
            var step = Step(to);
            var rounded = drawn / step * step;
            return rounded == 0 ? step : rounded;
        }

        public static int Step(int to) => to < 100 ? 5 : to < 500 ? 10 : 100;
    }
}
