namespace Lifeline.Game.State;

/// <summary>Coin arithmetic that never wraps: a huge balance stays at the largest value.</summary>
public static class CoinMath
{
    public static int Add(int balance, int amount)
    {
        long sum = (long)balance + amount;
        return sum > int.MaxValue ? int.MaxValue : sum < int.MinValue ? int.MinValue : (int)sum;
    }
}
