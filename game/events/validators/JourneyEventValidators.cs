/*
 * Checks the configured data of expeditions and runner events. Both validators find their scheme
 * by event id and register lambdas through AddValidationStep; the expedition adds a block of steps
 * for each map, while the runner has a single flat list. The runner also compares its scheme with
 * the runner settings asset, so that the line types and moving obstacles laid by the game have
 * matching balance entries. The expedition depends on OnInitializeAsync having loaded the
 * locations model before its location steps run.
 */
using System.Globalization;

namespace Caldrom.Quenhal.Events;

/// <summary>Judges an expedition: each of its maps with its rewards, tutorial triggers, quests, wagon route and characters.</summary>
public sealed class ExpeditionEventValidator(
    PublicModelProvider publicModels, ShopUnitService shopUnits, RewardTemplateProvider rewardTemplates, Lazy<List<IEventObserver>> observers)
    : BaseEventDataValidator(publicModels, shopUnits, rewardTemplates, observers)
{
    /// <summary>
    /// Set in OnInitializeAsync and read by ValidateLocation, which treats a model that is still
    /// null like an unknown location.
    /// </summary>
    private LocationsPublicModel? _locations;

    public override string ValidatorType => EventTypesConstants.Expedition;

    protected override Task OnInitializeAsync()
    {
        _locations = PublicModelProvider.Get<LocationsPublicModel>();
        return Task.CompletedTask;
    }

    protected override object? FindScheme(int eventId) => PublicModelProvider.Get<ExpeditionEventPublicModel>()[eventId];

    protected override void SetupValidationSteps(int eventId)
    {
        var scheme = (ExpeditionEventPublicScheme)FindScheme(eventId)!;
        AddValidationStep(() => ValidateCollectionForNull(scheme.MapConfigs, validateEmptiness: true));
        // Maps are walked at registration, so the number of steps depends on the scheme. A null
        // list adds no map steps and is left to the check above; a null map still gets its steps,
        // and ?. feeds them null.
        foreach (var map in scheme.MapConfigs ?? [])
        {
            AddValidationStep(() => ValidateForNull(map?.Id));
            AddValidationStep(() => ValidateCollectionForNull(map?.Rewards, validateEmptiness: true));
            AddValidationStep(() => ValidateCollectionForNull(map?.TutorialTriggers, validateEmptiness: true));
            AddValidationStep(() => ValidateCollectionForNull(map?.Quests, validateEmptiness: true));
            AddValidationStep(() => ValidateCollectionForNull(map?.Personages, validateEmptiness: true));
            AddValidationStep(() => ValidateLocation(map?.Id));
            AddValidationStep(() => ValidateCollection(map?.Rewards, ValidateExpeditionReward));
            AddValidationStep(() => ValidateCollection(map?.TutorialTriggers, ValidateTutorialTrigger));
            AddValidationStep(() => ValidateCollection(map?.Quests, quest => ValidateQuest(quest)));
            // Wagon points are optional: a map without them gets no step, and an empty list is
            // allowed as well. Copying them into points gives the lambda a non-null value.
            if (map?.WagonPoints is { } points)
                AddValidationStep(() => ValidateCollection(points, ValidateWagonPoint, validateEmptiness: false));
            AddValidationStep(() => ValidateCollectionAsync(map?.Personages, ValidatePersonage));
        }

        AddValidationStep(() => ValidateForNull(scheme.tutorialKey));
        AddValidationStep(() => ValidateTutorial(scheme.tutorialKey));
    }

    /// <summary>
    /// &amp;&amp; binds tighter than ||, so a null id, an unloaded model and an unknown id all end
    /// in Fail. For a null id the message simply stops after the equals sign.
    /// </summary>
    private bool ValidateLocation(string? locationId) =>
        locationId is not null && _locations?.HasLocation(locationId) == true || Fail("No location with ID = " + locationId);

    private bool ValidateExpeditionReward(ExpeditionReward? reward) => ValidateReward(reward?.RewardTemplate);

    /// <summary>
    /// No exception is passed to ValidateQuest here, so unlike a tutorial trigger, a wagon point
    /// gets no special treatment for quest id -1.
    /// </summary>
    private bool ValidateWagonPoint(WagonPoint? point) => point is not null && ValidateQuest(point.QuestId);

    /// <summary>
    /// The single &amp; evaluates all three operands, so a bad quest and a bad tutorial are both
    /// examined in one run; &amp;&amp; would stop at the first. The predicate is true only for
    /// quest id -1. A null trigger goes on as quest 0 and a null tutorial, and the result is false
    /// in any case.
    /// </summary>
    private bool ValidateTutorialTrigger(TutorialTrigger? trigger) =>
        trigger is not null & ValidateQuest(trigger?.QuestId ?? 0, id => id == -1) & ValidateTutorial(trigger?.TutorialID);

    private Task<bool> ValidatePersonage(string personagesId) => ValidatePrefabAsync("Personages/" + personagesId + ".prefab");
}

/// <summary>
/// Judges a runner event: its stages, gifts, chests and lanes. A runner whose lanes cost nothing or never grow harder cannot be
/// played, so both lists must have entries.
/// </summary>
public sealed class RunnerEventValidator(
    PublicModelProvider publicModels, ShopUnitService shopUnits, RewardTemplateProvider rewardTemplates, Lazy<List<IEventObserver>> observers)
    : BaseEventDataValidator(publicModels, shopUnits, rewardTemplates, observers)
{
    public override string ValidatorType => EventTypesConstants.Runner;

    protected override object? FindScheme(int eventId) => PublicModelProvider.Get<RunnerEventPublicModel>()[eventId];

    protected override void SetupValidationSteps(int eventId)
    {
        var scheme = (RunnerEventPublicScheme)FindScheme(eventId)!;
        var config = scheme.runner_config;
        AddValidationStep(() => ValidateForNull(scheme.tutorialKey));
        AddValidationStep(() => ValidateForNull(scheme.currency));
        AddValidationStep(() => ValidateCollectionForNull(scheme.stages, validateEmptiness: true));
        AddValidationStep(() => ValidateCollectionForNull(scheme.gifts, validateEmptiness: true));
        AddValidationStep(() => ValidateForNull(config));
        AddValidationStep(() => ValidateCollectionForNull(config?.line_cost, validateEmptiness: true));
        AddValidationStep(() => ValidateCollectionForNull(config?.complication, validateEmptiness: true));
        AddValidationStep(() => ValidateCollectionForNull(config?.obstacles, validateEmptiness: true));
        AddValidationStep(() => ValidateCollectionForNull(config?.reward_chest_icons, validateEmptiness: true));
        AddValidationStep(() => ValidateCollectionForNull(scheme.RewardGroups, validateEmptiness: true));
        // The icon list is passed along with each group because a group is valid only if the
        // runner config holds a chest icon under its id.
        AddValidationStep(() => ValidateCollection(scheme.RewardGroups, group => ValidateRewardGroup(group, config?.reward_chest_icons)));
        AddValidationStep(() => ValidateCollection(scheme.stages, ValidateStage));
        AddValidationStep(() => ValidateCollection(config?.line_cost, ValidateLineCost));
        AddValidationStep(() => ValidateCollection(config?.obstacles, ValidateObstacle));
        AddValidationStep(() => ValidateCollection(scheme.gifts, ValidateGift));
        AddValidationStep(() => ValidateTutorial(scheme.tutorialKey));
        AddValidationStep(() => ValidateItem(scheme.currency));
        // A null list passes, as its null check is a separate step. Otherwise a missing entry for
        // cell 0 is reported alone, since && then skips the entry checks. Widths 1 to 1 with speed
        // 0.5 pass; widths 2 to 1, or speed 0, fail, and checking stops at the first such entry.
        AddValidationStep(() => ValidateComplications(config?.complication));
        AddValidationStep(() => ValidateLanes(config));
    }

    // The field is laid from the entry for line 0 on, and every block needs a length of at least one line.
    private bool ValidateComplications(Complication[]? complications) =>
        complications is null
        || (complications.Any(entry => entry.cell_number == 0) || Fail("No complication for cell 0"))
        && complications.All(entry => entry is { min_width: >= 1 } && entry.max_width >= entry.min_width && entry.speed_multiplier > 0
            || Fail($"Complication for cell {entry.cell_number} has no length or no speed"));

    // Every kind of line that the field lays must be priced, and every moving obstacle given its speed and spawn delay.
    private bool ValidateLanes(RunnerBalanceSettings? config)
    {
        // A null config passes because another step reports it, and the test comes first so that
        // the asset is not looked up needlessly. Missing settings do fail, as there is nothing to
        // compare with.
        if (config is null || AssetCatalog.Current.Find<Arcade.RunnerSettings>(Arcade.RunnerSettings.Key + ".asset") is not { } settings)
            return config is null || Fail("No runner settings");

        var passed = true;
        // Safe lines need no price. Distinct keeps a type used by several lines from being
        // reported more than once.
        foreach (var type in settings.LineSettings.Select(line => line.LineType).Where(type => type != LineType.Safe).Distinct())
        {
            // TryParse reads a type's exact name as well as its number as text, so a cost written
            // either way prices the line.
            if (!config.line_cost.Any(cost => Enum.TryParse<LineType>(cost.line_type, out var priced) && priced == type))
                passed = Fail("No line cost for " + type);
        }

        // The obstacle check is on the left so that it runs even when a price is missing; with
        // passed first, && would hide the obstacle messages.
        return ValidateLineSettings(settings, config.obstacles) && passed;
    }

    // Every obstacle that moves along a line, in line order; only those without a setting are reported.
    private bool ValidateLineSettings(Arcade.RunnerSettings settings, ObstacleSetting[] obstacleSetting)
    {
        var passed = true;
        foreach (var id in settings.MovingObstacleIds)
        {
            // The check goes one way only: a moving obstacle without a setting is reported, a
            // setting for some other id is not.
            if (!obstacleSetting.Any(obstacle => obstacle.id == id))
                passed = Fail("No obstacle setting for obstacle prefab with id " + id);
        }

        return passed;
    }

    private bool ValidateGift(RunnerEventPublicScheme.Gift? gift) => ValidateRewardItem(gift?.item_id);

    /// <summary>
    /// The reward is judged before the icon lookup and its result kept, so a group with both faults
    /// has both examined. With icon keys 1 and 2, group 3 is reported. A null icon list counts as
    /// empty, so every group is then reported.
    /// </summary>
    private bool ValidateRewardGroup(EventRewardGroupScheme? group, List<KeyValuePair<int, string>>? rewardChestIcons)
    {
        if (group is null)
            return false;

        var rewarded = ValidateReward(group.reward);
        return (rewardChestIcons ?? []).Any(icon => icon.Key == group.id)
            ? rewarded
            : Fail(string.Format(CultureInfo.InvariantCulture, "No corresponding chest icon for reward with id = {0}", group.id)) && rewarded;
    }

    private bool ValidateStage(RunnerEventPublicScheme.Stage? stage) => ValidateReward(stage?.reward);

    /// <summary>
    /// Accepts an exact, case-sensitive enum name or any text that parses as an integer, the two
    /// forms that ValidateLanes can match. Anything else, a null entry included, goes to Fail.
    /// </summary>
    private bool ValidateLineCost(LineCost? lineCost) =>
        lineCost is not null && (Enum.GetNames<LineType>().Contains(lineCost.line_type, StringComparer.Ordinal)
            || int.TryParse(lineCost.line_type, CultureInfo.InvariantCulture, out _))
        || Fail("No line type " + lineCost?.line_type);

    private bool ValidateObstacle(ObstacleSetting? obstacle) =>
        obstacle is not null && ValidateForNull(obstacle.speed) && ValidateForNull(obstacle.spawn_delay);
}
