/*
 * Accumulates what a player does in one event run: points, rounds and seconds per level id,
 * rewards found, the last chest and what was bought. The Add and Write methods add to the stored
 * values, and the Get methods read them, giving 0 for a level with no entry. Form hands the values
 * to the saved form under the string keys declared at the top, so a changed key no longer matches
 * progress saved under the old one.
 */
namespace Caldrom.Quenhal.Data;

/// <summary>The player's progress in one run of a hidden-object event, and the counters that its analytics report.</summary>
public sealed class HiddenObjectEventScheme(int eventId, string? type, int startedLevel)
    : BaseCompetitionEventScheme(eventId, type, startedLevel)
{
    public const string LastChestRecievedString = "LCR";
    public const string PointsOnLevelString = "POL";
    public const string RewardsFoundedOnLevelString = "RFOL";
    public const string LastSavedEnergyTimeString = "LSET";
    public const string roundsOnLevelsString = "ROL";
    public const string lengthOnLevelsString = "LOL";
    public const string roundsString = "R";
    public const string ad_countString = "Ads";
    public const string iap_countString = "iap";
    public const string usd_spentString = "usd";
    public const string hard_spentString = "hard";
    public const string energy_boughtString = "e";
    public const string last_played_levelString = "LPL";

    /// <summary>
    /// Makes a blank run with event id -1, no type and start level 0, whose properties Form's
    /// setters can then fill.
    /// </summary>
    public HiddenObjectEventScheme()
        : this(-1, null, 0)
    {
    }

    /// <summary>
    /// An index into the chests, so -1 stands for none yet and 0 for the first chest.
    /// </summary>
    public int LastChestRecieved { get; set; } = -1;

    /// <summary>Summed over all rounds, by level id.</summary>
    public Dictionary<int, int> PointsOnLevel { get; set; } = [];

    /// <summary>
    /// Reward ids found, by level id; a level has no entry until its first reward is found.
    /// </summary>
    public Dictionary<int, List<int>> RewardsFoundedOnLevel { get; set; } = [];

    public int LastSavedEnergyTime { get; set; }

    public Dictionary<int, int> roundsOnLevels { get; private set; } = [];

    public Dictionary<int, int> lengthOnLevels { get; private set; } = [];

    public int rounds { get; private set; }

    public int ad_count { get; private set; }

    public int iap_count { get; private set; }

    public float usd_spent { get; private set; }

    public int hard_spent { get; private set; }

    public int energy_bought { get; private set; }

    public int last_played_level { get; private set; }

    /// <summary>
    /// A level with no entry counts from 0: adding 30 and then 20 stores 30, then 50.
    /// </summary>
    public void AddPoints(int level, int points) => PointsOnLevel[level] = GetPointsOnLevel(level) + points;

    /// <summary>Records one round.</summary>
    public void AddTimeOnLevel(int levelId, int seconds)
    {
        // Both dictionaries move together, one call per round: calls with 40 and 25 seconds leave
        // 2 rounds and 65 seconds.
        roundsOnLevels[levelId] = GetSpentRoundsOnLevel(levelId) + 1;
        lengthOnLevels[levelId] = GetSpentSecondsOnLevel(levelId) + seconds;
        last_played_level = levelId;
    }

    public void WriteBankPurchase(int costInHardCurrency, int energyGiven, bool isAd)
    {
        // The flag decides just which counter grows; the currency and energy below are added in
        // both cases.
        if (isAd)
            ad_count++;
        else
            iap_count++;

        hard_spent += costInHardCurrency;
        energy_bought += energyGiven;
    }

    public void WriteOfferPurchase(int costInHardCurrency, float costInBucks, int energyGiven)
    {
        // An offer also counts as a purchase in iap_count, while its price in dollars is added
        // here alone.
        WriteBankPurchase(costInHardCurrency, energyGiven, isAd: false);
        usd_spent += costInBucks;
    }

    public int GetPointsOnLevel(int level) => PointsOnLevel.GetValueOrDefault(level);

    public int GetSpentSecondsOnLevel(int levelId) => lengthOnLevels.GetValueOrDefault(levelId);

    public int GetSpentRoundsOnLevel(int levelId) => roundsOnLevels.GetValueOrDefault(levelId);

    public int GetTotalSpentSeconds() => lengthOnLevels.Values.Sum();

    public int GetTotalSpentRounds() => roundsOnLevels.Values.Sum();

    protected override void Form(SavedForm form)
    {
        // Each line below pairs a current value with its setter and key; a new property needs its
        // own line to take part in saving.
        base.Form(form);
        form.Property(LastChestRecieved, value => LastChestRecieved = value, LastChestRecievedString);
        form.Items(PointsOnLevel, value => PointsOnLevel = value, PointsOnLevelString);
        form.Items(RewardsFoundedOnLevel, value => RewardsFoundedOnLevel = value, RewardsFoundedOnLevelString);
        form.Property(LastSavedEnergyTime, value => LastSavedEnergyTime = value, LastSavedEnergyTimeString);
        form.Items(roundsOnLevels, value => roundsOnLevels = value, roundsOnLevelsString);
        form.Items(lengthOnLevels, value => lengthOnLevels = value, lengthOnLevelsString);
        form.Property(rounds, value => rounds = value, roundsString);
        form.Property(ad_count, value => ad_count = value, ad_countString);
        form.Property(iap_count, value => iap_count = value, iap_countString);
        form.Property(usd_spent, value => usd_spent = value, usd_spentString);
        form.Property(hard_spent, value => hard_spent = value, hard_spentString);
        form.Property(energy_bought, value => energy_bought = value, energy_boughtString);
        form.Property(last_played_level, value => last_played_level = value, last_played_levelString);
    }
}
