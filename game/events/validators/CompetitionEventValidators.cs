/*
 * Checks the configured data of challenges, chicken frenzies, mystery-card events and
 * hidden-object events. Each validator looks its scheme up by event id in FindScheme, and
 * SetupValidationSteps then registers many small lambdas through the inherited AddValidationStep.
 * Checks that required values are present are registered first, followed by those that examine
 * rewards, tutorials, items and prefab paths. Private reward methods unwrap one list entry and
 * pass its reward to the inherited ValidateReward. The hidden-object validator also holds a level
 * model, which OnInitializeAsync has to fill before the level steps run.
 */
using System.Globalization;

namespace Caldrom.Quenhal.Events;

/// <summary>Judges a challenge: its onboarding, stage rewards, formulas, missions and window.</summary>
public sealed class ChallengeEventValidator(
    PublicModelProvider publicModels, ShopUnitService shopUnits, RewardTemplateProvider rewardTemplates, Lazy<List<IEventObserver>> observers)
    : BaseEventDataValidator(publicModels, shopUnits, rewardTemplates, observers)
{
    public override string ValidatorType => EventTypesConstants.Challenge;

    /// <summary>
    /// The scheme comes back as a plain object and SetupValidationSteps casts it to the concrete
    /// type, so the model named here and the type in that cast have to change together.
    /// </summary>
    protected override object? FindScheme(int eventId) => PublicModelProvider.Get<ChallengePublicModel>()[eventId];

    protected override void SetupValidationSteps(int eventId)
    {
        // The event has to exist in the model by now: the ! only quiets the compiler, and a null
        // scheme throws on the next line, before a single step is registered.
        var scheme = (ChallengeEventPublicScheme)FindScheme(eventId)!;
        // A null prefab adds nothing to the text, so the path becomes
        // "Windows/ChallengeEventWindow.prefab". That is a well-formed name for a different asset,
        // which is why prefab also gets a null check of its own.
        var window = "Windows/" + scheme.prefab + "ChallengeEventWindow.prefab";
        AddValidationStep(() => ValidateForNull(scheme.onboarding));
        AddValidationStep(() => ValidateCollectionForNull(scheme.rewards, validateEmptiness: true));
        AddValidationStep(() => ValidateForNull(scheme.config));
        // With ?. a missing config reaches this check as null instead of throwing inside the
        // lambda, so the step works whatever the config check before it found.
        AddValidationStep(() => ValidateForNull(scheme.config?.PointsFormula));
        AddValidationStep(() => ValidateForNull(scheme.config?.StagesFormula));
        AddValidationStep(() => ValidateCollectionForNull(scheme.missions, validateEmptiness: true));
        AddValidationStep(() => ValidateForNull(scheme.prefab));
        AddValidationStep(() => ValidateForNull(scheme.tutorialKey));
        AddValidationStep(() => ValidateForNull(scheme.Currency));
        AddValidationStep(() => ValidateOnboarding(scheme.onboarding));
        AddValidationStep(() => ValidateCollection(scheme.rewards, ValidateRewardScheme));
        AddValidationStep(() => ValidateTutorial(scheme.tutorialKey));
        AddValidationStep(() => ValidateItem(scheme.Currency));
        AddValidationStep(() => ValidateCollection(scheme.missions, ValidateEventMissionScheme));
        AddValidationStep(() => ValidatePrefabAsync(window));
    }

    /// <summary>
    /// A null entry is not dereferenced; its null reward goes to ValidateReward, which decides the
    /// result.
    /// </summary>
    private bool ValidateRewardScheme(RewardScheme? reward) => ValidateReward(reward?.reward);
}

/// <summary>Judges a chicken frenzy: its waves, spawn place, reward groups, windows and chickens.</summary>
public sealed class ChickenFrenzyEventValidator(
    PublicModelProvider publicModels, ShopUnitService shopUnits, RewardTemplateProvider rewardTemplates, Lazy<List<IEventObserver>> observers)
    : BaseEventDataValidator(publicModels, shopUnits, rewardTemplates, observers)
{
    public override string ValidatorType => EventTypesConstants.ChickenFrenzy;

    protected override object? FindScheme(int eventId) => PublicModelProvider.Get<ChickenFrenzyEventsPublicModel>()[eventId];

    protected override void SetupValidationSteps(int eventId)
    {
        var scheme = (ChickenFrenzyEventPublicScheme)FindScheme(eventId)!;
        // The four paths are fixed at registration. A null chicken name would give
        // "CarCitizen/.prefab", so the names are also checked for null in separate steps.
        string[] assets =
        [
            "Windows/" + scheme.prefab + "FrenzyEventRatingWindow.prefab",
            "Windows/Announce" + scheme.prefab + "FrenzyWindow.prefab",
            "CarCitizen/" + scheme.SimpleChickenPrefab + ".prefab",
            "CarCitizen/" + scheme.GoldenChickenPrefab + ".prefab",
        ];
        AddValidationStep(() => ValidateForNull(scheme.prefab));
        AddValidationStep(() => ValidateForNull(scheme.tutorialKey));
        AddValidationStep(() => ValidateForNull(scheme.Currency));
        AddValidationStep(() => ValidateCollectionForNull(scheme.Waves, validateEmptiness: true));
        AddValidationStep(() => ValidateForNull(scheme.Config));
        AddValidationStep(() => ValidateForNull(scheme.Config?.AnnounceTime));
        AddValidationStep(() => ValidateForNull(scheme.Config?.SpawnPlaceUnit));
        AddValidationStep(() => ValidateForNull(scheme.SimpleChickenPrefab));
        AddValidationStep(() => ValidateForNull(scheme.GoldenChickenPrefab));
        AddValidationStep(() => ValidateCollectionForNull(scheme.RewardGroups, validateEmptiness: true));
        AddValidationStep(() => ValidateTutorial(scheme.tutorialKey));
        AddValidationStep(() => ValidateUnit(scheme.Config?.SpawnPlaceUnit));
        AddValidationStep(() => ValidateCollection(scheme.RewardGroups, ValidateRewardScheme));
        // The loop variable is new on each pass, so every lambda keeps its own path and the four
        // assets become four separate steps.
        foreach (var asset in assets)
            AddValidationStep(() => ValidatePrefabAsync(asset));
    }

    private bool ValidateRewardScheme(EventRewardGroupScheme? group) => ValidateReward(group?.reward);
}

/// <summary>Judges a mystery-card event: its levels, chests, card faces and place groups.</summary>
public sealed class MysteryCardEventValidator(
    PublicModelProvider publicModels, ShopUnitService shopUnits, RewardTemplateProvider rewardTemplates, Lazy<List<IEventObserver>> observers)
    : BaseEventDataValidator(publicModels, shopUnits, rewardTemplates, observers)
{
    public override string ValidatorType => EventTypesConstants.MysteryCard;

    protected override object? FindScheme(int eventId) => PublicModelProvider.Get<MysteryCardEventPublicModel>()[eventId];

    protected override void SetupValidationSteps(int eventId)
    {
        // Unlike the validators that build paths here, this method reads the scheme's members only
        // inside the lambdas, so their values are taken when a step runs.
        var scheme = (MysteryCardEventPublicScheme)FindScheme(eventId)!;
        AddValidationStep(() => ValidateCollectionForNull(scheme.levels, validateEmptiness: true));
        AddValidationStep(() => ValidateCollectionForNull(scheme.rewards, validateEmptiness: true));
        AddValidationStep(() => ValidateCollectionForNull(scheme.icons, validateEmptiness: true));
        AddValidationStep(() => ValidateForNull(scheme.config));
        AddValidationStep(() => ValidateCollectionForNull(scheme.Groups, validateEmptiness: true));
        AddValidationStep(() => ValidateCollection(scheme.Groups, ValidateGroup));
        // Groups and rewards hold different entry types, so each list has its own small method to
        // pull out the reward before the shared check.
        AddValidationStep(() => ValidateCollection(scheme.rewards, ValidateMysteryCardReward));
    }

    private bool ValidateMysteryCardReward(MysteryCardReward? reward) => ValidateReward(reward?.Reward);

    private bool ValidateGroup(EventRewardGroupScheme? group) => ValidateReward(group?.reward);
}

/// <summary>Judges a hidden-object event: its star thresholds and chests, and every level with its prizes, objects and picture.</summary>
public sealed class HiddenObjectEventValidator(
    PublicModelProvider publicModels, ShopUnitService shopUnits, RewardTemplateProvider rewardTemplates, Lazy<List<IEventObserver>> observers)
    : BaseEventDataValidator(publicModels, shopUnits, rewardTemplates, observers)
{
    /// <summary>
    /// Level schemes by id, set in OnInitializeAsync and read only by ValidateLevelAsync. While it
    /// is null, every level lookup there yields null and the level fails.
    /// </summary>
    private HiddenObjectLevelPublicModel? _levels;

    public override string ValidatorType => EventTypesConstants.HiddenObject;

    /// <summary>
    /// Fetches the level model once, so that checking many levels does not ask the provider again
    /// for each; nothing is awaited, hence the completed task.
    /// </summary>
    protected override Task OnInitializeAsync()
    {
        _levels = PublicModelProvider.Get<HiddenObjectLevelPublicModel>();
        return Task.CompletedTask;
    }

    protected override object? FindScheme(int eventId) => PublicModelProvider.Get<HiddenObjectEventPublicModel>()[eventId];

    protected override void SetupValidationSteps(int eventId)
    {
        var scheme = (HiddenObjectEventPublicScheme)FindScheme(eventId)!;
        AddValidationStep(() => ValidateForNull(scheme.tutorialKey));
        AddValidationStep(() => ValidateCollectionForNull(scheme.levels, validateEmptiness: true));
        AddValidationStep(() => ValidateCollectionForNull(scheme.stars, validateEmptiness: true));
        AddValidationStep(() => ValidateCollectionForNull(scheme.stars_for_level, validateEmptiness: true));
        AddValidationStep(() => ValidateCollectionForNull(scheme.stars_rewards, validateEmptiness: true));
        AddValidationStep(() => ValidateForNull(scheme.bonus));
        AddValidationStep(() => ValidateForNull(scheme.bonus?.accuracy));
        AddValidationStep(() => ValidateForNull(scheme.bonus?.timer));
        AddValidationStep(() => ValidateForNull(scheme.bonus?.hint));
        AddValidationStep(() => ValidateTutorial(scheme.tutorialKey));
        AddValidationStep(() => ValidateStarsForLevels(scheme));
        AddValidationStep(() => ValidateCollection(scheme.stars_rewards, ValidateStarsReward));
        AddValidationStep(() => ValidateCollectionAsync(scheme.levels, ValidateLevelAsync));
    }

    private bool ValidateStarsReward(StarsRewards? reward) => ValidateReward(reward?.reward);

    private bool ValidateLevelHiddenReward(HiddenObjectLevelPrizeItemScheme? prize) => ValidateReward(prize?.reward);

    /// <summary>
    /// Compares by position and not by id: the first stars_for_level.Count levels count as covered,
    /// and each later one is logged. With 5 levels and 3 entries, the fourth and fifth are reported
    /// and the result is false. Surplus entries pass. A null stars list covers nothing, while a
    /// null levels list passes here because its own null check deals with it.
    /// </summary>
    private bool ValidateStarsForLevels(HiddenObjectEventPublicScheme scheme)
    {
        var passed = true;
        var gates = scheme.stars_for_level?.Count ?? 0;
        foreach (var level in (scheme.levels ?? []).Skip(gates))
        {
            // The loop goes on after a failure, so one run names every uncovered level.
            Log.Error(string.Format(CultureInfo.InvariantCulture, "No stars for level with level id = {0}", level));
            passed = false;
        }

        return passed;
    }

    /// <summary>
    /// Runs once per level id in the scheme. The parts are joined with &amp;&amp;, so the first
    /// failing part ends the check and later problems in the same level stay unreported until it is
    /// mended.
    /// </summary>
    private async Task<bool> ValidateLevelAsync(int levelId)
    {
        // An unknown id, or a level model that was not loaded, gives false without a message from
        // this method.
        if (_levels?[levelId] is not { } level)
            return false;

        var config = level.generateConfig;
        // The prefab check stands last, so the asset is looked up only after the level's in-memory
        // data has passed. All five object lists need entries, and the five star values are put
        // into an object array so that one null check serves them all.
        return ValidateCollection(level.hidden_rewards, ValidateLevelHiddenReward)
            && new[] { level.objects1, level.objects2, level.objects3, level.objects4, level.objects5 }
                .All(objects => ValidateCollectionForNull(objects, validateEmptiness: true))
            && ValidateForNull(config)
            && new object?[] { config?.star1, config?.star2, config?.star3, config?.star4, config?.star5 }.All(ValidateForNull)
            && await ValidatePrefabAsync("Windows/Levels/" + level.prefab + ".prefab");
    }
}
