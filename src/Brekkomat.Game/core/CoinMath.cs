namespace Brekkomat.Game.Core;

/// <summary>Coin arithmetic that stops at the 32-bit limits instead of wrapping round to the other sign.</summary>
public static class CoinMath
{
    public static int Add(int balance, int amount) => (int)Math.Clamp((long)balance + amount, int.MinValue, int.MaxValue);
}
