using Brekkomat.Engine.Core;
using Brekkomat.Engine.Prefs;
using Brekkomat.Engine.Reactive;
using R3;

namespace Brekkomat.Game.Core;

/// <summary>
/// Stores the coin balance as soon as it changes, so no way out of the game loses a coin earned, until the
/// workshop has started: from then on the workshop keeps "coin" and this one stands back, so there is one writer.
/// </summary>
public class CoinKeeper : Component
{
    public global::Game? game;

    protected override void Start()
    {
        game ??= global::Game.instance;
        game?.COIN.Subscribe(game, static (v, g) =>
        {
            if (g.buildMode is { CoinsKept: true }) return;
            if (PlayerPrefs.GetInt(global::Game.CoinKey, 0) != v) PlayerPrefs.SetInt(global::Game.CoinKey, v);
        }).AddTo(this);
    }
}
