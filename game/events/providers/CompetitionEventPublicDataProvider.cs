using System.Globalization;

namespace Caldrom.Quenhal.Events;

/// <summary>
/// What the competition kinds' missions pay: a mission's formula, or the event's own, worked out for the game event's items. A kind
/// says where its definition and its record are.
/// </summary>
public abstract class CompetitionEventPublicDataProvider(RuntimeModelProvider models, IItemProvider itemProvider) : BaseEventInfoHelper(models)
{
    public const string NoFormulaError = "The formula for calculating points is not specified in the corresponding config";

    /// <summary>The level that the running event needs.</summary>
    public abstract int Level { get; }

    /// <summary>The running event's formula for the missions that have none.</summary>
    public abstract string? PointsFormula { get; }

    /// <summary>The running event's first mission that counts the game event, or null.</summary>
    public abstract EventMissionScheme? TryFindEventMissionScheme(string mission);

    /// <summary>The player's level when the running event started, which "LEVEL" stands for.</summary>
    public abstract int GetLevel();

    public override int? CalculateRewardPoints(string? formula, string materialId, int count)
    {
        if (ChooseFormula(formula) is not { } text)
            return 1;

        var config = itemProvider.GetItemSheme(materialId).Config;
        return Evaluate(text
            .Replace("ITEM_XP", config.Experience.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
            .Replace("ITEM_SP", FormatNumber(config.SellPrice.Value), StringComparison.Ordinal)
            .Replace("LEVEL", GetLevel().ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
            .Replace("COUNT", count.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal));
    }

    public override int? CalculateRewardPoints(string? formula) => ChooseFormula(formula) is { } text
        ? Evaluate(text.Replace("LEVEL", GetLevel().ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal))
        : 1;

    /// <summary>
    /// The running event's config and its calendar and event ids, when a running event that the player's level admits has the mission
    /// (or no mission is asked for); otherwise no config and (0, 0).
    /// </summary>
    public (CompetitionEventConfigScheme? Config, KeyValuePair<int, int> Event) CanGiveEventReward(string? mission)
    {
        if (!Owner.HasRunningEvent())
            return (null, default);

        var running = Owner.GetRunningEvent();
        if (running is { Key: 0, Value: 0 } || !Player.IsAvailableLevel(Level))
            return (null, default);
        if (!string.IsNullOrEmpty(mission) && TryFindEventMissionScheme(mission) is null)
            return (null, default);

        var config = (Owner as ICompetitionEventObserver)?.GetConfigScheme(running.Value);
        return config is null ? (null, default) : (config, running);
    }

    /// <summary>A number as the formulas read it, whatever the player's language.</summary>
    internal static string FormatNumber(float value) => value.ToString("0.#########", CultureInfo.InvariantCulture);

    private string? ChooseFormula(string? formula)
    {
        if (!string.IsNullOrEmpty(formula))
            return formula;
        if (!string.IsNullOrEmpty(PointsFormula))
            return PointsFormula;

        Log.Error(NoFormulaError);
        return null;
    }

    // A result beyond what a count can hold, or none at all, is held to the nearest count that is.
    private static int Evaluate(string formula)
    {
        var value = Math.Ceiling((double)new PostfixNotationCalculator().Process(formula));
        return double.IsNaN(value) ? 0 : (int)Math.Clamp(value, int.MinValue, int.MaxValue);
    }
}
