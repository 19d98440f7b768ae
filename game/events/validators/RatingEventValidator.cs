/*
 * Registers the checks for a rating event's data: presence of its required values first, then its
 * rewards, tutorial, currency, onboarding, missions and window prefab. SetupValidationSteps gets
 * the scheme from FindScheme, and the lambdas it registers read that one scheme.
 */
namespace Caldrom.Quenhal.Events;

/// <summary>Judges a rating event: its qualification reward, places, missions and qualification window.</summary>
public sealed class RatingEventValidator(
    PublicModelProvider publicModels, ShopUnitService shopUnits, RewardTemplateProvider rewardTemplates, Lazy<List<IEventObserver>> observers)
    : BaseEventDataValidator(publicModels, shopUnits, rewardTemplates, observers)
{
    /// <summary>The middle of the qualification window's name, after the event's prefab.</summary>
    public const string QualificationWindowName = "RatingEventQualificationWindow";

    public override string ValidatorType => EventTypesConstants.Rating;

    protected override object? FindScheme(int eventId) => PublicModelProvider.Get<RatingEventsPublicModel>()[eventId];

    protected override void SetupValidationSteps(int eventId)
    {
        // The event must be in the model already, since a null scheme throws when the window path
        // is built on the next line.
        var scheme = (RatingEventPublicScheme)FindScheme(eventId)!;
        // Built once at registration: prefab "Autumn" gives
        // "Windows/AutumnRatingEventQualificationWindow.prefab". A null prefab would drop out of
        // the name without an error, so it has its own check.
        var window = "Windows/" + scheme.prefab + QualificationWindowName + ".prefab";
        AddValidationStep(() => ValidateForNull(scheme.qualification_reward_template));
        AddValidationStep(() => ValidateForNull(scheme.prefab));
        AddValidationStep(() => ValidateForNull(scheme.tutorialKey));
        AddValidationStep(() => ValidateForNull(scheme.Currency));
        AddValidationStep(() => ValidateForNull(scheme.Onboarding));
        AddValidationStep(() => ValidateCollectionForNull(scheme.Groups, validateEmptiness: true));
        AddValidationStep(() => ValidateCollectionForNull(scheme.missions, validateEmptiness: true));
        AddValidationStep(() => ValidateForNull(scheme.config));
        // A null config arrives here as a null formula and does not throw.
        AddValidationStep(() => ValidateForNull(scheme.config?.PointsFormula));
        AddValidationStep(() => ValidateReward(scheme.qualification_reward_template));
        AddValidationStep(() => ValidateTutorial(scheme.tutorialKey));
        AddValidationStep(() => ValidateItem(scheme.Currency));
        AddValidationStep(() => ValidateOnboarding(scheme.Onboarding));
        AddValidationStep(() => ValidateCollection(scheme.Groups, ValidateGroup));
        AddValidationStep(() => ValidateCollection(scheme.missions, ValidateEventMissionScheme));
        AddValidationStep(() => ValidatePrefabAsync(window));
    }

    /// <summary>
    /// Unwraps the group's reward; a null group hands null to ValidateReward, which decides.
    /// </summary>
    private bool ValidateGroup(EventRewardGroupScheme? group) => ValidateReward(group?.reward);
}
