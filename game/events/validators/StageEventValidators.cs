/*
 * Checks the configured data of big buildings, gold rushes, renovations and decor ratings. Each
 * SetupValidationSteps casts the scheme found by FindScheme, works out paths and flattened lists
 * up front, and registers lambdas that first test for missing values and then examine the
 * contents. Stage entries differ in type from event to event, so each validator has its own
 * ValidateStage to pull out the reward. The renovation validator also relies on OnInitializeAsync
 * to load the dialog and step models that its lookups share.
 */
using System.Globalization;

namespace Caldrom.Quenhal.Events;

/// <summary>Judges a big building: its stages, orders, offers, final reward, building and window.</summary>
public sealed class BigBuildingEventValidator(
    PublicModelProvider publicModels, ShopUnitService shopUnits, RewardTemplateProvider rewardTemplates, Lazy<List<IEventObserver>> observers)
    : BaseEventDataValidator(publicModels, shopUnits, rewardTemplates, observers)
{
    public override string ValidatorType => EventTypesConstants.BigBuilding;

    protected override object? FindScheme(int eventId) => PublicModelProvider.Get<BigBuildingEventPublicModel>()[eventId];

    protected override void SetupValidationSteps(int eventId)
    {
        var scheme = (BigBuildingEventPublicScheme)FindScheme(eventId)!;
        // May be null. The steps therefore read it through ?., which turns a missing config into
        // null values for the checks instead of an exception.
        var config = scheme.config;
        // Both paths are put together before any null check has run. A null event_zone_unit gives
        // "UnitPrefabs/.prefab", and the separate null step is what names the real cause.
        var unit = "UnitPrefabs/" + scheme.event_zone_unit + ".prefab";
        var window = "Windows/BigBuilding/" + scheme.prefab + "MainBuildingEventWindow.prefab";
        AddValidationStep(() => ValidateCollectionForNull(scheme.stages, validateEmptiness: true));
        AddValidationStep(() => ValidateForNull(config));
        AddValidationStep(() => ValidateForNull(config?.HudIcon));
        AddValidationStep(() => ValidateForNull(config?.PointsFormula));
        AddValidationStep(() => ValidateForNull(config?.StagesFormula));
        AddValidationStep(() => ValidateCollectionForNull(config?.offers, validateEmptiness: true));
        AddValidationStep(() => ValidateForNull(config?.FinalReward));
        // The wrapper and the reward inside it are tested apart, so a missing FinalReward can be
        // told from one that carries no RawReward.
        AddValidationStep(() => ValidateForNull(config?.FinalReward?.RawReward));
        AddValidationStep(() => ValidateForNull(scheme.event_zone_unit));
        AddValidationStep(() => ValidateForNull(scheme.prefab));
        AddValidationStep(() => ValidateForNull(scheme.tutorialKey));
        AddValidationStep(() => ValidateForNull(scheme.Currency));
        AddValidationStep(() => ValidateCollectionForNull(config?.StartOrderIds, validateEmptiness: true));
        AddValidationStep(() => ValidateCollectionForNull(config?.ItemTierToCount, validateEmptiness: true));
        AddValidationStep(() => ValidateCollectionForNull(config?.ItemTypeChance, validateEmptiness: true));
        AddValidationStep(() => ValidateCollection(config?.offers, ValidateOffer));
        AddValidationStep(() => ValidateReward(config?.FinalReward?.RawReward));
        AddValidationStep(() => ValidateCollection(scheme.stages, ValidateStage));
        AddValidationStep(() => ValidateTutorial(scheme.tutorialKey));
        AddValidationStep(() => ValidateItem(scheme.Currency));
        AddValidationStep(() => ValidatePrefabAsync(unit));
        AddValidationStep(() => ValidatePrefabAsync(window));
    }

    private bool ValidateStage(BigBuildingEventStageItem? stage) => ValidateReward(stage?.RawReward);
}

/// <summary>Judges a gold rush: its stages, offers, citizens' origin, final reward and the actors it sends about the map.</summary>
public sealed class GoldenRushEventValidator(
    PublicModelProvider publicModels, ShopUnitService shopUnits, RewardTemplateProvider rewardTemplates, Lazy<List<IEventObserver>> observers)
    : BaseEventDataValidator(publicModels, shopUnits, rewardTemplates, observers)
{
    public override string ValidatorType => EventTypesConstants.GoldenRush;

    protected override object? FindScheme(int eventId) => PublicModelProvider.Get<GoldenRushEventPublicModel>()[eventId];

    protected override void SetupValidationSteps(int eventId)
    {
        var scheme = (GoldenRushEventPublicScheme)FindScheme(eventId)!;
        var config = scheme.config;
        // Flattens the actors of all settings into one list at registration. Settings with actors
        // a and b, a null entry, and settings with c give a, b, c. A null config or settings list
        // leaves the whole result null, not empty.
        var movable = config?.MovableActorsSettings?.SelectMany(settings => settings?.Actors ?? []).ToList();
        var still = config?.StaticActorsSettings?.SelectMany(settings => settings?.Actors ?? []).ToList();
        AddValidationStep(() => ValidateForNull(scheme.tutorialKey));
        AddValidationStep(() => ValidateForNull(scheme.Currency));
        AddValidationStep(() => ValidateCollectionForNull(scheme.stages, validateEmptiness: true));
        AddValidationStep(() => ValidateCollectionForNull(config?.offers, validateEmptiness: true));
        AddValidationStep(() => ValidateCollectionForNull(config?.MovableActorsSettings, validateEmptiness: true));
        // Static actors are optional, so an empty list is allowed here and again in the step that
        // checks their prefabs; movable actors need at least one settings entry.
        AddValidationStep(() => ValidateCollectionForNull(config?.StaticActorsSettings, validateEmptiness: false));
        AddValidationStep(() => ValidateForNull(config?.CitizenOriginUnit));
        AddValidationStep(() => ValidateCollectionForNull(config?.StartOrderIds, validateEmptiness: true));
        AddValidationStep(() => ValidateForNull(config?.FinalReward));
        AddValidationStep(() => ValidateTutorial(scheme.tutorialKey));
        AddValidationStep(() => ValidateItem(scheme.Currency));
        AddValidationStep(() => ValidateCollection(scheme.stages, ValidateStage));
        AddValidationStep(() => ValidateCollection(config?.offers, ValidateOffer));
        AddValidationStep(() => ValidateUnit(config?.CitizenOriginUnit));
        AddValidationStep(() => ValidateReward(config?.FinalReward?.RawReward));
        AddValidationStep(() => ValidateCollectionAsync(movable, ValidateActor));
        AddValidationStep(() => ValidateCollectionAsync(still, ValidateActor, validateEmptiness: false));
    }

    private bool ValidateStage(GoldenRushEventStageItem? stage) => ValidateReward(stage?.RawReward);

    /// <summary>
    /// Both actor lists use this method, so moving and static actors share the same prefab folder.
    /// </summary>
    private Task<bool> ValidateActor(string actorId) => ValidatePrefabAsync("CarCitizen/" + actorId + ".prefab");
}

/// <summary>Judges a renovation: its steps, stages, dialogs, rewards, missions, building and window.</summary>
public sealed class RenovationEventValidator(
    PublicModelProvider publicModels, ShopUnitService shopUnits, RewardTemplateProvider rewardTemplates, Lazy<List<IEventObserver>> observers)
    : BaseEventDataValidator(publicModels, shopUnits, rewardTemplates, observers)
{
    /// <summary>
    /// Both models are set in OnInitializeAsync and read through ?. later. Without them, step
    /// lookups fail, and only dialog ids that the caller exempts still pass.
    /// </summary>
    private DialogsModel? _dialogs;
    private RenovationStepPublicModel? _steps;

    public override string ValidatorType => EventTypesConstants.Renovation;

    protected override Task OnInitializeAsync()
    {
        _dialogs = PublicModelProvider.Get<DialogsModel>();
        _steps = PublicModelProvider.Get<RenovationStepPublicModel>();
        return Task.CompletedTask;
    }

    protected override object? FindScheme(int eventId) => PublicModelProvider.Get<RenovationPublicModel>()[eventId];

    protected override void SetupValidationSteps(int eventId)
    {
        var scheme = (RenovationEventPublicScheme)FindScheme(eventId)!;
        var zoneUnit = "UnitPrefabs/" + scheme.event_zone_unit + ".prefab";
        var unit = "UnitPrefabs/" + scheme.unit + ".prefab";
        var window = "Windows/" + scheme.prefab + "RenovationWindow.prefab";
        AddValidationStep(() => ValidateForNull(scheme.event_zone_unit));
        AddValidationStep(() => ValidateForNull(scheme.unit));
        AddValidationStep(() => ValidateForNull(scheme.prefab));
        AddValidationStep(() => ValidateForNull(scheme.Currency));
        AddValidationStep(() => ValidateForNull(scheme.onboarding));
        AddValidationStep(() => ValidateCollectionForNull(scheme.stages, validateEmptiness: true));
        AddValidationStep(() => ValidateForNull(scheme.scalefactortime));
        AddValidationStep(() => ValidateCollectionForNull(scheme.missions, validateEmptiness: true));
        AddValidationStep(() => ValidateForNull(scheme.config));
        AddValidationStep(() => ValidateForNull(scheme.config?.StagesFormula));
        AddValidationStep(() => ValidateForNull(scheme.config?.PointsFormula));
        AddValidationStep(() => ValidateForNull(scheme.consolation_reward));
        // Picks the int overload, which looks the id up; the overload taking a scheme examines a
        // step that has already been found.
        AddValidationStep(() => ValidateRenovationStep(scheme.first_step));
        // The last stage's steps value is counted from first_step, which itself is included, hence
        // the minus one: first step 10 and 5 steps end at step 14. The list pattern matches only a
        // list with entries, so null or empty stages leave lastStep null.
        int? lastStep = scheme.stages is [.., var last] ? scheme.first_step + (last?.steps ?? 0) - 1 : null;
        // Checks only the end of the range; with no stages it returns false without a message, as
        // the stages check covers that case.
        AddValidationStep(() => lastStep is { } step && ValidateRenovationStep(step));
        AddValidationStep(() => ValidateCollection(scheme.stages, ValidateStage));
        AddValidationStep(() => ValidateItem(scheme.Currency));
        AddValidationStep(() => ValidateOnboarding(scheme.onboarding));
        // Dialog id 0 is let through, so an event can do without an opening dialog.
        AddValidationStep(() => ValidateDialog(scheme.openingDialog, id => id == 0));
        AddValidationStep(() => ValidateReward(scheme.consolation_reward));
        AddValidationStep(() => ValidateCollection(scheme.missions, ValidateEventMissionScheme));
        // Goes through every step in the loaded model, not just this event's range, so a broken
        // step that belongs to another renovation is examined here too.
        AddValidationStep(() => ValidateCollection(_steps?.Content?.Values.ToList(), ValidateRenovationStep));
        AddValidationStep(() => ValidatePrefabAsync(zoneUnit));
        AddValidationStep(() => ValidatePrefabAsync(unit));
        AddValidationStep(() => ValidatePrefabAsync(window));
    }

    private bool ValidateStage(RenovationEventPublicScheme.Stage? stage) => ValidateReward(stage?.reward);

    private bool ValidateRenovationStep(int stepId) => _steps?[stepId] is not null || Fail(string.Format(CultureInfo.InvariantCulture, "No Step with Id = {0}", stepId));

    /// <summary>
    /// Does the same lookup as the int overload of ValidateRenovationStep but with other wording,
    /// so the log tells a bad child link from a bad first or last step.
    /// </summary>
    private bool ValidateLinkedRenovationStep(int stepId) => _steps?[stepId] is not null || Fail(string.Format(CultureInfo.InvariantCulture, "No renovation step with Id = {0}", stepId));

    /// <summary>
    /// The exception is asked only after the lookup misses, and Fail is reached only if both say
    /// no. An exempt id therefore passes even when no dialogs are loaded.
    /// </summary>
    private bool ValidateDialog(int id, Func<int, bool> validationException) =>
        _dialogs?.Content?.ContainsKey(id) == true || validationException(id) || Fail(string.Format(CultureInfo.InvariantCulture, "No dialog with ID = {0}", id));

    /// <summary>
    /// A step may have no children, but each child id it lists must exist. Children are not
    /// followed further; their own links are checked when the pass over the whole model reaches
    /// them.
    /// </summary>
    private bool ValidateRenovationStep(RenovationStepPublicScheme? step) =>
        step is not null && ValidateDialog(step.dialog, id => id == 0)
        && ValidateCollection(step.childSteps, ValidateLinkedRenovationStep, validateEmptiness: false);
}

/// <summary>Judges a decor rating: its stages, task templates and two windows.</summary>
public sealed class DecorRatingEventValidator(
    PublicModelProvider publicModels, ShopUnitService shopUnits, RewardTemplateProvider rewardTemplates, Lazy<List<IEventObserver>> observers)
    : BaseEventDataValidator(publicModels, shopUnits, rewardTemplates, observers)
{
    public override string ValidatorType => EventTypesConstants.Decor;

    protected override object? FindScheme(int eventId) => PublicModelProvider.Get<DecorRatingEventPublicModel>()[eventId];

    protected override void SetupValidationSteps(int eventId)
    {
        var scheme = (DecorRatingEventPublicScheme)FindScheme(eventId)!;
        // The prefab appears in both folder and file name: "Autumn" gives
        // "Windows/AutumnEventDecor/AutumnDecorEventWindow.prefab". The rating window below uses
        // it in the folder only.
        var decorWindow = "Windows/" + scheme.prefab + "EventDecor/" + scheme.prefab + "DecorEventWindow.prefab";
        var ratingWindow = "Windows/" + scheme.prefab + "EventDecor/DecorEventRatingEventWindow.prefab";
        // Turns the table of rows into one list. Null rows are dropped, while null templates
        // inside a row stay and fail in ValidateTaskTemplate. A missing config or table gives
        // null, which the null check on templates receives.
        var templates = scheme.config?.taskTable?.Where(row => row is not null).SelectMany(row => row).ToList();
        AddValidationStep(() => ValidateForNull(scheme.prefab));
        AddValidationStep(() => ValidateForNull(scheme.tutorialKey));
        AddValidationStep(() => ValidateForNull(scheme.Currency));
        AddValidationStep(() => ValidateCollectionForNull(scheme.stages, validateEmptiness: true));
        AddValidationStep(() => ValidateForNull(scheme.config));
        AddValidationStep(() => ValidateForNull(scheme.config?.PointsFormula));
        AddValidationStep(() => ValidateForNull(scheme.config?.StagesFormula));
        AddValidationStep(() => ValidateCollectionForNull(templates, validateEmptiness: true));
        AddValidationStep(() => ValidateCollection(templates, ValidateTaskTemplate));
        AddValidationStep(() => ValidateCollection(scheme.stages, ValidateStage));
        AddValidationStep(() => ValidateTutorial(scheme.tutorialKey));
        AddValidationStep(() => ValidateItem(scheme.Currency));
        AddValidationStep(() => ValidatePrefabAsync(decorWindow));
        AddValidationStep(() => ValidatePrefabAsync(ratingWindow));
    }

    private bool ValidateStage(DecorRatingEventStageItem? stage) => ValidateReward(stage?.Reward);

    /// <summary>
    /// Judges one template in a fixed order: reward items, signal name, parameter, filters. The
    /// first failure ends the check, so later parts go unexamined.
    /// </summary>
    private bool ValidateTaskTemplate(DecorRatingEventConfig.TaskTemplate? template)
    {
        if (template is null)
            return false;

        // Only the keys are taken, as they are the item ids that ValidateRewardItem expects; the
        // paired values are not checked. A null Reward becomes an empty list.
        var rewards = (template.Reward ?? []).Select(item => item.Key).ToList();
        // Param is checked as text by the same method as the filter names. A template without
        // filters passes the last part, because All is true for an empty list.
        return ValidateCollection(rewards, ValidateRewardItem)
            && ValidateGameSignalEventName(template.Eventname)
            && ValidateEventParam(template.Param.ToString())
            && (template.Filter ?? []).All(filter => ValidateEventParam(filter?.name));
    }
}
