/*
 * Gives callers a view of a clan's record, members, emblem and race standing without the concrete
 * types. ClanModel hands out one ClanScheme as both IClanData and IClanPresentation, so the two
 * agree. Taking a new record from the server swaps that object, and references obtained earlier
 * stay on the old one.
 */
namespace Caldrom.Quenhal.Clans;

/// <summary>An emblem as stored: picture indices and colour texts.</summary>
public interface IEmblemScheme
{
    int Shield { get; }

    int Symbol { get; }

    int Pattern { get; }

    /// <summary>
    /// Keyed by the names of ColorsElements; ClanModel writes values as "#" and six hexadecimal
    /// digits, white being "#FFFFFF".
    /// </summary>
    Dictionary<string, string> Color { get; }
}

/// <summary>Whatever can be drawn as an emblem.</summary>
public interface IVisualPresentationScheme : IEmblemScheme;

public interface IClanBaseData
{
    /// <summary>
    /// Null means no clan: ClanModel.Created tests only this.
    /// </summary>
    string? ClanId { get; }

    string Title { get; }

    ClanTypeKeys Type { get; }
}

public interface IClanData : IClanBaseData
{
    string Description { get; }

    int MinLevel { get; }

    string? PrefLang { get; }

    int CreatedAt { get; }

    int AvrLevel { get; }

    List<IClanMember> Members { get; }
}

public interface IClanPresentation
{
    int MinLevel { get; }

    string? PrefLang { get; }

    IVisualPresentationScheme Emblem { get; }
}

public interface IClanDataCompetition
{
    ICompetitionClanData? CompetitionData { get; }

    List<ICompetitionClanMember> Member { get; }
}

/// <summary>A product a clanmate sent and the player has not taken yet.</summary>
public interface IClanGift
{
    int UserId { get; }

    string ItemId { get; }

    int Count { get; }
}

public interface IClanMember
{
    string? ClanId { get; }

    /// <summary>
    /// Change it through ClanModel.UpdateRole, which also keeps UserRole in step for the local
    /// player.
    /// </summary>
    ClanRoles Role { get; set; }

    int Helped { get; }

    int SyncAt { get; }

    List<IClanGift>? Gifts { get; }

    IUserProfile Profile { get; }

    void UpdateAvatar(string avatar);

    void UpdatePlayerName(string name);
}

public interface ICompetitionClanMember
{
    IClanMember Profile { get; }

    ICompetitionUserStatistic? CompetitionStatistic { get; set; }
}

public interface ICompetitionUserStatistic
{
    int CompletedTaskCount { get; }

    int FailedTaskCount { get; }

    int CompetitionPointsCount { get; }

    int TaskAmount { get; }
}

public interface ICompetitionStatus
{
    /// <summary>
    /// ClanModel.UpdatePoints overwrites the total while UpdateCompetitionPoints adds: from 40,
    /// passing 10 gives 10 or 50.
    /// </summary>
    int Points { get; set; }

    int? FinishedAt { get; }

    bool Active { get; }

    int? JoinedOngoingStageAt { get; }

    /// <summary>
    /// Sorting stores a new list, so a reference taken earlier goes stale.
    /// </summary>
    List<ClanCompetitionTaskData>? TasksData { get; set; }
}

public interface ICompetitionClanData
{
    int? Gearscore { get; }

    int League { get; }

    /// <summary>
    /// Non-null is what counts as registered in the race.
    /// </summary>
    string? RoomId { get; }

    int VictoriesTotal { get; }

    int VictoryStreak { get; }

    ICompetitionStatus? StageStatus { get; }
}
