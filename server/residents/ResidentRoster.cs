using Caldrom.Quenhal.Server.Sync;

namespace Caldrom.Quenhal.Server.Residents;

/// <summary>
/// The resident neighbours: users that the server plays itself, with towns made from the game's own data, so that a player on a
/// server of one still has towns to visit, friends to make and rivals to meet. <see cref="ServerOptions.Residents"/> switches them off.
/// </summary>
/// <remarks>
/// Each resident keeps its id for as long as its key stays in the content. Its name, avatar, level and town are written again at
/// start whenever the content changes them; what it did since (a gift, a box helped with) lives in its records like anyone's.
/// </remarks>
public sealed class ResidentRoster(
    Database database,
    Users users,
    PlayerState state,
    RecordTable records,
    GameContent content,
    ServerOptions options,
    TimeProvider time) : IStartupTask
{
    /// <summary>The first id a resident can have. Players are numbered from 100001, so no player ever has one of these.</summary>
    public const int FirstUserId = 90_001;

    public const int LastUserId = 99_999;

    private readonly Dictionary<int, Resident> _byId = [];
    private List<Resident> _all = [];

    /// <summary>Every resident, in the order of their keys; none when they are switched off.</summary>
    public IReadOnlyList<Resident> All => _all;

    public bool IsEnabled => options.Residents;

    /// <summary>Whether the id is a resident's, whether or not residents are switched on.</summary>
    public static bool IsResident(int userId) => userId is >= FirstUserId and <= LastUserId;

    /// <summary>A resident that is switched on.</summary>
    public Resident? Find(int userId) => _byId.GetValueOrDefault(userId);

    /// <summary>
    /// Fills a list of players up to <paramref name="wanted"/> with residents that are not in it or in <paramref name="except"/>, so that
    /// residents stand in only until there are players enough.
    /// </summary>
    public List<int> TopUp(IEnumerable<int> players, int wanted, IReadOnlySet<int>? except = null)
    {
        List<int> list = [.. players.Distinct()];
        foreach (var resident in _all)
        {
            if (list.Count >= wanted)
                break;

            if (!list.Contains(resident.UserId) && except?.Contains(resident.UserId) != true)
                list.Add(resident.UserId);
        }

        return list;
    }

    public void Start()
    {
        if (!options.Residents)
            return;

        database.Transact(() =>
        {
            foreach (var town in content.Residents)
            {
                var userId = IdOf(town.Key);
                var resident = new Resident(userId, town.Key, town.PlayerName, town.Avatar, town.Level);
                _byId[userId] = resident;
                _all.Add(resident);
                Settle(userId, town);
            }
        });
    }

    private int IdOf(string key)
    {
        if (database.Number($"SELECT user_id FROM residents WHERE key = {key}") is { } known)
            return (int)known;

        var userId = (int)(database.Number($"SELECT max(user_id) FROM residents") ?? FirstUserId - 1) + 1;
        if (userId > LastUserId)
            throw new InvalidOperationException("There is no id left for another resident.");

        users.CreateResident(userId);
        database.Execute($"INSERT INTO residents (user_id, key, town_digest) VALUES ({userId}, {key}, '')");
        return userId;
    }

    // A resident is always somewhere about its town.
    private void Settle(int userId, ResidentTown town)
    {
        var lastVisit = time.GetUtcNow().UtcDateTime;
        if (database.Text($"SELECT town_digest FROM residents WHERE user_id = {userId}") == town.Digest)
        {
            state.Apply(userId, new JsonObject { [PlayerRecord.DataName] = new JsonObject { ["LastVisit"] = lastVisit } });
            return;
        }

        database.Execute($"DELETE FROM units WHERE user_id = {userId}");
        records.Remove(userId, [PlayerRecord.DataName, "grid", "units"]);
        var player = town.Player.DeepClone().AsObject();
        player["LastVisit"] = lastVisit;
        state.Apply(userId, new JsonObject
        {
            [PlayerRecord.DataName] = player,
            ["grid"] = town.Grid.DeepClone(),
            ["units"] = town.Units.DeepClone(),
        });
        database.Execute($"UPDATE residents SET town_digest = {town.Digest} WHERE user_id = {userId}");
    }
}
