using System.Globalization;
using System.Runtime.Serialization;

namespace Caldrom.Quenhal.Events;

/// <summary>
/// The rating-room commands over the socket, one family of names per class: this one is "RatingEvent/", and a kind with rooms of its
/// own overrides the names. Every reply comes back as a typed record; an error reply as false or null.
/// </summary>
public class RatingEventSocketService(SocketService socketService)
{
    private readonly SocketService _socketService = socketService;
    private string _observerType = "";

    public virtual string OnRewardReadyEndpoint => "RatingEvent/OnRewardReady";

    public virtual string AssignToRoomEndpoint => "RatingEvent/AssignToRoom";

    public virtual string InfoEndpoint => "RatingEvent/Info";

    public virtual string AddPointsEndpoint => "RatingEvent/AddPoints";

    public virtual string CanTakeRewardEndpoint => "RatingEvent/CanTakeRewardReworked";

    public virtual string TakeRewardEndpoint => "RatingEvent/TakeRewardReworked";

    public virtual string GetStuckRewardsEndpoint => "RatingEvent/GetStuckRewards";

    /// <summary>Names the owner's kind, sent as "Type", and hears the family's reward-ready push.</summary>
    public void Initialize(string observerType, Action<RewardResponse> onRewardReady)
    {
        _observerType = observerType;
        _socketService.On(OnRewardReadyEndpoint, onRewardReady);
    }

    /// <summary>Stops hearing the push, for every service of the family alike.</summary>
    public void Dispose() => _socketService.Off(OnRewardReadyEndpoint);

    public Task<bool> AssignToRoomAsync(int id, int eventId, int level, Action<int, int, string>? setRoomCallback)
    {
        var done = new TaskCompletionSource<bool>();
        var data = new { EventId = eventId, Type = _observerType, CalendarId = id, Level = level };
        _socketService.SendRequest<string>(AssignToRoomEndpoint, data, reply =>
        {
            if (reply.Error != 0 || reply.Result is not { Length: > 0 } roomId)
            {
                Log.Error(string.Format(CultureInfo.InvariantCulture, "AssignToRoom failed! Error: {0}, {1}", reply.Error, reply.ErrorMessageStr));
                done.TrySetResult(false);
                return;
            }

            Log.Info("AssignToRoom success! RoomId: " + roomId);
            setRoomCallback?.Invoke(id, eventId, roomId);
            done.TrySetResult(true);
        });
        return done.Task;
    }

    public Task<EventInfo?> GetRoomInfo(string? roomId, int eventId)
    {
        var done = new TaskCompletionSource<EventInfo?>();
        _socketService.SendRequest<EventInfo>(InfoEndpoint, new { RoomId = roomId }, reply => done.TrySetResult(reply.Error == 0 ? reply.Result : null));
        return done.Task;
    }

    /// <param name="points">The points earned since the last push that the room accepted.</param>
    /// <param name="pushedBefore">
    /// The points the room has accepted so far, as the game counts them, sent as "PushedPoints": the room counts a push sent again
    /// (its reply lost or unreadable, or the game restarted before it kept the count) only for the points past what it took before.
    /// </param>
    public Task<bool> PushPoints(string? roomId, int eventId, int id, int points, int pushedBefore)
    {
        var done = new TaskCompletionSource<bool>();
        var data = new { RoomId = roomId, EventId = eventId, CalendarId = id, Type = _observerType, Points = points, PushedPoints = pushedBefore };
        _socketService.SendRequest<bool>(AddPointsEndpoint, data, reply =>
        {
            // A failed reply is logged by the socket, and a closed room answers false: the points wait for the next push.
            if (reply.Error != 0 || !reply.Result)
                Log.Warning(string.Format(CultureInfo.InvariantCulture, "AddPoints failed! Error: {0}, {1}", reply.Error, reply.ErrorMessageStr));

            done.TrySetResult(reply.Result);
        });
        return done.Task;
    }

    /// <summary>Asks for the place reward of a finished room; the reply's record may be null, when there is nothing to take.</summary>
    public void GetReward(int id, int eventId, Action<RewardResponse?> callback, Action<ResponseData>? onError, string? roomId)
    {
        var data = new { RoomId = roomId, EventId = eventId, CalendarId = id, Type = _observerType };
        _socketService.SendRequest<RewardResponse>(CanTakeRewardEndpoint, data, reply =>
        {
            if (reply.Error == 0)
                callback(reply.Result);
            else
                onError?.Invoke(reply);
        });
    }

    public void TakeReward(int id, int eventId, string? roomId) =>
        _socketService.SendRequest<bool>(TakeRewardEndpoint, new { RoomId = roomId, EventId = eventId, CalendarId = id, Type = _observerType }, null);

    /// <summary>As <see cref="TakeReward"/>, answering whether the room agreed.</summary>
    public Task<bool> TakeRewardAsync(int id, int eventId, string? roomId)
    {
        var done = new TaskCompletionSource<bool>();
        _socketService.SendRequest<bool>(TakeRewardEndpoint, new { RoomId = roomId, EventId = eventId, CalendarId = id, Type = _observerType },
            reply => done.TrySetResult(reply.Error == 0));
        return done.Task;
    }

    public Task<List<RewardResponse>?> GetStuckRewards()
    {
        var done = new TaskCompletionSource<List<RewardResponse>?>();
        _socketService.SendRequest<List<RewardResponse>>(GetStuckRewardsEndpoint, null, reply =>
        {
            Log.Info("GetStuckRewards Callback");
            done.TrySetResult(reply.Error == 0 ? reply.Result ?? [] : null);
        });
        return done.Task;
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
