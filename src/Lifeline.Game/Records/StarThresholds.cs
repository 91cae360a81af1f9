namespace Lifeline.Game.Records;

/// <summary>
/// What a level's stars take. Completing it earns one; <see cref="TwoStarsLeft"/> seconds or more
/// on the clock earn two; <see cref="ThreeStarsLeft"/> or more with no more damage than
/// <see cref="ThreeStarsMostDamage"/> per cent earn three. The levels set them so that the
/// autopilot, which drives safely but not fast, earns two.
/// </summary>
public readonly record struct StarThresholds(int TwoStarsLeft, int ThreeStarsLeft, int ThreeStarsMostDamage)
{
    public const int Most = 3;

    public int For(Completion run)
    {
        if (run.SecondsLeft >= ThreeStarsLeft && run.DamagePercent <= ThreeStarsMostDamage)
        {
            return 3;
        }
        return run.SecondsLeft >= TwoStarsLeft ? 2 : 1;
    }
}
