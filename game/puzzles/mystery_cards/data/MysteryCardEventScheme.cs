/*
 * Keeps one player's progress in a card event: stars, points, best scores, energy time and two
 * reward indexes. Stars and points grow through the Add methods, and best scores through a setter
 * that refuses to lower them. Form pairs each value with its setter and a short key, after the
 * base record's own fields.
 */
namespace Caldrom.Quenhal.Data;

public sealed class MysteryCardEventScheme(int eventId, string? type, int level) : RatingEventScheme(eventId, type, level)
{
    /// <summary>
    /// These keys name the values in the saved form, so a changed key no longer matches data saved
    /// under the old one.
    /// </summary>
    public const string LastSavedEnergyTimeString = "LSET";
    public const string LastChestRecievedString = "LCR";
    public const string StarsString = "S";
    public const string PointsString = "P";
    public const string BestScoreOnLevelsString = "BSON";
    public const string EarnedRewardIndexString = "ERI";

    public MysteryCardEventScheme()
        : this(-1, null, 0)
    {
    }

    public int LastSavedEnergyTime { get; set; }

    /// <summary>
    /// Starts at -1 because 0 is already the first chest: when that one is reached,
    /// IsNewRewardReached compares -1 with 0 and reports it as new.
    /// </summary>
    public int LastChestRecieved { get; set; } = -1;

    public int Stars { get; private set; }

    public int Points { get; private set; }

    /// <summary>A level is known by the stars that it pays.</summary>
    public Dictionary<int, int> BestScoreOnLevels { get; private set; } = [];

    public int EarnedRewardIndex { get; set; } = -1;

    public void AddStars(int stars) => Stars += stars;

    public void AddPoints(int points) => Points += points;

    /// <summary>
    /// A first score falls back to itself and is stored as given; later, 250 against a stored 300
    /// leaves 300.
    /// </summary>
    public void SetBestScoreOnLevel(int levelStars, int points) =>
        BestScoreOnLevels[levelStars] = Math.Max(points, BestScoreOnLevels.GetValueOrDefault(levelStars, points));

    public int GetBestScoreOnLevel(int levelStars) => BestScoreOnLevels.GetValueOrDefault(levelStars);

    protected override void Form(SavedForm form)
    {
        base.Form(form);
        form.Property(LastSavedEnergyTime, value => LastSavedEnergyTime = value, LastSavedEnergyTimeString);
        form.Property(LastChestRecieved, value => LastChestRecieved = value, LastChestRecievedString);
        form.Property(Stars, value => Stars = value, StarsString);
        form.Property(Points, value => Points = value, PointsString);
        form.Items(BestScoreOnLevels, value => BestScoreOnLevels = value, BestScoreOnLevelsString);
        form.Property(EarnedRewardIndex, value => EarnedRewardIndex = value, EarnedRewardIndexString);
    }
}
