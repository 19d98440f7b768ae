namespace Pembrax;

public static class DaysInGameData
{
    /// <summary>The preference that the game keeps at the whole days since the player began.</summary>
    public const string DayInGameKey = "DayInGame";

    public const string DayInGamePropertyName = "day_in_game";

    public static int Day => Prefs.GetInt(DayInGameKey);
}
