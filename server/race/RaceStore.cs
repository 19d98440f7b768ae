/*
 * Turns rows of the race tables into row records by column position, and those into the contracts
 * and JSON that the client gets. Race reads one clan with a query for each table it needs, while
 * Races and AddTo ask each table once for many clans; they meet in the private Race overload, so a
 * clan's data has one form whichever way it was read. Which stage counts follows from comparing
 * stage keys with the phase, which comes from the rules and the clock. Nothing is cached here, so
 * each call sees the tables and the time as they are.
 */
using System.Globalization;
using Caldrom.Quenhal.Server.Clans;
using Caldrom.Quenhal.Contracts.Race;

namespace Caldrom.Quenhal.Server.Race;

/// <summary>
/// Season is null when the column is; such a clan counts as not racing, since a null season never
/// equals the season under way.
/// </summary>
public sealed record RaceClanRow(long ClanId, int League, int Victories, int Streak, long? Season, long? RegisteredAt)
{
    /// <summary>
    /// League 3 with 12 victories and a streak of 2 gives 3000 + 120 + 2 = 3122, so 100 victories
    /// weigh as much as one league.
    /// </summary>
    public int Gearscore => League * 1000 + Victories * 10 + Streak;
}

/// <summary>
/// The parameters stand in the order of the columns that the queries select, because ReadEntry
/// fills them by position.
/// </summary>
public sealed record EntryRow(long RoomId, long ClanId, long StageKey, bool Resident, int Points, int Goal, long? FinishedAt, long JoinedAt, int? Place);

public sealed record CardRow(long Id, long ClanId, long StageKey, int Template, long AddedAt, int? Reserved, long? ReservedAt, int? Taken, long? TakenAt);

public sealed record MemberStatsRow(int UserId, long StageKey, int Completed, int Failed, int Points, int Taken, int Bought);

/// <summary>
/// The race's tables and how the client reads them: a clan's standing, its entry in a room, its cards and its members'
/// statistics. Reads only; <see cref="RaceService"/> decides what changes.
/// </summary>
public sealed class RaceStore(Database database, GameContent content, ServerOptions options) : IClanJsonPart
{
    /// <summary>
    /// Keeps the digits of an id the same whatever culture the server runs under.
    /// </summary>
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    public RaceRules Rules => content.Race;

    /// <summary>
    /// Read from the clock at each access, so two reads in one method can differ.
    /// </summary>
    public long Now => options.Time.GetUtcNow().ToUnixTimeSeconds();

    /// <summary>
    /// Worked out anew at each access. Methods that use it more than once keep it in a local, so
    /// that one answer does not straddle two phases.
    /// </summary>
    public RacePhase Phase => RacePhase.At(Rules, Now);

    public static string Id(long id) => id.ToString(Invariant);

    /// <summary>
    /// Null when the clan has no row in race_clans.
    /// </summary>
    public RaceClanRow? Clan(long clanId) => database.Query(
        $"SELECT clan_id, league, victories, streak, season, registered_at FROM race_clans WHERE clan_id = {clanId}", ReadClan).FirstOrDefault();

    /// <summary>
    /// Reads by position, so each query that uses it must select these six columns in this order.
    /// </summary>
    private static RaceClanRow ReadClan(System.Data.Common.DbDataReader row) => new(
        row.GetInt64(0), row.GetInt32(1), row.GetInt32(2), row.GetInt32(3), row.IsDBNull(4) ? null : row.GetInt64(4), row.IsDBNull(5) ? null : row.GetInt64(5));

    /// <summary>The clan's entry of the season under way that comes latest: the stage running, or the next one after a stage's end.</summary>
    public EntryRow? CurrentEntry(long clanId)
    {
        var phase = Phase;
        // A clan without a row, without a season or last registered for another season has no
        // current entry, and the entries are not queried.
        if (Clan(clanId) is not { Season: { } season } || season != phase.Season)
            return null;

        // The two keys bound the season from its first stage to its last. With entries in stages 2
        // and 3, the descending order and the limit give the one of stage 3.
        return Entries($"""
            SELECT room_id, clan_id, stage_key, resident, points, goal, finished_at, joined_at, place FROM race_entries
            WHERE clan_id = {clanId} AND stage_key >= {RacePhase.Key(season, 1)} AND stage_key <= {RacePhase.Key(season, Rules.Stages)}
            ORDER BY stage_key DESC LIMIT 1
            """).FirstOrDefault();
    }

    public EntryRow? Entry(long roomId, long clanId) => Entries($"""
        SELECT room_id, clan_id, stage_key, resident, points, goal, finished_at, joined_at, place FROM race_entries
        WHERE room_id = {roomId} AND clan_id = {clanId}
        """).FirstOrDefault();

    /// <summary>
    /// The clan id breaks ties between clans that joined in the same second, so the order is the
    /// same at each read.
    /// </summary>
    public List<EntryRow> RoomEntries(long roomId) => Entries($"""
        SELECT room_id, clan_id, stage_key, resident, points, goal, finished_at, joined_at, place FROM race_entries
        WHERE room_id = {roomId} ORDER BY joined_at, clan_id
        """);

    /// <summary>
    /// Takes a FormattableString so that the values are still apart from the text when Query gets
    /// them; a plain string would have merged them. The query must select the nine columns in
    /// ReadEntry's order.
    /// </summary>
    public List<EntryRow> Entries(FormattableString sql) => database.Query(sql, ReadEntry);

    /// <summary>
    /// The resident flag is stored as a number, of which only 1 reads as true; finished_at and
    /// place may be null.
    /// </summary>
    private static EntryRow ReadEntry(System.Data.Common.DbDataReader row) => new(
        row.GetInt64(0), row.GetInt64(1), row.GetInt64(2), row.GetInt32(3) == 1, row.GetInt32(4), row.GetInt32(5),
        row.IsDBNull(6) ? null : row.GetInt64(6), row.GetInt64(7), row.IsDBNull(8) ? null : row.GetInt32(8));

    /// <summary>
    /// Cards marked as gone stay in the table but are left off the board.
    /// </summary>
    public List<CardRow> Cards(long clanId, long stageKey) => database.Query($"""
        SELECT id, clan_id, stage_key, template, added_at, reserved, reserved_at, taken, taken_at FROM race_cards
        WHERE clan_id = {clanId} AND stage_key = {stageKey} AND gone = 0 ORDER BY id
        """, ReadCard);

    public CardRow? Card(long id) => database.Query($"""
        SELECT id, clan_id, stage_key, template, added_at, reserved, reserved_at, taken, taken_at FROM race_cards
        WHERE id = {id} AND gone = 0
        """, ReadCard).FirstOrDefault();

    /// <summary>The clan and stage of a card that the player made ready before its time, gone from the board since or not.</summary>
    public (long ClanId, long StageKey)? SpedUp(long cardId, int userId) => database.Query($"""
        SELECT clan_id, stage_key FROM race_cards WHERE id = {cardId} AND sped_by = {userId}
        """, row => ((long, long)?)(row.GetInt64(0), row.GetInt64(1))).FirstOrDefault();

    /// <summary>The clan and stage of a card that the player completed, gone from the board since.</summary>
    public (long ClanId, long StageKey)? Completed(long cardId, int userId) => database.Query($"""
        SELECT clan_id, stage_key FROM race_cards WHERE id = {cardId} AND done_by = {userId}
        """, row => ((long, long)?)(row.GetInt64(0), row.GetInt64(1))).FirstOrDefault();

    /// <summary>
    /// A member without a row has done nothing in the stage yet and gets zeros, so callers need no
    /// null check.
    /// </summary>
    public MemberStatsRow Stats(int userId, long stageKey) => database.Query($"""
        SELECT user_id, stage_key, completed, failed, points, taken, bought FROM race_members WHERE user_id = {userId} AND stage_key = {stageKey}
        """, ReadStats)
        .FirstOrDefault() ?? new MemberStatsRow(userId, stageKey, 0, 0, 0, 0, 0);

    /// <summary>The stage's counts of each of the members, asked for all of them at once.</summary>
    public Dictionary<int, MemberStatsRow> StatsOf(IEnumerable<int> userIds, long stageKey)
    {
        // Made a list because it is gone through twice, once for the query and once to fill in the
        // missing members.
        var wanted = userIds.Distinct().ToList();
        var found = database.QueryAmong(
            "SELECT user_id, stage_key, completed, failed, points, taken, bought FROM race_members WHERE stage_key = {0} AND user_id IN ({keys})",
            [stageKey],
            wanted,
            ReadStats).ToDictionary(row => row.UserId);
        // TryAdd leaves the rows that were found alone and gives the others zeros. AddTo relies on
        // this when it looks members up by key.
        foreach (var userId in wanted)
            found.TryAdd(userId, new MemberStatsRow(userId, stageKey, 0, 0, 0, 0, 0));

        return found;
    }

    private static MemberStatsRow ReadStats(System.Data.Common.DbDataReader row) =>
        new(row.GetInt32(0), row.GetInt64(1), row.GetInt32(2), row.GetInt32(3), row.GetInt32(4), row.GetInt32(5), row.GetInt32(6));

    /// <summary>How many cards a member may still take in the stage.</summary>
    public int TasksLeft(MemberStatsRow stats, int league) => Math.Max(0, Rules.TaskLimit(league) + stats.Bought - stats.Taken);

    /// <summary>
    /// A card added at 1000 with NewTaskIn at 600 is pending up to 1599 and no longer at 1600. One
    /// whose AddedAt is zero or less is not pending, nor is one that is reserved or taken.
    /// </summary>
    public bool IsPending(CardRow card) => card.AddedAt > 0 && Now - card.AddedAt < Rules.NewTaskIn && card.Taken is null && card.Reserved is null;

    /// <summary>The clan's board, as the card commands answer.</summary>
    public RaceCards Board(long clanId, long stageKey) => new([.. Cards(clanId, stageKey).Select(Card)]);

    public RaceCard Card(CardRow card)
    {
        // The tables' task is written as they give it, but for the leagues it is dealt in.
        var task = new Dictionary<string, object?>();
        // The entries are copied into a new dictionary, so leaving one out does not change the
        // rules that other cards share. A template that the rules do not have throws here.
        foreach (var (key, value) in Rules.Tasks[card.Template])
        {
            if (key != "Leagues")
                task[key] = value;
        }

        return new RaceCard(Id(card.Id), card.AddedAt, card.Reserved, card.ReservedAt, card.Taken, card.TakenAt, task);
    }

    /// <summary>A clan's race data as the client reads it; no room while it is not registered for the season under way.</summary>
    public RaceClan? Race(long clanId, EntryRow? entry = null)
    {
        if (Clan(clanId) is not { } clan)
            return null;

        // A caller that already holds an entry passes it in, which saves the query and also allows
        // an entry other than the latest.
        entry ??= CurrentEntry(clanId);
        // A resident's entry has no board to show, so its cards are not queried.
        return Race(clan, entry, Phase, entry is null || entry.Resident ? [] : Cards(clanId, entry.StageKey));
    }

    private RaceClan Race(RaceClanRow clan, EntryRow? entry, RacePhase phase, IEnumerable<CardRow> board)
    {
        // The stage counts as running only if the phase is active and is the entry's own stage.
        // The joining time is given only to a clan that came in after that stage had started: with
        // a start at 1000, joining at 1200 gives 1200, and joining at 900 gives null.
        var stage = entry is null ? null : new RaceStage(
            entry.Points,
            entry.FinishedAt,
            phase.State == RaceState.Active && phase.StageKey == entry.StageKey,
            entry.JoinedAt > phase.ActiveStart && entry.StageKey == phase.StageKey ? entry.JoinedAt : null,
            entry.Resident ? [] : [.. board.Select(Card)]);
        return new RaceClan(clan.Gearscore, clan.League, entry is null ? null : Id(entry.RoomId), clan.Victories, clan.Streak, stage);
    }

    /// <summary><see cref="Race(long, EntryRow?)"/> of the clans of each of the entries, in their entries, asked for all of them at once.</summary>
    public Dictionary<long, RaceClan> Races(IReadOnlyCollection<EntryRow> entries)
    {
        // The result is keyed by clan, so the entries must hold each clan once at most; a second
        // entry of the same clan would make ToDictionary throw.
        var standing = database.QueryAmong(
            "SELECT clan_id, league, victories, streak, season, registered_at FROM race_clans WHERE clan_id IN ({keys})",
            [],
            entries.Select(entry => entry.ClanId),
            ReadClan).ToDictionary(clan => clan.ClanId);
        // The query does not filter by stage, so the lookup's key holds the stage too and each
        // entry finds only its own cards. A key without cards, such as a resident's, gives an
        // empty sequence and not an error.
        var boards = database.QueryAmong(
                """
                SELECT id, clan_id, stage_key, template, added_at, reserved, reserved_at, taken, taken_at FROM race_cards
                WHERE gone = 0 AND clan_id IN ({keys}) ORDER BY id
                """,
                [],
                entries.Where(entry => !entry.Resident).Select(entry => entry.ClanId),
                ReadCard)
            .ToLookup(card => (card.ClanId, card.StageKey));
        var phase = Phase;
        // An entry whose clan has no standing is left out, so the result can be smaller than the
        // entries passed in.
        return entries.Where(entry => standing.ContainsKey(entry.ClanId))
            .ToDictionary(entry => entry.ClanId, entry => Race(standing[entry.ClanId], entry, phase, boards[(entry.ClanId, entry.StageKey)]));
    }

    /// <summary>The same, as the clan's record and the race's pushes carry it.</summary>
    public JsonObject? RaceJson(long clanId, EntryRow? entry = null) => Race(clanId, entry) is { } race ? Json.Node(race)!.AsObject() : null;

    public RaceMemberStats MemberStats(int userId, long stageKey, int league) => MemberStats(Stats(userId, stageKey), league);

    /// <summary>
    /// For callers that already hold the row, so that a list of members costs no query for each.
    /// </summary>
    public RaceMemberStats MemberStats(MemberStatsRow stats, int league) =>
        new(stats.Completed, stats.Failed, stats.Points, TasksLeft(stats, league));

    public JsonObject StatsJson(int userId, long stageKey, int league) => Json.Node(MemberStats(userId, stageKey, league))!.AsObject();

    /// <summary>
    /// Writes "ClanRace" into the JSON objects it is handed, both the clan's and each member's
    /// relation. A clan without a row in race_clans is left untouched, and so are its members.
    /// </summary>
    public void AddTo(IReadOnlyList<(long ClanId, JsonObject Clan, IReadOnlyList<(int UserId, JsonObject Relation)> Members)> clans)
    {
        // Each table is asked once for all the clans: their standing, their entries of the season under way, and their boards.
        var ids = clans.Select(clan => clan.ClanId).Distinct().ToList();
        var standing = database.QueryAmong(
            "SELECT clan_id, league, victories, streak, season, registered_at FROM race_clans WHERE clan_id IN ({keys})", [], ids, ReadClan)
            .ToDictionary(clan => clan.ClanId);
        if (standing.Count == 0)
            return;

        var phase = Phase;
        var (first, last) = (RacePhase.Key(phase.Season, 1), RacePhase.Key(phase.Season, Rules.Stages));
        // The same rule as in CurrentEntry: a clan last registered for another season is shown
        // without an entry.
        var racing = standing.Values.Where(clan => clan.Season == phase.Season).Select(clan => clan.ClanId).ToList();
        // MaxBy does for each clan what CurrentEntry does with its descending order and limit: it
        // keeps the entry of the latest stage.
        var entries = database.QueryAmong(
                """
                SELECT room_id, clan_id, stage_key, resident, points, goal, finished_at, joined_at, place FROM race_entries
                WHERE stage_key >= {0} AND stage_key <= {1} AND clan_id IN ({keys})
                """,
                [first, last],
                racing,
                ReadEntry)
            .GroupBy(entry => entry.ClanId)
            .ToDictionary(group => group.Key, group => group.MaxBy(entry => entry.StageKey)!);
        var boarded = entries.Values.Where(entry => !entry.Resident).ToList();
        // The query covers the whole season because the clans' entries may be of different stages;
        // the filter then keeps the cards of each clan's own stage. The lookup in entries cannot
        // miss, since only clans taken from it were asked for.
        var cards = database.QueryAmong(
                """
                SELECT id, clan_id, stage_key, template, added_at, reserved, reserved_at, taken, taken_at FROM race_cards
                WHERE gone = 0 AND stage_key >= {0} AND stage_key <= {1} AND clan_id IN ({keys}) ORDER BY id
                """,
                [first, last],
                boarded.Select(entry => entry.ClanId),
                ReadCard)
            .Where(card => entries[card.ClanId].StageKey == card.StageKey)
            .ToLookup(card => card.ClanId);

        var shown = clans.Where(clan => standing.ContainsKey(clan.ClanId))
            .Select(clan => (clan.Clan, clan.Members, Standing: standing[clan.ClanId], Entry: entries.GetValueOrDefault(clan.ClanId)))
            .ToList();
        // Members are counted in their clan's entry stage, or in the phase's stage if it has no
        // entry. Grouping by that key takes one query for each stage, and as StatsOf drops
        // repeated users, no pair of user and stage comes twice into the dictionary.
        var stats = shown.GroupBy(clan => clan.Entry?.StageKey ?? phase.StageKey)
            .SelectMany(stage => StatsOf(stage.SelectMany(clan => clan.Members).Select(member => member.UserId), stage.Key).Values)
            .ToDictionary(row => (row.UserId, row.StageKey));
        foreach (var (json, members, clan, entry) in shown)
        {
            json["ClanRace"] = Json.Node(Race(clan, entry, phase, cards[clan.ClanId]))!.AsObject();
            // Must be chosen as in the grouping above, or the lookup of the member's row would
            // throw.
            var stageKey = entry?.StageKey ?? phase.StageKey;
            foreach (var (userId, relation) in members)
                relation["ClanRace"] = Json.Node(MemberStats(stats[(userId, stageKey)], clan.League))!.AsObject();
        }
    }

    /// <summary>
    /// Reads by position: a query that uses it must select the nine card columns in this order, of
    /// which the last four may be null.
    /// </summary>
    public static CardRow ReadCard(System.Data.Common.DbDataReader row) => new(
        row.GetInt64(0), row.GetInt64(1), row.GetInt64(2), row.GetInt32(3), row.GetInt64(4),
        row.IsDBNull(5) ? null : row.GetInt32(5), row.IsDBNull(6) ? null : row.GetInt64(6),
        row.IsDBNull(7) ? null : row.GetInt32(7), row.IsDBNull(8) ? null : row.GetInt64(8));
}
