using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Runtime.Serialization;
using Caldrom.Quenhal.Contracts;
using Caldrom.Quenhal.Contracts.Rooms;

namespace Caldrom.Quenhal.Events;

/// <summary>
/// The rating-room commands over the socket, one family of names per class: this one is "RatingEvent/", and a kind with rooms of its
/// own overrides the routes with its family's. Every reply comes back as a typed record; an error reply as false or null.
/// </summary>
public class RatingEventSocketService(SocketService socketService)
{
    private readonly SocketService _socketService = socketService;
    private string _observerType = "";

    /// <summary>Whether the socket is open to the server now: a command sent while it is not waits for it to come back.</summary>
    public bool IsConnected => _socketService.Connected;

    public virtual Push<RoomRewardReady> OnRewardReadyEndpoint => RoomFamily.Rating.RewardReady;

    public virtual CommandRoute<AssignToRoom, string> AssignToRoomEndpoint => RoomFamily.Rating.AssignToRoom;

    public virtual CommandRoute<GetRoomStandings, RoomStandings> InfoEndpoint => RoomFamily.Rating.Info;

    public virtual CommandRoute<AddRoomPoints, bool> AddPointsEndpoint => RoomFamily.Rating.AddPoints;

    public virtual CommandRoute<AskRoomReward, RoomReward?> CanTakeRewardEndpoint => RoomFamily.Rating.CanTakeReward;

    public virtual CommandRoute<TakeRoomReward, bool> TakeRewardEndpoint => RoomFamily.Rating.TakeReward;

    public virtual CommandRoute<GetStuckRoomRewards, IReadOnlyList<RoomReward>> GetStuckRewardsEndpoint => RoomFamily.Rating.StuckRewards;

    /// <summary>Names the owner's kind, sent as "Type", and hears the family's reward-ready push.</summary>
    public void Initialize(string observerType, Action<RewardResponse> onRewardReady)
    {
        _observerType = observerType;
        _socketService.On(OnRewardReadyEndpoint, ready => onRewardReady(new RewardResponse
        {
            RoomId = ready.RoomId,
            EventId = ready.EventId,
            CalendarId = ready.CalendarId,
            Type = ready.Type,
        }));
    }

    /// <summary>Stops hearing the push, for every service of the family alike.</summary>
    public void Dispose() => _socketService.Off(OnRewardReadyEndpoint);

    public async Task<bool> AssignToRoomAsync(int id, int eventId, int level, Action<int, int, string>? setRoomCallback)
    {
        var reply = await _socketService.Ask(AssignToRoomEndpoint, new AssignToRoom(eventId, _observerType, id, level));
        if (reply.Error != 0 || reply.Result is not { Length: > 0 } roomId)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "AssignToRoom failed! Error: {0}, {1}", reply.Error, reply.ErrorMessageStr));
            return false;
        }

        Log.Info("AssignToRoom success! RoomId: " + roomId);
        setRoomCallback?.Invoke(id, eventId, roomId);
        return true;
    }

    public async Task<EventInfo?> GetRoomInfo(string? roomId, int eventId)
    {
        var reply = await _socketService.Ask(InfoEndpoint, new GetRoomStandings(roomId));
        return reply.Error == 0 && reply.Result is { } standings ? EventInfo.Of(standings) : null;
    }

    /// <param name="points">The points earned since the last push that the room accepted.</param>
    /// <param name="pushedBefore">
    /// The points the room has accepted so far, as the game counts them, sent as "PushedPoints": the room counts a push sent again
    /// (its reply lost or unreadable, or the game restarted before it kept the count) only for the points past what it took before.
    /// </param>
    public async Task<bool> PushPoints(string? roomId, int eventId, int id, int points, int pushedBefore)
    {
        var reply = await _socketService.Ask(AddPointsEndpoint, new AddRoomPoints(roomId, eventId, id, _observerType, points, pushedBefore));

        // A failed reply is logged by the socket, and a closed room answers false: the points wait for the next push.
        if (reply.Error != 0 || !reply.Result)
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "AddPoints failed! Error: {0}, {1}", reply.Error, reply.ErrorMessageStr));

        return reply.Result;
    }

    /// <summary>Asks for the place reward of a finished room; the reply's record may be null, when there is nothing to take.</summary>
    public void GetReward(int id, int eventId, Action<RewardResponse?> callback, Action<ResponseData>? onError, string? roomId)
    {
        AnswerAsync().Forget();

        async Task AnswerAsync()
        {
            var reply = await _socketService.Ask(CanTakeRewardEndpoint, new AskRoomReward(roomId, eventId, id, _observerType));
            if (reply.Error == 0)
                callback(RewardResponse.Of(reply.Result));
            else
                onError?.Invoke(reply);
        }
    }

    public void TakeReward(int id, int eventId, string? roomId) => _ = TakeRewardAsync(id, eventId, roomId);

    /// <summary>As <see cref="TakeReward"/>, answering whether the room agreed.</summary>
    public async Task<bool> TakeRewardAsync(int id, int eventId, string? roomId) =>
        (await _socketService.Ask(TakeRewardEndpoint, new TakeRoomReward(roomId, eventId, id, _observerType))).Error == 0;

    public async Task<List<RewardResponse>?> GetStuckRewards()
    {
        var reply = await _socketService.Ask(GetStuckRewardsEndpoint, new GetStuckRoomRewards());
        Log.Info("GetStuckRewards Callback");
        return reply.Error == 0 ? [.. (reply.Result ?? []).Select(reward => RewardResponse.Of(reward)!)] : null;
    }

    /// <summary>A place reward that the server holds for the player in one finished room.</summary>
    public sealed class RewardResponse
    {
        public string? RoomId;
        public string? UserId;
        public int EventId;
        public int CalendarId;
        public string? Type;
        public int Points;

        /// <summary>The reward template of the place.</summary>
        public string? Rewards;

        /// <summary>1 for the first; 0 for none yet.</summary>
        public int Place;

        [return: NotNullIfNotNull(nameof(reward))]
        internal static RewardResponse? Of(RoomReward? reward) => reward is null ? null : new()
        {
            RoomId = reward.RoomId,
            UserId = reward.UserId,
            EventId = reward.EventId,
            CalendarId = reward.CalendarId,
            Type = reward.Type,
            Points = reward.Points,
            Rewards = reward.Rewards,
            Place = reward.Place,
        };
    }

    /// <summary>The standings of one room: its members' profiles, with the points of their relations.</summary>
    public sealed class EventInfo
    {
        public Room? room;

        [JsonProperty]
        private List<Relation>? relations;

        public List<Profile>? profiles;

        [JsonIgnore]
        public bool isUpdatedRelations;

        /// <summary>The members best first, each with its relation's points; those without one are left out.</summary>
        [JsonIgnore]
        public List<Profile> GetProfiles
        {
            get
            {
                if (!isUpdatedRelations)
                    UpdateRelations();

                return profiles ?? [];
            }
        }

        public EventInfo()
        {
        }

        public EventInfo(List<Relation>? relations, List<Profile>? profiles)
        {
            this.relations = relations;
            this.profiles = profiles;
            UpdateRelations();
        }

        public void UpdateRelations()
        {
            if (relations is not { Count: > 0 } || profiles is not { Count: > 0 })
                return;

            List<Relation> firsts = [];
            foreach (var relation in relations.Where(relation => !firsts.Exists(kept => kept.UserId == relation.UserId)))
                firsts.Add(relation);
            relations = firsts;
            if (relations.Count < profiles.Count)
                Log.Warning("EventInfo: Possible wrong data. relations.Length < profiles.Length");

            List<Profile> joined = [];
            foreach (var profile in profiles)
            {
                if (relations.Find(relation => relation.UserId == profile.UserId) is not { } relation)
                    continue;

                profile.Points = relation.Points;
                joined.Add(profile);
            }

            profiles = [.. joined.OrderByDescending(profile => profile.Points)];
            isUpdatedRelations = true;
        }

        [OnDeserialized]
        private void OnDeserialized(StreamingContext context) => UpdateRelations();

        /// <summary>The standings as the server sent them, the members' points joined in as they are read.</summary>
        internal static EventInfo Of(RoomStandings standings) => new(
            standings.Relations?.Select(relation => new Relation { Points = relation.Points, UserId = relation.UserId }).ToList(),
            standings.Profiles?.Select(member => new Profile
            {
                Points = member.Points,
                UserId = member.UserId,
                PlayerName = member.PlayerName,
                Avatar = member.Avatar,
                Level = member.Level,
                LastVisit = member.LastVisit,
                PrevPlace = member.PrevPlace,
            }).ToList())
        {
            room = standings.Room is { } room ? new Room { EventId = room.EventId, Level = room.Level, Rank = room.Rank, Capacity = room.Capacity } : null,
        };
    }

    public sealed class Room
    {
        public int EventId;
        public int Level;
        public int Rank;
        public int Capacity;
    }

    public sealed class Relation
    {
        public int Points;
        public int UserId;
    }

    public sealed class Profile
    {
        public int Points;
        public int UserId;
        public string? PlayerName;
        public string? Avatar;
        public int Level;
        public DateTime LastVisit;
        public int PrevPlace;
    }
}
