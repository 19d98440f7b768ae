using System.Globalization;
using Caldrom.Engine.Signals.Clans;
using Newtonsoft.Json.Linq;

namespace Caldrom.Quenhal.Clans;

/// <summary>Turns an emblem's pictures back into the indices a clan record stores.</summary>
public interface IClanPresentationProvider
{
    int GetPictureIndex(Sprite? sprite, EmblemElements elementType);
}

public interface IClanModel
{
    string? Id { get; }

    ClanTypeKeys ClanType { get; }

    IClanData Data { get; }

    IClanPresentation Presentation { get; }

    int MinLevel { get; }

    bool Created { get; }

    bool IsAvailableForJoin { get; }

    List<IClanMember> Members { get; }

    string? GetPlayerNameById(int userId);

    void UpdatePlayerName(int userId, string newName);

    void UpdatePlayerAvatar(int userId, string avatar);

    void UpdateClanProperties(Dictionary<string, object?> editData);

    void RemovePlayer(int? userId);

    void ResetClanData();

    void UpdateRole(int userId, ClanRoles role);

    void UpdateRole(int userId, ClanRoles role, bool sendSignal);

    IClanMember? GetRelation();

    IClanMember? GetRelation(int userId);

    bool IsPlayerMember(int userId);

    bool IsClanRegisteredInCompetition();
}

/// <summary>The clan race's side of the player's clan.</summary>
public interface IClanCompetitionModel
{
    ICompetitionClanData? CompetitionData { get; }

    void AddTask(ClanCompetitionTaskData task);

    void UpdateTasks(List<ClanCompetitionTaskData>? tasks, bool taskTaked);

    int GetClanLeague();

    void UpdatePoints(int count);

    ClanCompetitionTaskData? GetTaskData(string? privateId);
}

/// <summary>
/// The one picture of the player's clan: its record with members and roles, its presentation, the player's own role and the
/// race's side. Never saved: the clan sync rebuilds it after every start. An empty record means no clan.
/// </summary>
public sealed class ClanModel : IClanModel, IClanCompetitionModel
{
    private readonly SignalBus? _signalBus;
    private readonly TimeManager? _timeManager;
    private readonly AuthService? _authService;
    private readonly Func<IClanPresentationProvider?>? _presentation;
    private readonly RuntimeModelProvider? _privateModels;
    private readonly PublicModelProvider? _publicModels;
    private ClanScheme _scheme;
    private ClanCompetitionConfigScheme? _config;

    public ClanModel(
        SignalBus signalBus,
        TimeManager timeManager,
        AuthService authService,
        Func<IClanPresentationProvider?> presentation,
        RuntimeModelProvider privateModels,
        PublicModelProvider publicModels)
    {
        _signalBus = signalBus;
        _timeManager = timeManager;
        _authService = authService;
        _presentation = presentation;
        _privateModels = privateModels;
        _publicModels = publicModels;
        _scheme = Unfounded();
    }

    /// <summary>A bare model over any clan record, for showing it; it has no services.</summary>
    public ClanModel(ClanScheme scheme) => _scheme = scheme;

    public ClanRoles UserRole { get; set; }

    public string? Id => _scheme.ClanId;

    public ClanTypeKeys ClanType => _scheme.Type;

    public IClanData Data => _scheme;

    public IClanPresentation Presentation => _scheme;

    /// <summary>The record itself, for the services that build commands from it.</summary>
    public ClanScheme Scheme => _scheme;

    public int MinLevel => _scheme.MinLevel;

    public bool Created => _scheme.ClanId is not null;

    /// <summary>
    /// Whether a chat line that an answer or a push brings is of the player's clan now: one of a clan the player has left, answered
    /// after the leaving, is not, and is kept out of the chat of the next.
    /// </summary>
    public bool IsOfClan(IClanChatMessage line) => IsOfClan(line.ClanId);

    /// <summary>
    /// Whether what a push says of a clan, by its id, is of the player's clan now: one of a clan the player has left, heard after the
    /// leaving, changes nothing of the next.
    /// </summary>
    public bool IsOfClan(string? clanId) => clanId is null || clanId == Id;

    /// <summary>
    /// Whether the player has left a clan since the game started: what a push of it that names no clan says, heard after the leaving,
    /// may be of the clan left rather than of the player's clan now.
    /// </summary>
    public bool HasLeftAClan { get; private set; }

    public bool IsAvailableForJoin => _scheme.Type is ClanTypeKeys.Opened or ClanTypeKeys.OnRequest;

    public List<IClanMember> Members => _scheme.Members;

    public ICompetitionClanData? CompetitionData => _scheme.ClanRace;

    private int LocalUserId => _authService?.UserId ?? 0;

    public string? GetPlayerNameById(int userId)
    {
        if (FindMember(userId) is { } member)
            return member.ProfileData.PlayerName;

        LogMissing(userId);
        return null;
    }

    public void UpdatePlayerName(int userId, string newName)
    {
        if (FindMember(userId) is not { } member)
        {
            LogMissing(userId);
            return;
        }

        member.UpdatePlayerName(newName);
        _signalBus?.Fire(new ClanMemberNameUpdateSignal(newName, userId));
    }

    public void UpdatePlayerAvatar(int userId, string avatar)
    {
        if (FindMember(userId) is not { } member)
        {
            LogMissing(userId);
            return;
        }

        member.UpdateAvatar(avatar);
        _signalBus?.Fire(new ClanMemberAvatarUpdateSignal(avatar, userId));
    }

    public void UpdateClanProperties(Dictionary<string, object?> editData)
    {
        _scheme.Title = editData.TryGetValue("Title", out var title) ? Text(title) ?? "" : _scheme.StoredTitle ?? "";
        _scheme.Description = editData.TryGetValue("Description", out var description) ? Text(description) ?? "" : _scheme.StoredDescription ?? "";
        if (editData.TryGetValue("Type", out var type))
            _scheme.Type = (ClanTypeKeys)Number(type);

        if (editData.TryGetValue("MinLevel", out var minLevel))
            _scheme.MinLevel = Number(minLevel);

        if (editData.TryGetValue("PrefLang", out var language))
            _scheme.PrefLang = Text(language);

        if (editData.TryGetValue("Shield", out var shield))
            _scheme.Shield = Number(shield);

        if (editData.TryGetValue("Symbol", out var symbol))
            _scheme.Symbol = Number(symbol);

        if (editData.TryGetValue("Pattern", out var pattern))
            _scheme.Pattern = Number(pattern);

        if (editData.TryGetValue("Color", out var color) && color is not null)
            _scheme.Color = GameJson.FromToken<Dictionary<string, string>>(color as JToken ?? GameJson.ToToken(color)) ?? ClanScheme.NewColors();

        FireUpdated();
    }

    public void RemovePlayer(int? userId)
    {
        if (userId is not { } id || FindMember(id) is not { } member)
            return;

        _scheme.Relations!.Remove(member);
        FireUpdated();
    }

    public void ResetClanData()
    {
        HasLeftAClan |= Created;
        _scheme = Unfounded();
        _signalBus?.Fire(new ExitClanSignal());
    }

    public void UpdateRole(int userId, ClanRoles role) => UpdateRole(userId, role, true);

    public void UpdateRole(int userId, ClanRoles role, bool sendSignal)
    {
        if (FindMember(userId) is { } member)
            member.Role = role;

        if (userId == LocalUserId)
            UserRole = role;

        if (sendSignal)
            FireUpdated();
    }

    public IClanMember? GetRelation() => GetRelation(LocalUserId);

    public IClanMember? GetRelation(int userId) => FindMember(userId);

    public bool IsPlayerMember(int userId) => _scheme.ClanId is not null && FindMember(userId) is not null;

    public bool IsClanRegisteredInCompetition() => _scheme.ClanRace?.RoomId is not null;

    public ClanRoles GetUserRole(int userId) => FindMember(userId)?.Role ?? ClanRoles.None;

    public ProfileSchema? GetClanMemberProfile(int userId) => FindMember(userId)?.ProfileData;

    /// <summary>Takes the server's record of the player's clan; an absent record keeps the one held.</summary>
    public void UpdateFullData(ClanScheme? data)
    {
        if (data is not null)
        {
            _config = _publicModels?.Get<ClanCompetitionConfigModel>().Content;
            SetUp(data.ClanRace?.Stage?.TasksData);
            HasLeftAClan |= Created && data.ClanId != Id;
            _scheme = data;
            TrySortTasksList(false);
        }

        UserRole = GetUserRole(LocalUserId);
        FireUpdated();
    }

    /// <summary>Makes the player the only member, and Head, of the clan just founded.</summary>
    public void SetCreationData(string id, ClansSettingsScheme? settings, ClanScheme creationData)
    {
        var now = _timeManager?.CurrentTime ?? 0;
        _scheme.ClanId = id;
        _scheme.Title = creationData.Title;
        _scheme.Description = creationData.Description;
        _scheme.Type = creationData.Type;
        _scheme.MinLevel = creationData.MinLevel;
        _scheme.PrefLang = creationData.PrefLang;
        _scheme.Shield = creationData.Shield;
        _scheme.Symbol = creationData.Symbol;
        _scheme.Pattern = creationData.Pattern;
        _scheme.Color = creationData.Color;
        _scheme.ClanRace = creationData.ClanRace;
        _scheme.CreatedAt = now;

        var player = _privateModels?.Get<BasePlayerModel>();
        _scheme.Relations =
        [
            new ClanMemberScheme
            {
                ClanId = id,
                Role = ClanRoles.Head,
                Helped = 0,
                SyncAt = now,
                ProfileData = new ProfileSchema
                {
                    UserId = LocalUserId,
                    Avatar = player?.Avatar,
                    IsGoldenFrame = player?.IsGoldenFrame ?? false,
                    Level = player?.Level ?? 0,
                    PlayerName = player?.PlayerName,
                    LastVisit = TimeManager.UnixTimestampToDateTime(now),
                },
            },
        ];
        UserRole = GetUserRole(LocalUserId);
        _signalBus?.Fire(new ClanUpdatedSignal(this, Created: true));
    }

    public void UpdateMembers(List<ClanMemberScheme> members) => _scheme.Relations = members;

    /// <summary>Stores an edited emblem as indices and colour texts; the caller saves it on the server.</summary>
    public void UpdateEmblem(EmblemElementsScheme data)
    {
        var presentation = _presentation?.Invoke();
        _scheme.Pattern = presentation?.GetPictureIndex(data.Pattern, EmblemElements.Pattern) ?? 0;
        _scheme.Shield = presentation?.GetPictureIndex(data.Shield, EmblemElements.Shield) ?? 0;
        _scheme.Symbol = presentation?.GetPictureIndex(data.Symbol, EmblemElements.Symbol) ?? 0;
        _scheme.Color = new Dictionary<string, string>
        {
            [nameof(ColorsElements.PatternColor)] = ToHex(data.PatternColor),
            [nameof(ColorsElements.ShieldColor)] = ToHex(data.ShieldColor),
            [nameof(ColorsElements.SymbolColor)] = ToHex(data.SymbolColor),
        };
    }

    // The clan that a player outside any clan may found: its emblem starts in colours of the palette, so that the editor's swatches
    // and the preview show what there is to change, and a clan founded without a visit to the editor keeps the emblem its founder saw.
    private static ClanScheme Unfounded() => new()
    {
        Color = new Dictionary<string, string>
        {
            [nameof(ColorsElements.PatternColor)] = "#F2D16B",
            [nameof(ColorsElements.ShieldColor)] = "#C0392B",
            [nameof(ColorsElements.SymbolColor)] = "#FFFFFF",
        },
    };

    /// <summary>A colour as the clan records write it: "#" and six upper-case hexadecimal digits, without alpha.</summary>
    public static string ToHex(Color? color)
    {
        var value = color ?? Color.White;
        return "#" + Channel(value.R) + Channel(value.G) + Channel(value.B);

        static string Channel(float channel) => ((int)MathF.Round(Math.Clamp(channel, 0, 1) * 255)).ToString("X2", CultureInfo.InvariantCulture);
    }

    public void UpdateCompetitionPoints(int points) => _scheme.ClanRace!.Stage!.Points += points;

    public void UpdateCompetitionData(CompetitionClanData? data)
    {
        if (data is null)
            return;

        SetUp(data.Stage?.TasksData);
        _scheme.ClanRace = data;
        TrySortTasksList(false);
    }

    public void AddTask(ClanCompetitionTaskData task)
    {
        SetUp([task]);
        _scheme.ClanRace!.Stage!.TasksData ??= [];
        _scheme.ClanRace.Stage.TasksData.Add(task);
        TrySortTasksList(false);
    }

    public void UpdateTasks(List<ClanCompetitionTaskData>? tasks, bool taskTaked)
    {
        if (tasks is not { Count: > 0 })
            return;

        SetUp(tasks);
        _scheme.ClanRace!.Stage!.TasksData = tasks;
        TrySortTasksList(taskTaked);
    }

    public int GetClanLeague() => _scheme.ClanRace!.League;

    public void UpdatePoints(int count) => _scheme.ClanRace!.Stage!.Points = count;

    public ClanCompetitionTaskData? GetTaskData(string? privateId) =>
        _scheme.ClanRace?.Stage?.TasksData?.FirstOrDefault(task => task.Id == privateId);

    /// <summary>Orders the stage's cards: the taken ones first, the pending ones last.</summary>
    public List<ClanCompetitionTaskData>? TrySortTasksList(bool taskTaked)
    {
        if (_scheme.ClanRace?.Stage is not { TasksData: { Count: > 0 } cards } stage)
            return null;

        var me = LocalUserId;
        bool TakenByOther(ClanCompetitionTaskData card) => card.Status == TaskStatus.Taked && card.UserId != me;
        bool TakenByMe(ClanCompetitionTaskData card) => card.Status == TaskStatus.Taked && card.UserId == me;
        bool NotPending(ClanCompetitionTaskData card) => card.Status != TaskStatus.Pending;

        // Stable sorts: the first key decides, equal cards keep their order.
        var sorted = taskTaked
            ? cards.OrderByDescending(TakenByOther).ThenByDescending(NotPending).ToList()
            : cards.OrderByDescending(TakenByMe).ThenByDescending(TakenByOther).ThenByDescending(NotPending).ToList();
        stage.TasksData = sorted;
        return sorted;
    }

    private void SetUp(IEnumerable<ClanCompetitionTaskData?>? cards)
    {
        if (_timeManager is null)
            return;

        foreach (var card in cards ?? [])
            card?.Setup(_timeManager, _config?.NewTaskAvailableIn ?? 0);
    }

    private ClanMemberScheme? FindMember(int userId) => _scheme.Relations?.FirstOrDefault(member => member.ProfileData.UserId == userId);

    private void FireUpdated() => _signalBus?.Fire(new ClanUpdatedSignal(this));

    private static void LogMissing(int userId) => Log.Error("Player with id " + userId.ToString(CultureInfo.InvariantCulture) + " not found");

    private static string? Text(object? value) => value switch
    {
        null => null,
        string text => text,
        JValue { Type: JTokenType.Null } => null,
        JValue json => json.ToString(CultureInfo.InvariantCulture),
        _ => value.ToString(),
    };

    private static int Number(object? value) => value switch
    {
        null => 0,
        int number => number,
        JToken token => token.Type == JTokenType.Null ? 0 : token.Value<int>(),
        _ => Convert.ToInt32(value, CultureInfo.InvariantCulture),
    };
}
