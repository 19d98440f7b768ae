namespace Caldrom.Quenhal.Data;

/// <summary>A chest that opens at a number of stars.</summary>
public sealed class StarsRewards
{
    public int stars { get; set; }

    public string? reward { get; set; }

    public string? sprite_nmae { get; set; }

    /// <summary>The index of the last of the ascending chests that the stars open, or -1.</summary>
    internal static int LastEarned(List<StarsRewards> chests, int stars) => chests.TakeWhile(chest => chest.stars <= stars).Count() - 1;
}
