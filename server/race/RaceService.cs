using System.Globalization;
using System.Runtime.CompilerServices;
using Caldrom.Quenhal.Server.Clans;
using Caldrom.Quenhal.Contracts.Clans;
using Caldrom.Quenhal.Contracts.Race;
using Caldrom.Quenhal.Server.Rooms;
using Caldrom.Quenhal.Server.Sockets;

namespace Caldrom.Quenhal.Server.Race;

/// <summary>
/// The clan race's rules: registration and rooms, the board of cards, points, the close of a stage with its places, leagues and
/// rewards, and the resident clans' pace. Everything due is done before a command is answered, and by the sweep.
/// </summary>
public sealed class RaceService(
    RaceStore race, ClanStore clans, Database db, SocketHub sockets, ResidentRoster roster, CommitQueue commits, ServerOptions options)
    : IService
{
    // Whether this process is ending the clans of closed stages, one after another.
    private int _ending;

    /// <summary>The race is in no state that allows this.</summary>
    public const int InvalidState = 23;

    /// <summary>The clan, or the member, came too late into the stage.</summary>
    public const int TooLate = 26;

    /// <summary>Another member holds or has booked the card.</summary>
    public const int HeldByAnother = 27;

    /// <summary>The race is switched off.</summary>
    public const int Off = 28;

    // The refusals below, which the game tells the player, have numbers of their own, so that it says them in the player's language;
    // a rank that may not is the clan's own refusal (ClanEndpoints.RoleForbids).

    /// <summary>The member holds another card already.</summary>
    public const int CardInHand = 35;

    /// <summary>The card is not dealt yet.</summary>
    public const int CardNotDealt = 36;

    /// <summary>The member has taken all the cards they may in this stage.</summary>
    public const int NoCardsLeft = 37;

    /// <summary>The member's level is below the card's.</summary>
    public const int CardLevel = 38;

    /// <summary>The card is not the member's, or no longer.</summary>
    public const int NotYourCard = 39;

    /// <summary>A taken card lasts this much longer than its time, for a completion on its way.</summary>
    public const int TakenGrace = 60;

    public const int UnreserveTask = 13;
    public const int RaceFinished = 15;

    // In a race notice's data: its top reward has been handed to its addressee, who has it once the game says it stored it.
    private const string TopRewardHanded = "topRewardHanded";
    public const int RegisteredInRace = 16;

    private RaceRules Rules => race.Rules;

    private long Now => race.Now;

    public bool IsOn => Rules.Tasks.Count > 0 && Rules.Score(RaceRules.Wood) > 1;

    /// <summary>
    /// Closes every stage whose running time is over, ends the caller's clan in a stage closed, expires cards and bookings, and moves
    /// the residents' rafts. The other clans of a closed stage are ended after this, each in a transaction of its own.
    /// </summary>
    /// <param name="userId">The player whose command this is, whose clan sees its stage ended before the command goes on.</param>
    public void CatchUp(int? userId = null)
    {
        var now = Now;
        foreach (var stageKey in db.Query($"SELECT DISTINCT stage_key FROM race_rooms WHERE closed = 0 ORDER BY stage_key", row => row.GetInt64(0)))
        {
            if (StageEnd(stageKey) <= now)
                Close(stageKey);
        }

        if (userId is { } caller)
        {
            foreach (var (roomId, clanId) in db.Query(
                $"""
                SELECT race_entries.room_id, race_entries.clan_id FROM race_entries JOIN clan_members ON clan_members.clan_id = race_entries.clan_id
                WHERE clan_members.user_id = {caller} AND race_entries.to_end = 1 ORDER BY race_entries.room_id
                """,
                row => (row.GetInt64(0), row.GetInt64(1))))
            {
                EndClan(roomId, clanId);
            }
        }

        // Clans that a close left to end, this process's or another's that stopped before it was done.
        if (db.Number($"SELECT 1 FROM race_entries WHERE to_end = 1 LIMIT 1") is not null)
            db.AfterDurable(EndTheRest);

        var phase = race.Phase;
        if (phase.State == RaceState.Active)
        {
            Pace(phase);

            // The board is dealt when the stage starts; its members hear of it. Only the clans without one are looked for, and only
            // the cards held or booked, in a statement each for the whole stage, since every command does this.
            foreach (var clanId in db.Query(
                $"""
                SELECT DISTINCT clan_id FROM race_entries WHERE stage_key = {phase.StageKey} AND resident = 0 AND NOT EXISTS
                    (SELECT 1 FROM race_cards WHERE race_cards.clan_id = race_entries.clan_id AND race_cards.stage_key = race_entries.stage_key AND race_cards.gone = 0)
                """,
                row => row.GetInt64(0)))
            {
                Deal(clanId, phase.StageKey, initial: true);
                PushCards(clanId, phase.StageKey, null);
            }

            var held = db.Query(
                $"""
                SELECT id, clan_id, stage_key, template, added_at, reserved, reserved_at, taken, taken_at FROM race_cards
                WHERE stage_key = {phase.StageKey} AND gone = 0 AND (taken IS NOT NULL OR reserved IS NOT NULL) ORDER BY id
                """,
                RaceStore.ReadCard);
            foreach (var cards in held.GroupBy(card => card.ClanId))
                Expire(cards.Key, phase.StageKey, [.. cards]);
        }
    }

    public long StageEnd(long stageKey)
    {
        var (season, stage) = RacePhase.Decode(stageKey);
        return Rules.Anchor + season * Rules.SeasonLength + (long)(stage - 1) * Rules.StageLength + Rules.Announce + Rules.Active;
    }

    public RaceSchedule State()
    {
        var phase = race.Phase;

        // Until when a clan may still enter the stage; the client offers no entry after it.
        var entryEnd = phase.State is RaceState.Announce or RaceState.Active ? phase.ActiveStart + (long)(Rules.LateEntry * Rules.Active) : (long?)null;
        return new RaceSchedule(phase.State.ToString(), phase.NextStateTime, phase.Stage, Rules.Stages, entryEnd);
    }

    /// <summary>The end of the season under way: when its last stage has been waited out.</summary>
    public long SeasonEnd() => race.Phase.SeasonEnd;

    public RaceClan Register(int userId)
    {
        var member = ClanEndpoints.RequireMember(clans, userId);
        var phase = race.Phase;
        if (phase.State is not (RaceState.Announce or RaceState.Active))
            throw new RefusedException(InvalidState, "The race takes no clans now.");

        if (race.Clan(member.ClanId) is { Season: { } season } && season == phase.Season && race.CurrentEntry(member.ClanId) is { } entered)
            return race.Race(member.ClanId, entered)!;

        if (phase.State == RaceState.Active && Now > phase.ActiveStart + (long)(Rules.LateEntry * Rules.Active))
            throw new RefusedException(TooLate, "This stage is too far gone to join.");

        var now = Now;
        db.Execute($"""
            INSERT INTO race_clans (clan_id, league, season, registered_at) VALUES ({member.ClanId}, {RaceRules.Wood}, {phase.Season}, {now})
            ON CONFLICT (clan_id) DO UPDATE SET season = {phase.Season}, registered_at = {now}
            """);
        var entry = Seat(member.ClanId, phase.StageKey);
        if (phase.State == RaceState.Active)
            Deal(member.ClanId, phase.StageKey, initial: true);

        var sender = clans.SenderOf(userId, member.Role);
        var notice = clans.AddInbox(member.ClanId, null, userId, RegisteredInRace, "", null, sender);
        var group = ClanStore.GroupOf(member.ClanId);
        sockets.PushToGroup(group, ClanPushes.Broadcast, clans.Pushed(notice), userId);
        sockets.PushToGroup(group, RacePushes.RoomChanged, new RoomChangedData(RaceStore.Id(entry.RoomId)), userId);
        if (phase.State == RaceState.Active)
            PushCards(member.ClanId, phase.StageKey, userId);

        PushRoom(entry.RoomId, userId);
        return race.Race(member.ClanId, entry)!;
    }

    /// <summary>Puts a clan into a room of the stage: among clans near its strength, taking a resident's seat when all are filled.</summary>
    public EntryRow Seat(long clanId, long stageKey)
    {
        // A clan sits in one room a stage: one seated already, by an earlier registration or the stage's sweep, stays there. A
        // resident clan that players entered in the race sat in a room as a rival; from now on it races as theirs.
        if (race.Entries($"""
            SELECT room_id, clan_id, stage_key, resident, points, goal, finished_at, joined_at, place FROM race_entries
            WHERE clan_id = {clanId} AND stage_key = {stageKey} LIMIT 1
            """).FirstOrDefault() is { } seatedAlready)
        {
            if (seatedAlready.Resident)
                db.Execute($"UPDATE race_entries SET resident = 0 WHERE room_id = {seatedAlready.RoomId} AND clan_id = {clanId}");

            return race.Entry(seatedAlready.RoomId, clanId)!;
        }

        var clan = race.Clan(clanId)!;
        var rooms = db.Query($"SELECT id FROM race_rooms WHERE stage_key = {stageKey} AND league = {clan.League} AND closed = 0 ORDER BY id", row => row.GetInt64(0));

        // The players' clans of every open room, with their strength, in one statement however many rooms the stage has.
        var seatedOf = db.Query(
                $"""
                SELECT race_entries.room_id, race_clans.league, race_clans.victories, race_clans.streak FROM race_entries
                JOIN race_rooms ON race_rooms.id = race_entries.room_id
                LEFT JOIN race_clans ON race_clans.clan_id = race_entries.clan_id
                WHERE race_rooms.stage_key = {stageKey} AND race_rooms.league = {clan.League} AND race_rooms.closed = 0 AND race_entries.resident = 0
                """,
                row => (RoomId: row.GetInt64(0), Gearscore: row.IsDBNull(1) ? 0 : new RaceClanRow(0, row.GetInt32(1), row.GetInt32(2), row.GetInt32(3), null, null).Gearscore))
            .ToLookup(entry => entry.RoomId, entry => entry.Gearscore);
        long? best = null;
        var bestDistance = double.MaxValue;
        foreach (var roomId in rooms)
        {
            var real = seatedOf[roomId].ToList();
            if (real.Count >= Rules.RoomSize)
                continue;

            var distance = real.Count == 0 ? 0 : Math.Abs(real.Average() - clan.Gearscore);
            if (distance < bestDistance)
                (best, bestDistance) = (roomId, distance);
        }

        var now = Now;
        var room = best ?? NewRoom(stageKey, clan.League);

        // The room's row changes with every seat, so that two processes seating clans at once never fill it past its size.
        db.Execute($"UPDATE race_rooms SET league = league WHERE id = {room}");
        var seated = race.RoomEntries(room);
        if (seated.Count >= Rules.RoomSize)
        {
            var leaving = seated.Where(entry => entry.Resident).OrderBy(entry => entry.Points).ThenByDescending(entry => entry.JoinedAt).First();
            db.Execute($"DELETE FROM race_entries WHERE room_id = {room} AND clan_id = {leaving.ClanId}");
        }

        db.Execute($"""
            INSERT INTO race_entries (room_id, clan_id, stage_key, resident, joined_at) VALUES ({room}, {clanId}, {stageKey}, 0, {now})
            """);
        return race.Entry(room, clanId)!;
    }

    public RaceCards TakeTask(int userId, long cardId)
    {
        var (member, entry, phase) = Racing(userId);
        Expire(member.ClanId, entry.StageKey);
        var card = CardOf(member.ClanId, entry.StageKey, cardId);
        if (card.Taken is { } taker && taker != userId || card.Reserved is { } booker && booker != userId)
            throw new RefusedException(HeldByAnother, "Another member holds that card.");

        // The game takes the card as it asks, so the holder asking again for it, an answer having been lost, is answered with its board
        // as the first time, and nothing more happens.
        if (card.Taken == userId)
            return Answer(member.ClanId, entry.StageKey, userId);

        if (race.Cards(member.ClanId, entry.StageKey).Any(other => other.Taken == userId))
            throw ClanEndpoints.Refused(CardInHand, "You hold a card already.");

        if (race.IsPending(card))
            throw ClanEndpoints.Refused(CardNotDealt, "That card is not dealt yet.");

        var league = race.Clan(member.ClanId)!.League;
        var stats = race.Stats(userId, entry.StageKey);
        if (race.TasksLeft(stats, league) <= 0)
            throw ClanEndpoints.Refused(NoCardsLeft, "You have taken all the cards you may in this stage.");

        if (clans.LevelOf(userId) < (Rules.Tasks[card.Template].OptionalInt("Level") ?? 1))
            throw ClanEndpoints.Refused(CardLevel, "Your level is too low for that card.");

        var now = Now;
        db.Execute($"UPDATE race_cards SET taken = {userId}, taken_at = {now}, reserved = NULL, reserved_at = NULL WHERE id = {card.Id}");
        Count(userId, entry.StageKey, member.ClanId, taken: 1);
        return Answer(member.ClanId, entry.StageKey, userId);
    }

    /// <summary>
    /// Completes the player's card. The game pays the card's coins once it hears the answer, so the same player asking again for a card
    /// they completed, an answer having been lost, is answered with its board as the first time, and nothing more happens.
    /// </summary>
    public RaceCards CompleteTask(int userId, long cardId)
    {
        if (race.Completed(cardId, userId) is { } done && clans.Member(userId)?.ClanId == done.ClanId)
            return race.Board(done.ClanId, done.StageKey);

        var (member, entry, _) = Racing(userId);
        var card = CardOf(member.ClanId, entry.StageKey, cardId);
        if (card.Taken != userId)
            throw ClanEndpoints.Refused(NotYourCard, "That card is not yours.");

        var template = Rules.Tasks[card.Template];
        if (Now > card.TakenAt + (template.OptionalInt("Time") ?? 0) + TakenGrace)
        {
            Expire(member.ClanId, entry.StageKey);
            throw ClanEndpoints.Forbidden("That card's time is over.");
        }

        var points = template.OptionalInt("competitionPoints") ?? 0;
        var score = Rules.Score(race.Clan(member.ClanId)!.League);
        var now = Now;
        db.Execute($"""
            UPDATE race_entries SET points = points + {points},
                finished_at = CASE WHEN finished_at IS NULL AND points + {points} >= {score} THEN {now} ELSE finished_at END
            WHERE room_id = {entry.RoomId} AND clan_id = {member.ClanId}
            """);
        Count(userId, entry.StageKey, member.ClanId, completed: 1, points: template.OptionalInt("currencyPoints") ?? 0);
        db.Execute($"UPDATE race_cards SET done_by = {userId} WHERE id = {card.Id}");
        Replace(card);

        // The completing player adds the points itself once answered; everyone else hears the room.
        PushRoom(entry.RoomId, userId);
        return Answer(member.ClanId, entry.StageKey, userId);
    }

    public RaceCards FailTask(int userId, long cardId)
    {
        var (member, entry, _) = Racing(userId);
        var card = CardOf(member.ClanId, entry.StageKey, cardId);
        if (card.Taken != userId)
            throw ClanEndpoints.Refused(NotYourCard, "That card is not yours.");

        Count(userId, entry.StageKey, member.ClanId, failed: 1);
        Replace(card);
        return Answer(member.ClanId, entry.StageKey, userId);
    }

    public RaceCards Reserve(int userId, long cardId)
    {
        var (member, entry, _) = Racing(userId);
        Expire(member.ClanId, entry.StageKey);
        var card = CardOf(member.ClanId, entry.StageKey, cardId);
        if (card.Taken is { } taker && taker != userId || card.Reserved is { } booker && booker != userId)
            throw new RefusedException(HeldByAnother, "Another member holds that card.");

        if (card.Taken == userId)
            throw ClanEndpoints.Forbidden("You hold that card.");

        if (race.IsPending(card))
            throw ClanEndpoints.Refused(CardNotDealt, "That card is not dealt yet.");

        if (clans.LevelOf(userId) < (Rules.Tasks[card.Template].OptionalInt("Level") ?? 1))
            throw ClanEndpoints.Refused(CardLevel, "Your level is too low for that card.");

        // A new booking takes the place of the old one. The member's own row is changed first, so that two bookings asked at once on
        // processes that share the database never both find none held and leave the member with two.
        Count(userId, entry.StageKey, member.ClanId);
        db.Execute($"UPDATE race_cards SET reserved = NULL, reserved_at = NULL WHERE clan_id = {member.ClanId} AND stage_key = {entry.StageKey} AND reserved = {userId}");
        db.Execute($"UPDATE race_cards SET reserved = {userId}, reserved_at = {Now} WHERE id = {card.Id}");
        return Answer(member.ClanId, entry.StageKey, userId);
    }

    public RaceCards CancelReserve(int userId, long cardId)
    {
        var (member, entry, _) = Racing(userId, lateAllowed: true);
        Expire(member.ClanId, entry.StageKey);
        var card = CardOf(member.ClanId, entry.StageKey, cardId);

        // A booking that lapsed, or that someone lifted first, is gone already: what the caller asked for holds, so it is answered
        // with the board as it is, and nothing changes.
        if (card.Reserved is not { } booker)
            return race.Board(member.ClanId, entry.StageKey);

        // A booker who left the clan has no rank in it, whatever they hold in another.
        if (booker != userId)
        {
            var target = clans.Member(booker) is { } found && found.ClanId == member.ClanId ? found : null;
            if (member.Role > ClanRules.Codirector || (target is not null && target.Role < member.Role))
                throw ClanEndpoints.Refused(ClanEndpoints.RoleForbids, "Your role may not cancel that booking.");
        }

        Unreserve(card, userId);
        return Answer(member.ClanId, entry.StageKey, userId);
    }

    public RaceCards Refresh(int userId, long cardId)
    {
        var (member, entry, _) = Racing(userId);
        if (member.Role > ClanRules.Codirector)
            throw ClanEndpoints.Refused(ClanEndpoints.RoleForbids, "Only the head and the codirectors deal a fresh card.");

        var card = CardOf(member.ClanId, entry.StageKey, cardId);
        if (card.Taken is not null || card.Reserved is not null)
            throw new RefusedException(HeldByAnother, "A member holds that card.");

        if (race.IsPending(card))
            throw ClanEndpoints.Forbidden("That card is new already.");

        Replace(card);
        return Answer(member.ClanId, entry.StageKey, userId);
    }

    /// <summary>
    /// Makes a newly dealt card ready at once. The player pays for it in the game before the answer comes, so the same player asking
    /// again for a card they made ready, an answer having been lost, is answered with its board as the first time, and nothing more
    /// happens; to anyone else, and for a card that got ready by its time, it is refused.
    /// </summary>
    public RaceCards SpeedUp(int userId, long cardId)
    {
        if (race.SpedUp(cardId, userId) is { } done && clans.Member(userId)?.ClanId == done.ClanId)
            return race.Board(done.ClanId, done.StageKey);

        var (member, entry, _) = Racing(userId);
        var card = CardOf(member.ClanId, entry.StageKey, cardId);
        if (!race.IsPending(card))
            throw ClanEndpoints.Forbidden("That card is ready already.");

        db.Execute($"UPDATE race_cards SET added_at = 0, sped_by = {userId} WHERE id = {card.Id}");
        return Answer(member.ClanId, entry.StageKey, userId);
    }

    /// <summary>
    /// Buys more cards for the stage. The player pays for them in the game before the answer comes, so a purchase asked again with the
    /// id of one made, an answer having been lost, is answered as done and buys nothing more, in whatever stage it was made.
    /// </summary>
    public bool IncreaseTaskLimit(int userId, int amount, string? purchaseId = null)
    {
        if (purchaseId is not null && db.Number($"SELECT 1 FROM race_purchases WHERE user_id = {userId} AND purchase_id = {purchaseId}") is not null)
            return true;

        var (member, entry, _) = Racing(userId);
        var stats = race.Stats(userId, entry.StageKey);
        // Weighed against what is left to buy, so that no count asked for wraps the sum round past the largest number.
        if (amount < 1 || amount > Rules.MaxRecharge - stats.Bought)
            throw ClanEndpoints.Forbidden("No more cards can be bought in this stage.");

        Count(userId, entry.StageKey, member.ClanId, bought: amount);
        if (purchaseId is not null)
        {
            db.Execute($"""
                INSERT INTO race_purchases (user_id, purchase_id, stage_key, amount) VALUES ({userId}, {purchaseId}, {entry.StageKey}, {amount})
                """);
        }

        return true;
    }

    public IReadOnlyList<ClanRecord> ClansInRoom(int userId, string roomId)
    {
        var member = ClanEndpoints.RequireMember(clans, userId);
        if (race.CurrentEntry(member.ClanId) is not { } entry || RaceStore.Id(entry.RoomId) != roomId)
            throw ClanEndpoints.Refused(ClanEndpoints.NotFound, "That is not your clan's room.");

        return Room(entry.RoomId);
    }

    public IReadOnlyList<RaceClanmate> ClanmatesStats(int userId)
    {
        var member = ClanEndpoints.RequireMember(clans, userId);
        var entry = race.CurrentEntry(member.ClanId);
        var league = race.Clan(member.ClanId)?.League ?? RaceRules.Wood;
        var stageKey = entry?.StageKey ?? race.Phase.StageKey;
        return Clanmates(member.ClanId, clans.Members(member.ClanId), stageKey, league);
    }

    // The members' counts and profiles are asked for all of them at once.
    private List<RaceClanmate> Clanmates(long clanId, IReadOnlyList<MemberRow> members, long stageKey, int league)
    {
        var stats = race.StatsOf(members.Select(mate => mate.UserId), stageKey);
        var profiles = clans.ProfilesOf(members.Select(mate => mate.UserId));
        return [.. members.Select(mate => new RaceClanmate(
            RaceStore.Id(clanId),
            mate.Role,
            race.MemberStats(stats[mate.UserId], league),
            profiles[mate.UserId].ToDictionary(field => field.Key, field => (object?)field.Value)))];
    }

    /// <summary>
    /// The oldest rewards the player has not taken, with their id, or none once all are. They count as taken only on the game's word,
    /// the id it sends with its next check once the goods are stored: until then the same rewards are handed over again. Rewards
    /// taken are let go of, but for the newest row of all, so that no id is handed out twice and the word said again changes nothing.
    /// </summary>
    public RaceRewards? CheckForRewards(int userId, string? taken)
    {
        if (taken is not null && long.TryParse(taken, NumberStyles.None, CultureInfo.InvariantCulture, out var takenId))
        {
            // The newest row of all stays, marked taken, until a newer one comes: a rowid key is the highest there and one more,
            // and an id handed out again would be taken by the word for the one before it, said again after a lost answer.
            db.Execute($"UPDATE race_rewards SET taken = 1 WHERE id = {takenId} AND user_id = {userId}");
            db.Execute($"DELETE FROM race_rewards WHERE user_id = {userId} AND taken = 1 AND id < (SELECT max(id) FROM race_rewards)");
        }

        var reward = db.Query($"""
            SELECT id, place, next_league, rewards, top_reward, league FROM race_rewards WHERE user_id = {userId} AND taken = 0 ORDER BY id LIMIT 1
            """, row => (Id: row.GetInt64(0), Place: row.GetInt32(1), Next: row.GetInt32(2), Rewards: row.GetString(3), Top: row.IsDBNull(4) ? null : row.GetString(4),
                League: row.IsDBNull(5) ? (int?)null : row.GetInt32(5)))
            .FirstOrDefault();
        if (reward.Id == 0)
            return null;

        var top = reward.Top is null ? null : new RaceReward("topReward", reward.Top);
        return new RaceRewards(
            RaceStore.Id(reward.Id), JsonSerializer.Deserialize<List<RaceReward>>(reward.Rewards) ?? [], top, reward.Place, reward.Next, reward.League);
    }

    /// <summary>
    /// The top reward of a race notice is handed over, and handed over again, until the game's word (<paramref name="taken"/>) that it
    /// has stored the goods: only then does the notice keep its place and league alone and offer the reward no more. A word said again
    /// is answered as before, so an answer lost on the way, or a game that died waiting for one, costs the player nothing. A game of an
    /// earlier build says neither (<paramref name="taken"/> null): its take takes the reward at once, as the server then did, for that
    /// game offers no second press once it has paid the reward.
    /// </summary>
    public bool InboxRewardTaken(int userId, string messageId, bool? taken)
    {
        var message = ClanStore.ParseId(messageId) is { } id ? clans.Inbox(id) : null;
        if (message is null || message.Type != RaceFinished || message.To != userId || message.Data is null
            || JsonNode.Parse(message.Data) is not JsonObject data)
            throw ClanEndpoints.Refused(ClanEndpoints.NotFound, "That reward is taken or gone.");

        var offered = data["topReward"] is not null;
        var handed = data.IsTrue(TopRewardHanded);
        if (taken is null && offered || taken is true && handed)
        {
            if (!offered)
                return true;

            var kept = new JsonObject
            {
                ["nextLeague"] = data.OptionalInt("nextLeague") ?? 0,
                ["clanFinishPlace"] = data.OptionalInt("clanFinishPlace") ?? 0,
                [TopRewardHanded] = true,
            };
            db.Execute($"UPDATE clan_inbox SET data = {kept.ToJsonString()} WHERE id = {message.Id}");
            return true;
        }

        if (taken is true)
            throw ClanEndpoints.Refused(ClanEndpoints.NotFound, "That reward was not handed over.");
        if (!offered)
            throw ClanEndpoints.Refused(ClanEndpoints.NotFound, "That reward is taken or gone.");

        if (!handed)
        {
            data[TopRewardHanded] = true;
            db.Execute($"UPDATE clan_inbox SET data = {data.ToJsonString()} WHERE id = {message.Id}");
        }

        return true;
    }

    public bool IncreasePoints(int userId, int amount)
    {
        if (!options.DeveloperMode)
            throw ClanEndpoints.Forbidden("That is for developers only.");

        var (member, entry, _) = Racing(userId);
        if (amount < 1)
            throw RefusedException.Malformed("Points go up only.");

        db.Execute($"UPDATE race_entries SET points = points + {amount} WHERE room_id = {entry.RoomId} AND clan_id = {member.ClanId}");
        PushRoom(entry.RoomId, userId);
        return true;
    }

    /// <summary>
    /// Fixes a stage's places and marks each players' clan of it as still to end: its league moved, its rewards handed out, and its
    /// seat for the next stage (<see cref="EndClan"/>), which is done for each clan in a transaction of its own.
    /// </summary>
    public void Close(long stageKey)
    {
        var now = Now;
        foreach (var roomId in db.Query($"SELECT id FROM race_rooms WHERE stage_key = {stageKey} AND closed = 0 ORDER BY id", row => row.GetInt64(0)))
        {
            var entries = race.RoomEntries(roomId)
                .OrderBy(entry => entry.FinishedAt is null ? 1 : 0).ThenBy(entry => entry.FinishedAt ?? 0)
                .ThenByDescending(entry => entry.Points).ThenBy(entry => entry.JoinedAt).ThenBy(entry => entry.ClanId)
                .ToList();
            db.Execute($"UPDATE race_rooms SET closed = 1 WHERE id = {roomId}");
            if (entries.Count > 0)
            {
                // Every clan's place in one statement: the clans in their order are the places' holes, the room the last one.
                var places = string.Join(" ", entries.Select((_, i) => $"WHEN clan_id = {{{i}}} THEN {i + 1}"));
                db.Execute(FormattableStringFactory.Create(
                    $"UPDATE race_entries SET place = CASE {places} END, to_end = 1 - resident WHERE room_id = {{{entries.Count}}}",
                    [.. entries.Select(entry => (object?)entry.ClanId), roomId]));
            }
        }

        db.Execute($"UPDATE race_cards SET gone = 1 WHERE stage_key = {stageKey}");
        db.Execute($"INSERT INTO race_stages (stage_key, closed_at) VALUES ({stageKey}, {now}) ON CONFLICT DO NOTHING");
    }

    /// <summary>Opens a room for the stage and seats the resident clans in it, each with the points it will end the stage on.</summary>
    public long NewRoom(long stageKey, int league)
    {
        var roomId = db.Query($"INSERT INTO race_rooms (stage_key, league) VALUES ({stageKey}, {league}) RETURNING id", row => row.GetInt64(0)).Single();
        if (!roster.IsEnabled)
            return roomId;

        // Rivals are the resident clans that no player has entered in this season's race.
        var (season, _) = RacePhase.Decode(stageKey);
        var residents = clans.Clans($"""
            SELECT id, title, description, type, min_level, pref_lang, shield, symbol, pattern, color, owner_id, created_at, resident
            FROM clans WHERE resident = 1 AND id NOT IN (SELECT clan_id FROM race_clans WHERE season = {season}) ORDER BY id
            """).Take(Rules.RoomSize - 1).ToList();
        var score = Rules.Score(league);
        var goals = RivalCurve.Goals(residents.Count, (int)(score * Rules.ResidentPace.Low), (int)(score * Rules.ResidentPace.High), (int)(roomId * 7919 + stageKey));
        db.ExecuteRows(
            "INSERT INTO race_entries (room_id, clan_id, stage_key, resident, goal, joined_at) VALUES {rows}",
            residents.Select((resident, i) => new object?[] { roomId, resident.Id, stageKey, 1, goals[i], StageEnd(stageKey) - Rules.Active }));

        return roomId;
    }

    /// <summary>
    /// Ends a players' clan's stage that was closed, once: two processes that end it at once both change its entry first, and the
    /// one that comes second finds it ended.
    /// </summary>
    /// <returns>Whether this call ended it.</returns>
    public bool EndClan(long roomId, long clanId)
    {
        if (db.Execute($"UPDATE race_entries SET to_end = 0 WHERE room_id = {roomId} AND clan_id = {clanId} AND to_end = 1") == 0)
            return false;

        var entry = race.Entry(roomId, clanId)!;
        var count = (int)db.Number($"SELECT count(*) FROM race_entries WHERE room_id = {roomId}")!.Value;
        var (season, stage) = RacePhase.Decode(entry.StageKey);
        Finish(entry, entry.Place!.Value, count, season, stage);

        // A stage that runs already, as after a server that was down over the whole of its announcement, deals the seated clan its board.
        var phase = race.Phase;
        if (phase.State == RaceState.Active && race.CurrentEntry(clanId) is { } seated && seated.StageKey == phase.StageKey
            && db.Number($"SELECT 1 FROM race_cards WHERE clan_id = {clanId} AND stage_key = {phase.StageKey} AND gone = 0 LIMIT 1") is null)
        {
            Deal(clanId, phase.StageKey, initial: true);
            PushCards(clanId, phase.StageKey, null);
        }

        return true;
    }

    /// <summary>Ends one clan left to end by a close, if there is one.</summary>
    /// <returns>Whether there may be more.</returns>
    public bool EndNextClan()
    {
        var next = db.Query(
            $"SELECT room_id, clan_id FROM race_entries WHERE to_end = 1 ORDER BY room_id, clan_id LIMIT 1",
            row => (RoomId: row.GetInt64(0), ClanId: row.GetInt64(1)));
        if (next.Count == 0)
            return false;

        EndClan(next[0].RoomId, next[0].ClanId);
        return true;
    }

    // One clan a transaction, so that a stage of many clans never holds one long transaction that every clan's command would wait
    // for or, on a shared database, undo; a process that stops between two leaves the rest to the next that catches up.
    private void EndTheRest()
    {
        if (Interlocked.Exchange(ref _ending, 1) == 1)
            return;

        _ = Task.Run(async () =>
        {
            try
            {
                while (await commits.RunAsync(EndNextClan))
                {
                }
            }
            catch (ObjectDisposedException)
            {
                // The server stopped meanwhile; the next start ends the rest.
            }
            catch (Exception error) when (error is RefusedException || Database.FailsTransaction(error))
            {
                // The database or the bus is away; the next catch-up ends the rest.
            }
            catch (Exception error)
            {
                options.ReportError($"Ending the clans of a closed race stage failed: {error}");
            }
            finally
            {
                Volatile.Write(ref _ending, 0);
            }
        });
    }

    private void Finish(EntryRow entry, int place, int count, long season, int stage)
    {
        var clan = race.Clan(entry.ClanId)!;
        var league = clan.League;
        var next = place <= Rules.Promoted && count > 1 ? Math.Min(RaceRules.Gold, league + 1)
            : place > count - Rules.Relegated && count > 1 ? Math.Max(RaceRules.Wood, league - 1)
            : league;
        var won = place == 1;
        var last = stage >= Rules.Stages;
        db.Execute($"""
            UPDATE race_clans SET league = {next}, victories = victories + {(won ? 1 : 0)}, streak = {(won ? clan.Streak + 1 : 0)},
                season = {(last ? null : (long?)clan.Season)}
            WHERE clan_id = {entry.ClanId}
            """);

        var chests = Rules.Chests.Take(Rules.ChestCount(league)).Where(chest => chest.Points <= entry.Points).ToList();
        var finish = Rules.FinishReward(league, place);
        var top = Rules.TopReward(league, place);
        var members = clans.Members(entry.ClanId);
        var sender = new JsonObject { ["ClanTitle"] = clans.Clan(entry.ClanId)?.Title };
        var players = members.Select(member => member.UserId).Where(userId => !ResidentRoster.IsResident(userId)).ToList();
        var listening = sockets.OnlineOf(players);

        // A member took part who completed cards for this clan: one who raced for another and came over since takes nothing here.
        // Every member's notice, rewards and mail are written in a statement or two for the whole clan, not a few for each member.
        var tookPart = db.QueryAmong(
            "SELECT user_id FROM race_members WHERE stage_key = {0} AND clan_id = {1} AND completed > 0 AND user_id IN ({keys})",
            [entry.StageKey, entry.ClanId],
            players,
            row => row.GetInt32(0)).ToHashSet();
        var told = players.Select(userId =>
        {
            var rewards = new JsonArray();
            var took = tookPart.Contains(userId);
            if (took)
            {
                foreach (var chest in chests)
                    rewards.Add(new JsonObject { ["Type"] = "checkpointReward", ["Item"] = chest.Reward });

                if (finish is not null)
                    rewards.Add(new JsonObject { ["Type"] = "finishReward", ["Item"] = finish });
            }

            // The league's reward is offered one way only: in a window to a player who hears of it now, in the notice otherwise.
            var online = listening.Contains(userId);
            var topHere = took && top is not null;
            var data = new JsonObject { ["clanFinishPlace"] = place, ["nextLeague"] = next };
            if (topHere && !online)
            {
                data["rewards"] = new JsonArray();
                data["topReward"] = new JsonObject { ["Type"] = "topReward", ["Item"] = top };
            }

            return (UserId: userId, Rewards: rewards, Online: online, TopHere: topHere, Data: data);
        }).ToList();

        var notices = clans.AddInboxes(entry.ClanId, [.. told.Select(member => new ClanStore.NewInbox(member.UserId, null, RaceFinished, "", member.Data, sender))]);
        var paid = told.Zip(notices).Where(pair => pair.First.Rewards.Count > 0 || (pair.First.TopHere && pair.First.Online)).ToList();
        db.ExecuteRows(
            "INSERT INTO race_rewards (user_id, stage_key, place, next_league, rewards, top_reward, notice_id, league) VALUES {rows}",
            paid.Select(pair => new object?[]
            {
                pair.First.UserId, entry.StageKey, place, next, pair.First.Rewards.ToJsonString(),
                pair.First.TopHere && pair.First.Online ? top : null, pair.Second.Id, league,
            }));
        sockets.Deliver(ClanPushes.Broadcast, told.Zip(notices, (member, notice) => (member.UserId, clans.Pushed(notice))));
        if (told.Where(member => member.Online && (member.Rewards.Count > 0 || member.TopHere)).Select(member => member.UserId).ToList() is { Count: > 0 } rewarded)
            sockets.Push(rewarded, RacePushes.RewardAvailable, true);

        EntryRow? seated = null;
        if (!last)
            seated = Seat(entry.ClanId, entry.StageKey + 1);

        var group = ClanStore.GroupOf(entry.ClanId);
        var relations = Clanmates(entry.ClanId, members, seated?.StageKey ?? entry.StageKey, next);

        // The clan's row was read at the start of the close, so its race data is there.
        sockets.PushToGroup(group, RacePushes.StageEnded, new RaceStageEnded(race.Race(entry.ClanId, seated)!, relations, place));
        if (seated is not null)
            sockets.PushToGroup(group, RacePushes.RoomChanged, new RoomChangedData(RaceStore.Id(seated.RoomId)));
    }

    // The residents' points follow their curve over the stage's running time; a room hears when they move.
    private void Pace(RacePhase phase)
    {
        var progress = (double)(Now - phase.ActiveStart) / Rules.Active;
        var moved = new HashSet<long>();
        var leagues = db.Query(
                $"SELECT id, league FROM race_rooms WHERE stage_key = {phase.StageKey} AND closed = 0", row => (Room: row.GetInt64(0), League: row.GetInt32(1)))
            .ToDictionary(room => room.Room, room => room.League);
        foreach (var entry in race.Entries($"""
            SELECT room_id, clan_id, stage_key, resident, points, goal, finished_at, joined_at, place FROM race_entries
            WHERE stage_key = {phase.StageKey} AND resident = 1
            """))
        {
            var points = RivalCurve.PointsAt(entry.Goal, (int)(entry.RoomId * 31 + entry.ClanId), progress);
            if (points <= entry.Points)
                continue;

            var league = leagues.TryGetValue(entry.RoomId, out var known)
                ? known
                : (int)(db.Number($"SELECT league FROM race_rooms WHERE id = {entry.RoomId}") ?? RaceRules.Wood);
            var finished = entry.FinishedAt ?? (points >= Rules.Score(league) ? Now : null);
            db.Execute($"UPDATE race_entries SET points = {points}, finished_at = {finished} WHERE room_id = {entry.RoomId} AND clan_id = {entry.ClanId}");
            moved.Add(entry.RoomId);
        }

        foreach (var roomId in moved)
            PushRoom(roomId, null);
    }

    // Of the clan's cards, or of those given, the ones held past their time are failed and the bookings lapsed are lifted.
    private void Expire(long clanId, long stageKey, IReadOnlyList<CardRow>? cards = null)
    {
        var now = Now;
        var changed = false;
        foreach (var card in cards ?? race.Cards(clanId, stageKey))
        {
            if (card.Taken is { } taker && now > card.TakenAt + (Rules.Tasks[card.Template].OptionalInt("Time") ?? 0) + TakenGrace)
            {
                Count(taker, stageKey, clanId, failed: 1);
                Replace(card);
                changed = true;
            }
            else if (card.Reserved is not null && now >= card.ReservedAt + Rules.BookingTime)
            {
                Unreserve(card, null);
                changed = true;
            }
        }

        if (changed)
            PushCards(clanId, stageKey, null);
    }

    private void Unreserve(CardRow card, int? by)
    {
        db.Execute($"UPDATE race_cards SET reserved = NULL, reserved_at = NULL WHERE id = {card.Id}");
        if (card.Reserved is { } booker && booker != by)
        {
            var notice = clans.AddInbox(card.ClanId, booker, by, UnreserveTask, "", null, by is { } actor ? clans.SenderOf(actor, clans.Member(actor)?.Role ?? ClanRules.NoRole) : null);
            sockets.Deliver(booker, ClanPushes.Broadcast, clans.Pushed(notice));
        }
    }

    private void Replace(CardRow card)
    {
        db.Execute($"UPDATE race_cards SET gone = 1 WHERE id = {card.Id}");
        Deal(card.ClanId, card.StageKey, initial: false);
    }

    /// <summary>Fills the clan's board: dealt at once at a stage's start, a while before it may be taken when it replaces a card.</summary>
    private void Deal(long clanId, long stageKey, bool initial)
    {
        var league = race.Clan(clanId)?.League ?? RaceRules.Wood;
        var templates = Rules.TemplatesOf(league);
        var wanted = Math.Min(Rules.BoardMost, Rules.Board + Math.Max(0, clans.MemberCount(clanId) - 3));
        var held = race.Cards(clanId, stageKey);
        if (held.Count >= wanted)
            return;

        // Dealers of one board take turns on the clan's entry in the stage, so that two at once on processes that share the database,
        // a command and the sweep, never both find the board short and both fill it; the second runs again and finds it full.
        db.Execute($"UPDATE race_entries SET points = points WHERE clan_id = {clanId} AND stage_key = {stageKey}");
        var random = new Random((int)(clanId * 7919 + stageKey * 31 + held.Count + Now));

        // Cards come from a shuffled deck, so that a board rarely shows one task twice.
        var deck = templates.Where(template => held.All(card => card.Template != template)).ToList();
        random.Shuffle(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(deck));
        var now = Now;
        for (var i = held.Count; i < wanted; i++)
        {
            var template = deck.Count > 0 ? deck[(i - held.Count) % deck.Count] : templates[random.Next(templates.Count)];
            db.Execute($"""
                INSERT INTO race_cards (clan_id, stage_key, template, added_at) VALUES ({clanId}, {stageKey}, {template}, {(initial ? 0 : now)})
                """);
        }
    }

    private void Count(int userId, long stageKey, long clanId, int completed = 0, int failed = 0, int points = 0, int taken = 0, int bought = 0)
    {
        db.Execute($"INSERT INTO race_members (user_id, stage_key, clan_id) VALUES ({userId}, {stageKey}, {clanId}) ON CONFLICT DO NOTHING");
        db.Execute($"""
            UPDATE race_members SET clan_id = {clanId}, completed = completed + {completed}, failed = failed + {failed}, points = points + {points},
                taken = taken + {taken}, bought = bought + {bought}
            WHERE user_id = {userId} AND stage_key = {stageKey}
            """);
    }

    // A member of a registered clan, in a running stage, who was in the clan when it began the stage.
    private (MemberRow Member, EntryRow Entry, RacePhase Phase) Racing(int userId, bool lateAllowed = false)
    {
        var member = ClanEndpoints.RequireMember(clans, userId);
        var phase = race.Phase;
        if (phase.State != RaceState.Active || race.CurrentEntry(member.ClanId) is not { } entry || entry.StageKey != phase.StageKey)
            throw new RefusedException(InvalidState, "Your clan is not racing now.");

        if (!lateAllowed && member.JoinedAt > Math.Max(phase.ActiveStart, entry.JoinedAt))
            throw new RefusedException(TooLate, "You joined the clan after this stage began.");

        Deal(member.ClanId, entry.StageKey, initial: true);
        return (member, entry, phase);
    }

    private CardRow CardOf(long clanId, long stageKey, long cardId) =>
        race.Card(cardId) is { } card && card.ClanId == clanId && card.StageKey == stageKey
            ? card
            : throw ClanEndpoints.Refused(ClanEndpoints.NotFound, "There is no such card.");

    private RaceCards Answer(long clanId, long stageKey, int userId)
    {
        PushCards(clanId, stageKey, userId);
        return race.Board(clanId, stageKey);
    }

    private void PushCards(long clanId, long stageKey, int? exceptUserId) =>
        sockets.PushToGroup(ClanStore.GroupOf(clanId), RacePushes.BoardChanged, new RaceBoardChanged(race.Board(clanId, stageKey).Cards), exceptUserId);

    // Sent to the members of the room's clans, so that a clan moved to another room hears only its own.
    private void PushRoom(long roomId, int? exceptUserId)
    {
        var players = db.QueryAmong(
                "SELECT user_id FROM clan_members WHERE clan_id IN ({keys})",
                [],
                race.RoomEntries(roomId).Where(entry => !entry.Resident).Select(entry => entry.ClanId),
                row => row.GetInt32(0))
            .Where(id => id != exceptUserId).ToList();
        if (players.Count > 0)
            sockets.Push(players, RacePushes.RoomUpdated, new RaceRoomUpdate(Room(roomId)));
    }

    // The room's clans, their records and their race data are each read for all of them at once.
    private List<ClanRecord> Room(long roomId)
    {
        var entries = race.RoomEntries(roomId);
        var found = clans.ClansOf(entries.Select(entry => entry.ClanId));
        var listed = entries.Where(entry => found.ContainsKey(entry.ClanId)).ToList();
        var records = clans.Records([.. listed.Select(entry => found[entry.ClanId])]);
        var races = race.Races([.. listed.Where(entry => !entry.Resident)]);
        var league = listed.Any(entry => entry.Resident) ? (int)(db.Number($"SELECT league FROM race_rooms WHERE id = {roomId}") ?? RaceRules.Wood) : RaceRules.Wood;
        return [.. listed.Zip(records, (entry, record) => entry.Resident
            ? new ResidentClanRecord(record, Resident(entry, league))
            : record with { ClanRace = races.GetValueOrDefault(entry.ClanId) })];
    }

    private static ResidentRace Resident(EntryRow entry, int league) =>
        new(0, league, RaceStore.Id(entry.RoomId), new ResidentStage(entry.Points, entry.FinishedAt, true, []));
}
