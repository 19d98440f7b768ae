/*
 * Checks the public scheme of one season, looked up by event id, as a series of steps that
 * SetupValidationSteps registers with the base validator. The steps that test for null or empty
 * fields are added ahead of those that look into the rewards, tasks, tutorials and window prefabs.
 * Rewards and tasks go entry by entry through ValidatePassReward and ValidateTrailPassTask, whose
 * false result marks a bad entry. The steps share nothing but the scheme and the list of window
 * paths, which their lambdas capture.
 */
using System.Globalization;

namespace Caldrom.Quenhal.Events;

/// <summary>Judges a trail pass season: its rewards level by level, its tasks and its five windows.</summary>
public sealed class TrailPassEventValidator(
    PublicModelProvider publicModels, ShopUnitService shopUnits, RewardTemplateProvider rewardTemplates, Lazy<List<IEventObserver>> observers)
    : BaseEventDataValidator(publicModels, shopUnits, rewardTemplates, observers)
{
    /// <summary>The windows that every theme has, below "Windows/TrailPass/" and the theme.</summary>
    public static readonly IReadOnlyList<string> ThemeWindows =
    [
        "TrailPassAnnounceWindow", "TrailPassFinishWindow", "TrailPassWindow", "TrailPassPurchaseWindow",
        "TrailPassPurchaseCongratulationWindow",
    ];

    // The periods that a task can have.
    private static readonly string[] TaskTypes = ["hours4", "day1", "day3", "week", "month"];

    public override string ValidatorType => EventTypesConstants.TrailPass;

    protected override object? FindScheme(int eventId) => PublicModelProvider.Get<TrailPassesPublicModel>()[eventId];

    protected override void SetupValidationSteps(int eventId)
    {
        // The event id must have a scheme: a null one passes the cast, but reading its theme on
        // the next statement throws before any step is added.
        var scheme = (TrailPassPublicScheme)FindScheme(eventId)!;
        // The paths are built at once, not inside a step. A null theme does not throw here, it
        // leaves an empty folder name, and the null step for the theme reports it.
        var windows = ThemeWindows.Select(name => $"Windows/TrailPass/{scheme.theme}/{name}.prefab").ToList();
        AddValidationStep(() => ValidateForNull(scheme.benefits));
        AddValidationStep(() => ValidateForNull(scheme.tutorialKey));
        AddValidationStep(() => ValidateForNull(scheme.theme));
        AddValidationStep(() => ValidateForNull(scheme.config));
        AddValidationStep(() => ValidateCollectionForNull(scheme.config?.Rewards, validateEmptiness: true));
        AddValidationStep(() => ValidateForNull(scheme.config?.AmountOfTasks));
        AddValidationStep(() => ValidateCollectionForNull(scheme.tasks, validateEmptiness: true));
        AddValidationStep(() => ValidateCollection(scheme.benefits, ValidateItem));
        AddValidationStep(() => ValidateTutorial(scheme.tutorialKey));
        // The short tutorial is optional, so null adds no step, while an empty key is still
        // checked.
        if (scheme.shortTutorialKey is not null)
            AddValidationStep(() => ValidateTutorial(scheme.shortTutorialKey));
        AddValidationStep(() => ValidateCollection(scheme.config?.Rewards, reward => ValidatePassReward(reward, scheme.config!.Rewards)));
        AddValidationStep(() => ValidateCollection(scheme.tasks, ValidateTrailPassTask));
        AddValidationStep(() => ValidateCollectionAsync(windows, ValidatePrefabAsync));
    }

    private bool ValidatePassReward(PassReward? passReward, List<PassReward> configRewards)
    {
        if (passReward is null)
            return false;

        var index = configRewards.IndexOf(passReward);
        var hasFree = !string.IsNullOrEmpty(passReward.freeMaterial) || !string.IsNullOrEmpty(passReward.freeTemplate)
            || passReward.freeTemplatesList is { Count: > 0 };
        // The first and last rewards need only a free part. With 10 rewards, indexes 1 to 8 need
        // gold as well; with one or two, none does.
        var goldRequired = index != 0 && index != configRewards.Count - 1;
        var hasGold = !string.IsNullOrEmpty(passReward.goldMaterial) || !string.IsNullOrEmpty(passReward.goldTemplate);
        if (!hasFree || goldRequired && !hasGold)
        {
            // Gold that is not required is printed as True, so a False in the message always
            // points at a part that is really missing.
            return Fail(string.Create(
                CultureInfo.InvariantCulture,
                $"One of the rewards is missing. Reward index = {index}. Has free reward = {hasFree}. Has gold reward = {hasGold || !goldRequired}"));
        }

        // Each part is checked only where it is filled in, and the first failure ends the chain.
        // Gold set on the first or last reward is not looked at.
        return (string.IsNullOrEmpty(passReward.freeMaterial) || ValidateRewardItem(passReward.freeMaterial))
            && (string.IsNullOrEmpty(passReward.freeTemplate) || ValidateReward(passReward.freeTemplate))
            && (passReward.freeTemplatesList ?? []).All(ValidateReward)
            && (!goldRequired
                || (string.IsNullOrEmpty(passReward.goldMaterial) || ValidateRewardItem(passReward.goldMaterial))
                && (string.IsNullOrEmpty(passReward.goldTemplate) || ValidateReward(passReward.goldTemplate)));
    }

    private bool ValidateTrailPassTask(TrailPassTaskPublicScheme? task)
    {
        if (task is null)
            return false;

        // A period name must match in exact case; failing that, any text that parses as an integer
        // is accepted, such as "14400".
        var typeKnown = TaskTypes.Contains(task.type, StringComparer.Ordinal) || int.TryParse(task.type, CultureInfo.InvariantCulture, out _)
            || Fail("Cannot parse type = '" + task.type + "' to TrailPassesTaskProvider.TaskType enum");
        // Tested even when the type has failed, so one run can report both errors.
        var rewardKnown = int.TryParse(task.Reward, CultureInfo.InvariantCulture, out _)
            || Fail("Cannot parse reward = '" + task.Reward + "' to int");
        var passed = typeKnown && rewardKnown;
        // A missing mission ends the check either way, but ValidateForNull is called only if type
        // and reward were good.
        if (passed && !ValidateForNull(task.mission) || task.mission is not { } mission)
            return false;

        var missionKnown = passed && ValidateGameSignalEventName(mission.@event) && ValidateEventParam(mission.type);
        passed &= missionKnown;
        // A mission written without filters reads as an empty list, and has none to check.
        if (missionKnown && mission.filter is { Count: > 0 })
            passed &= ValidateCollection(mission.filter.Select(filter => filter?.name), ValidateEventParam);
        // The value is parsed before the earlier result is joined in, so a bad value is reported
        // even for a task that has already failed.
        return (int.TryParse(mission.value, CultureInfo.InvariantCulture, out _)
            || Fail("Cannot parse mission value = '" + mission.value + "' to int")) && passed;
    }
}
