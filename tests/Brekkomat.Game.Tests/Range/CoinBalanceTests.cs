using Brekkomat.Engine.Prefs;

namespace Brekkomat.Game.Tests.Range;

public class CoinBalanceTests
{
    [Theory]
    [InlineData(int.MaxValue - 1, int.MaxValue)]  // the limit is reached and held: no wrap to a negative balance
    [InlineData(int.MaxValue, int.MaxValue)]
    [InlineData(-50, -47)]                         // a negative balance from an old store still counts, and is traced
    [InlineData(0, 3)]
    public void ThreeShotsAddToTheBalanceUpToTheLimitAndTheTraceShowsEveryBalance(int stored, int expected)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(global::Game.CoinKey, stored);
        using var r = RangeFixture.OpenWith(store, "en", 0); // one coin a shot, 0.18 s apart
        // what keeps the balance stored on the range when it is opened straight
        new Brekkomat.Engine.Core.GameObject("keeper").AddComponent<CoinKeeper>();
        for (var i = 0; i < 3; i++)
        {
            r.Press();
            r.Release();
            r.Seconds(0.25);
        }

        Assert.Equal(expected, r.Coins);
        Assert.Equal(expected, store.GetInt(global::Game.CoinKey));
        var shots = r.Services.Trace.Lines.Where(l => l.Contains("\"shot\"")).ToList();
        Assert.Equal(3, shots.Count);
        Assert.Contains($"\"coins\":{expected}", shots[^1]);
    }

    [Fact]
    public void SpendingFromTheLowestBalanceStopsAtTheLimitToo() =>
        Assert.Equal(int.MinValue, CoinMath.Add(int.MinValue + 5, -10));
}
