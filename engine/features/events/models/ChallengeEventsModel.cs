using System.Diagnostics.CodeAnalysis;

namespace Caldrom.Engine.Models;

/// <summary>The player's stages in the challenge events. Every operation takes the calendar id and the definition's id.</summary>
public sealed class ChallengeEventsModel : BaseCompetitionEventsModel<ChallengeEventScheme>
{
    public override string DataName => "challengeevents";

    public void CompleteStage(int id, int eventId) => Change(id, eventId, record => record.StagesCompleted++);

    public int GetCurrentStage(int id, int eventId) => Find(id, eventId)?.StagesCompleted ?? 0;

    public void CompleteEvent(int id, int eventId) => Change(id, eventId, record => record.IsCompleted = true);

    public (bool Found, bool Completed) IsCompleted(int id, int eventId) =>
        Find(id, eventId) is { } record ? (true, record.IsCompleted) : (false, false);

    /// <summary>Queues the chest of one settled stage. Two stages with the same reward each get their own chest.</summary>
    public void AddRewardQueue(int id, int eventId, string reward)
    {
        if (Find(id, eventId)?.RewardsForStages is not { } rewards)
            return;

        rewards.Add(reward);
        SetKeyDirty(EventsKey);
    }

    public bool IsExistsRewardStages(int id, int eventId) => Find(id, eventId)?.RewardsForStages.Count > 0;

    /// <summary>Takes the oldest waiting reward out of the queue.</summary>
    public bool TryGetRewardStages(int id, int eventId, [NotNullWhen(true)] out string? reward)
    {
        reward = Find(id, eventId)?.RewardsForStages.FirstOrDefault();

        if (reward is null)
            return false;

        Change(id, eventId, record => record.RewardsForStages.RemoveAt(0));
        return true;
    }
}
