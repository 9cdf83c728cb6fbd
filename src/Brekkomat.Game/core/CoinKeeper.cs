using Brekkomat.Engine.Core;
using Brekkomat.Engine.Prefs;
using Brekkomat.Engine.Reactive;
using R3;

/// <summary>Stores the coin balance as soon as it changes, so no way out of the game loses a coin earned.</summary>
public class CoinKeeper : Component
{
    public Game? game;

    protected override void Start()
    {
        game ??= Game.instance;
        game?.COIN.Subscribe(static v =>
        {
            if (PlayerPrefs.GetInt(Game.CoinKey, 0) != v) PlayerPrefs.SetInt(Game.CoinKey, v);
        }).AddTo(this);
    }
}
