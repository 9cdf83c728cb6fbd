/*
 * Checks the mission tuning from two sides: the packaged asset must describe levels that grow, and
 * SettingsReader must accept a complete text and refuse a broken one with a message that names the
 * field. The refusals are made from one good text by replacing a fragment of it, so the reader
 * tests share that text.
 */
namespace Brekkomat.Game.Tests.Missions;

public class SettingsTests
{
    /// <summary>
    /// The rows below search this text for exact fragments, spaces included, so a change of layout
    /// or numbers here must be carried into them.
    /// </summary>
    private const string Good = """
        {"gunshots": [{"from": 10, "to": 50, "reward": 30}], "slowmoGunshots": [{"from": 5, "to": 15, "reward": 20}],
         "reloads": [{"from": 3, "to": 12, "reward": 10}], "newWeaponReward": 1, "upgradeReward": 2, "skinReward": 3, "watchAdReward": 4}
        """;

    [Fact]
    public void TheShippedTuningStartsGentleAndGrows()
    {
        using var host = Support.GameHost.Create();
        var s = Settings.LoadPackaged(host.Runtime.Assets);
        foreach (var table in new[] { s.gunshots, s.slowmoGunshots, s.reloads })
        {
            Assert.True(table.Length >= 3);
            Assert.True(table[0].to <= 30, "the first level is a quick win");
            for (var i = 1; i < table.Length; i++)
            {
                // The lower bound may stay level between neighbours, but the upper bound and the
                // reward must rise strictly.
                Assert.True(table[i].from >= table[i - 1].from && table[i].to > table[i - 1].to);
                Assert.True(table[i].reward > table[i - 1].reward);
            }
        }
        Assert.All(new[] { s.newWeaponReward, s.upgradeReward, s.skinReward, s.watchAdReward }, r => Assert.True(r > 0));
    }

    [Fact]
    public void AGoodTextReadsWhole()
    {
        var s = SettingsReader.Read(Good, "t.json");
        Assert.Equal(50, s.gunshots[0].to);
        Assert.Equal(4, s.watchAdReward);
    }

    // what is changed in the good text, the words the message must hold
    [Theory]
    [InlineData("\"gunshots\": [{\"from\": 10, \"to\": 50, \"reward\": 30}]", "\"gunshots\": []", "gunshots is empty")]
    [InlineData("\"from\": 5, \"to\": 15", "\"from\": 15, \"to\": 15", "slowmoGunshots[0].to must be greater than from (15)")]
    [InlineData("\"from\": 3, \"to\": 12", "\"from\": 3, \"to\": 2", "reloads[0].to")]
    [InlineData("\"watchAdReward\": 4", "\"watchAdReward\": -4", "watchAdReward must lie between")]
    [InlineData("\"skinReward\": 3", "\"skinReward\": 3.5", "skinReward must be a whole number")]
    [InlineData("\"upgradeReward\": 2,", "", "upgradeReward is missing")]
    [InlineData("\"reward\": 30", "\"reward\": 30, \"bonus\": 1", "gunshots[0].bonus is not a known field")]
    [InlineData("\"newWeaponReward\"", "\"newWeapon\"", "newWeapon is not a known field")]
    public void ABadTextNamesTheAssetAndTheField(string from, string to, string expected)
    {
        var text = Good.Replace(from, to);
        // A fragment that matched nothing would leave the text good, and the missing exception
        // would then point at the reader instead of the row.
        Assert.NotEqual(Good, text);
        var e = Assert.Throws<SettingsException>(() => SettingsReader.Read(text, "t.json"));
        Assert.Contains("'Settings'", e.Message);
        Assert.Contains(expected, e.Message);
    }
}
