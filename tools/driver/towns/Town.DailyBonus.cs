namespace Caldrom.Quenhal.Tools;

public sealed partial record Town
{
    /// <summary>The daily bonus never falls due, however much time passes.</summary>
    public Town WithoutDailyBonus() => With("player", "TimeMomentToNextDailyReward", int.MaxValue);

    /// <summary>The daily bonus is due at once, on that day of a series.</summary>
    public Town WithDailyBonus(string series = DailyBonusManager.FirstRewardType, int taken = 0) =>
        With("player", "TimeMomentToNextDailyReward", 0)
            .With("player", "DailyRewardType", series)
            .With("player", "DailyRewardTaken", taken);
}
