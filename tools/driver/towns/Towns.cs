namespace Caldrom.Quenhal.Tools;

/// <summary>The saved states that many tests start from. A feature adds its own in a partial file beside this one.</summary>
public static partial class Towns
{
    /// <summary>Nothing saved: the very first start, with whatever greets a new player.</summary>
    public static Town New => new();

    /// <summary>The starting town of a player who has been here before, where nothing opens by itself.</summary>
    public static Town Starter =>
        New.WithLevel(1).HavingRated().WithCitizenOrders(false).WithoutDailyBonus().PastIntroductions().WithoutTutorials()
            .WithIdleTips(false);

    /// <summary>Far enough on for every feature to be open, and with money for anything.</summary>
    public static Town Rich => Starter.WithLevel(30).WithItems((CurrencyName.Soft, 1_000_000), (CurrencyName.Hard, 10_000));
}
