namespace Caldrom.Engine.Features;

/// <summary>Takes the boosters that come with the player's subscriptions. They are not saved.</summary>
public interface ISubscriptionBoostersHandler
{
    void SetActiveSubscriptionBooster(bool setActive, string boosterId);

    void ResetActiveSubscriptionBoosters();
}
