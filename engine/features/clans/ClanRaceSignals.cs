namespace Caldrom.Engine.Signals.Clans;

public sealed record UpdateUIOnSocketReconnectSignal : ISignal;

/// <summary>The server switched the clan race off.</summary>
public sealed record GameDataOffSignal : ISignal;

public sealed record RegisteredInCompetitionSignal : ISignal;

public sealed record ShowCompetitionRegistrationWindowSignal : ISignal;

public sealed record ClanCompetitionTasksUpdatedSignal(bool TaskTaked = false) : ISignal;

public sealed record TaskProgressSignal(int CompletedSteps, int TotalSteps) : ISignal;

public sealed record TaskCompletedSignal : ISignal;

public sealed record HideTaskCompletedHintSignal : ISignal;

public sealed record BuyTasksCountSignal : ISignal;

public sealed record ReadyToTakeClanTaskRewardSignal : ISignal;

public sealed record ClanCompetitionTaskCompleteSignal : ISignal;

public sealed record StageCompleteSignal : ISignal;

public sealed record RaftMovementCompleteSignal : ISignal;

public sealed record CompetitionCompleteSignal : ISignal;

/// <summary>The rewards of a finished stage; <paramref name="League"/> is the league the clan raced it in, when the server told it.</summary>
public sealed record CompetitionRewardsAvailableSignal(
    List<KeyValuePair<string, string>> Rewards, int ClanFinishPlace, int NextLeague = 0, bool PlayerWasOffline = false, int? League = null) : ISignal
{
    public override string ToString() => $"[{string.Join(",", Rewards)}]";
}

/// <summary>The final rewards were shown and granted.</summary>
public sealed record CompetitionRewardsCompleteSignal : ISignal;
