/*
 * Makes the saved records of the residents' towns from the content, ready for ResidentRoster to
 * store. Build reads the home map, its zones and the unlock levels once, then calls BuildTown for
 * each resident, which opens zones, places units, loads the ship if there is one and hashes the
 * result. Content that breaks a rule on the way raises a ContentException, most of them naming the
 * resident. Nothing is kept between calls and the content is only read. ResidentLife later changes
 * the port's order inside these records, so the layout written here must match the path it follows
 * there.
 */
using System.Security.Cryptography;

namespace Caldrom.Quenhal.Server.Residents;

/// <summary>A resident neighbour as the content describes it, with the saved records of its town.</summary>
/// <param name="Player">The "player" record: name, avatar and level.</param>
/// <param name="Grid">The "grid" record: the home map's open zones and the ones the resident has bought.</param>
/// <param name="Units">The "units" record: the home map's units, built as far as the level allows, and the resident's own.</param>
/// <param name="Digest">Changes whenever the content gives the town anything else.</param>
public sealed record ResidentTown(
    string Key,
    string PlayerName,
    string Avatar,
    int Level,
    JsonObject Player,
    JsonObject Grid,
    JsonObject Units,
    string Digest);

/// <summary>Makes each resident's town from the home map, the unit table and the unit balance, as a new player's town is made.</summary>
/// <remarks>
/// A resident in <c>content/residents/</c> names its town, avatar and level, the zones it has bought past the home map's open ones
/// (<c>AlsoOpen</c>) and what it has built there (<c>Units</c>, as in a map). The home map's own units that unlock at a level come
/// built when the resident has that level.
/// </remarks>
internal static class ResidentTowns
{
    /// <summary>
    /// Names the map to read and also marks the saved zones, the units and the place of a
    /// resident's help requests, which must all agree.
    /// </summary>
    public const string HomeLocation = "Main";

    /// <summary>The unit whose ship a resident asks its friends to help load, and the key of its saved behaviour.</summary>
    public const string PortUnit = "port";

    /// <summary>
    /// Used twice: to find the port's settings in its unit state and as the key its saved record
    /// lies under.
    /// </summary>
    public const string PortBehaviour = "Delivery";

    /// <summary>
    /// Also written as the text key "1" in the port's BehaviourData, where ResidentLife looks for
    /// it by that literal, so the two must change together.
    /// </summary>
    private const int BuiltState = 1;
    private const int ShipWaitsForSend = 1;
    /// <summary>
    /// ResidentLife looks for this same value, in a constant of its own, to pick the next crate to
    /// ask help with.
    /// </summary>
    private const int CrateWaitsForLoad = 1;

    public static IReadOnlyList<ResidentTown> Build(ContentJoiner joiner, JsonObject document)
    {
        var residents = joiner.JoinResidents();
        // Comes before the map is read, so content without residents needs no home map.
        if (residents.Count == 0)
            return [];

        var home = joiner.ReadMap(HomeLocation) ?? throw new ContentException("residents: there is no home map to build their towns on.");
        var zones = ReadZones(home);
        // Without a unit table the object is empty, and the first unit placed is then reported as
        // unknown.
        var unitTypes = document["units"] as JsonObject ?? [];
        var levels = ReadLevels(document["configs"]?["unitbalance"]?["data"] as JsonArray);
        List<ResidentTown> towns = [];
        // Ordinal order is the same under any culture. ResidentRoster keeps it for its list and
        // gives new residents their ids in it.
        foreach (var (key, node) in residents.OrderBy(entry => entry.Key, StringComparer.Ordinal))
        {
            var where = $"residents: \"{key}\"";
            var resident = node as JsonObject ?? throw new ContentException($"{where} must be an object.");
            try
            {
                // Reading a value of the wrong type throws an InvalidOperationException, which
                // says nothing of the resident; the catch wraps it in an error that does.
                towns.Add(BuildTown(key, resident, home, zones, unitTypes, levels, document, where));
            }
            catch (Exception error) when (error is InvalidOperationException or FormatException)
            {
                throw new ContentException($"{where}: {error.Message}", error);
            }
        }

        return towns;
    }

    private static ResidentTown BuildTown(
        string key,
        JsonObject resident,
        JsonObject home,
        Dictionary<(int X, int Y), char> zones,
        JsonObject unitTypes,
        Dictionary<(string Id, int Instance), int> levels,
        JsonObject document,
        string where)
    {
        var name = resident["PlayerName"]?.GetValue<string>() ?? throw new ContentException($"{where} has no \"PlayerName\".");
        var avatar = resident["Avatar"]?.GetValue<string>() ?? throw new ContentException($"{where} has no \"Avatar\".");
        var level = resident["Level"]?.GetValue<int>() ?? throw new ContentException($"{where} has no \"Level\".");

        // Zones marked 'o' are open from the start; those marked '+' open only if the home map or
        // the resident lists them.
        var open = zones.Where(zone => zone.Value == 'o').Select(zone => zone.Key).ToList();
        foreach (var zone in ReadPairs(home["AlsoOpen"]).Concat(ReadPairs(resident["AlsoOpen"])))
        {
            // A zone outside the map has no letter and gets the default character, which matches
            // neither mark, so it is refused as well.
            if (!open.Contains(zone) && zones.GetValueOrDefault(zone) is not ('o' or '+'))
                throw new ContentException($"{where} opens the zone {zone}, which is not for sale on the home map.");

            // A zone that both lists name, or that is open already, is kept once.
            if (!open.Contains(zone))
                open.Add(zone);
        }

        var units = new JsonArray();
        // Counts the units of each id from 1, the home map's before the resident's own. If the map
        // has two of an id, the resident's first is instance 3 and is held to the level of that
        // instance.
        var instances = new Dictionary<string, int>();
        foreach (var (unit, isOwn) in ReadUnits(home).Select(unit => (unit, false)).Concat(ReadUnits(resident).Select(unit => (unit, true))))
        {
            var id = unit["Id"]?.GetValue<string>() ?? throw new ContentException($"{where} has a unit without an \"Id\".");
            // Skipped before anything is counted, so a planned unit takes neither an instance
            // number nor an InstanceId.
            if (unit["Planned"]?.GetValue<bool>() == true)
                continue;

            var states = unitTypes[id]?["states"] as JsonArray ?? throw new ContentException($"{where} has the unknown unit \"{id}\".");
            var instance = instances[id] = instances.GetValueOrDefault(id) + 1;
            // An instance that the balance does not list gets 0, which sets no limit.
            var unlockLevel = levels.GetValueOrDefault((id, instance));
            // Only the resident's own units are refused for their level; a home map unit above it
            // stays in its locked state.
            if (isOwn && unlockLevel > level)
                throw new ContentException($"{where} has a \"{id}\" that opens only at level {unlockLevel}.");

            // A state given in the content wins. Otherwise a unit of the resident's own whose
            // state 0 has a "Build" starts as built, and the others start in state 0.
            var state = unit["State"]?.GetValue<int>() ?? (isOwn && StateAt(states, 0)?["Build"] is not null ? BuiltState : 0);
            if (!isOwn && unlockLevel <= level)
                state = BuiltFrom(states, state);

            // Checked after BuiltFrom, since a GoTo in the unit table can also lead to a state
            // that is not there.
            if (state < 0 || state >= states.Count)
                throw new ContentException($"{where} puts a \"{id}\" in the state {state}, which it does not have.");

            var at = ReadPair(unit["At"]) ?? throw new ContentException($"{where} has a \"{id}\" without a cell \"At\".");
            // InstanceId numbers the placed units from 1 across all ids, as Count is read before
            // the unit is added. ResidentLife names the port by it when it asks for help.
            units.Add(new JsonObject
            {
                ["Id"] = id,
                ["InstanceId"] = units.Count + 1,
                ["X"] = at.X,
                ["Y"] = at.Y,
                ["O_X"] = 0,
                ["O_Y"] = 0,
                ["Flipped"] = unit["Flipped"]?.GetValue<bool>() ?? false,
                ["State"] = state,
                ["Instance"] = instance,
                ["Level"] = 0,
                ["BehaviourData"] = new JsonObject(),
                ["LocationId"] = HomeLocation,
                ["BlockedZones"] = new JsonObject(),
            });
        }

        if (resident["Port"] is JsonArray crates)
        {
            // The ship needs a port in the built state, whether it comes from the home map or from
            // the resident's own units.
            var port = units.OfType<JsonObject>().FirstOrDefault(unit => unit.OptionalText("Id") == PortUnit && unit.OptionalInt("State") == BuiltState)
                ?? throw new ContentException($"{where} loads a ship at a port that it has not built.");
            // The casts hold because a port among the placed units has already had its states
            // looked up in the loop above.
            var settings = StateAt((JsonArray)unitTypes[PortUnit]!["states"]!, BuiltState)?[PortBehaviour];
            var record = PortRecord(crates, where);
            // Gathers the items of both needs and rewards and stops at the first that the item
            // table lacks. PrepareReward holds a list of lines for each crate, hence the
            // flattening.
            var unknown = record["ActorsData"]![0]!["OrderData"]!["Required"]!.AsArray()
                .Concat(record["ActorsData"]![0]!["OrderData"]!["PrepareReward"]!.AsArray().SelectMany(lines => lines!.AsArray()))
                .Select(line => line!["Key"]!.GetValue<string>())
                .FirstOrDefault(item => document["items"]?[item] is null);
            if (unknown is not null)
                throw new ContentException($"{where} loads its ship with the unknown item \"{unknown}\".");

            // Counts the port's start orders and rewards as used up: three StartOrderIds give 3,
            // and a missing setting gives 0.
            record["StartOrdersTakenCount"] = (settings?["StartOrderIds"] as JsonArray)?.Count ?? 0;
            record["StartRewardsGivenCount"] = (settings?["StartRewardsList"] as JsonArray)?.Count ?? 0;
            port["BehaviourData"] = new JsonObject { [$"{BuiltState}"] = new JsonObject { [PortBehaviour] = record } };
        }

        var player = new JsonObject { ["PlayerName"] = name, ["Avatar"] = avatar, ["Level"] = level, ["IsGoldenFrame"] = false };
        var grid = new JsonObject
        {
            [HomeLocation] = new JsonObject
            {
                ["OpenedGameZones"] = new JsonArray([.. open.Select(zone => (JsonNode)new JsonArray(zone.X, zone.Y))]),
            },
        };
        var unitsRecord = new JsonObject { ["Units"] = units };
        // Covers the three records in the order they are written, so merely reordering units or
        // zones changes it too, and ResidentRoster then writes the town again. The last visit does
        // not affect it, because it is added later to a copy.
        var digest = Convert.ToHexString(SHA256.HashData(Json.WriteBytes(new { player, grid, unitsRecord })));
        return new ResidentTown(key, name, avatar, level, player, grid, unitsRecord, digest);
    }

    // The port as the game saves it: its first ship at the pier with an order of one crate for each line, none loaded yet, and its
    // first orders and rewards, which a new player's port hands out, behind it.
    private static JsonObject PortRecord(JsonArray crates, string where)
    {
        if (crates.Count == 0)
            throw new ContentException($"{where} has a port order without crates.");

        // Parallel arrays: the same index means the same crate in each of them. ResidentLife uses
        // a box's index for both State and HelpedFriendId.
        JsonArray required = [], rewards = [], loaded = [], shipReward = [], states = [], helpers = [];
        foreach (var crate in crates)
        {
            var need = crate?["Need"] as JsonArray;
            var reward = crate?["Reward"] as JsonArray;
            // The pattern takes exactly two plain values, so a missing list, a null or a nested
            // array is refused here, before the values are read.
            if (need is not [JsonValue, JsonValue] || reward is not [JsonValue, JsonValue])
                throw new ContentException($"{where} has a crate that is not {{ \"Need\": [item, count], \"Reward\": [item, count] }}.");

            required.Add(Line(need[0]!.GetValue<string>(), need[1]!.GetValue<int>()));
            rewards.Add(new JsonArray(Line(reward[0]!.GetValue<string>(), reward[1]!.GetValue<int>())));
            loaded.Add(false);
            shipReward.Add(new JsonObject { ["Key"] = null, ["Value"] = 0 });
            states.Add(CrateWaitsForLoad);
            helpers.Add(0);
        }

        var ship = new JsonObject
        {
            ["AdsSpeedUpCount"] = 0,
            ["ActorStartTime"] = 0,
            ["ActorTravelTime"] = 0,
            ["TravelCityKey"] = null,
            ["WasTimerBoosted"] = false,
            ["WasRewardBoosted"] = false,
            ["State"] = ShipWaitsForSend,
            ["OrderData"] = new JsonObject
            {
                ["Id"] = 1,
                ["Required"] = required,
                ["Loaded"] = loaded,
                ["PrepareReward"] = rewards,
                ["ShipReward"] = shipReward,
                ["State"] = states,
                ["HelpedFriendId"] = helpers,
            },
        };
        // The single ship lies at index 0, where both BuildTown and ResidentLife look for the
        // order.
        return new JsonObject
        {
            ["ActorsData"] = new JsonArray(ship),
            ["AvailableActorsCount"] = 1,
            ["TravelTimesUsed"] = 0,
        };

        // Makes a new object at each call, because a JSON node can have only one parent.
        static JsonObject Line(string item, int count) => new() { ["Key"] = item, ["Value"] = count };
    }

    // What a player finds once a locked building has been unlocked, paid for and built.
    private static int BuiltFrom(JsonArray states, int state)
    {
        var own = StateAt(states, state);
        // A state without a level lock is left as it is, so units that are open from the start
        // keep theirs.
        if (own?["UnlockOnLevel"] is not JsonObject unlock)
            return state;

        var next = unlock["GoTo"]?.GetValue<int>() ?? state + 1;
        // If state 0 unlocks without a GoTo, next is 1; with PayAndBuild in state 1 and a
        // BuildReward without a GoTo in state 2, the result is 3. Without that pair the unit stays
        // in the state it unlocks to.
        if (StateAt(states, next)?["PayAndBuild"] is not null && StateAt(states, next + 1)?["BuildReward"] is JsonObject reward)
            return reward["GoTo"]?.GetValue<int>() ?? next + 2;

        return next;
    }

    /// <summary>
    /// Gives null past either end of the table, so BuiltFrom can look ahead without checking the
    /// range.
    /// </summary>
    private static JsonObject? StateAt(JsonArray states, int index) =>
        index >= 0 && index < states.Count ? states[index]?["state"] as JsonObject : null;

    private static Dictionary<(int X, int Y), char> ReadZones(JsonObject map)
    {
        var first = ReadPair(map["FirstZone"]) ?? throw new ContentException("maps/locations/Main: there is no \"FirstZone\".");
        var zones = new Dictionary<(int X, int Y), char>();
        foreach (var (row, letters) in (map["Zones"] as JsonArray ?? []).Select(line => line!.GetValue<string>()).Index())
        {
            // Spaces are dropped before the columns are counted, so they only space out the text.
            // Rows run downwards in Y: with the first zone at (2, 5), the letter in row 1, column
            // 3 belongs to (5, 4).
            foreach (var (column, letter) in letters.Replace(" ", "", StringComparison.Ordinal).Index())
                zones[(first.X + column, first.Y - row)] = letter;
        }

        return zones;
    }

    private static Dictionary<(string Id, int Instance), int> ReadLevels(JsonArray? balance)
    {
        var levels = new Dictionary<(string Id, int Instance), int>();
        foreach (var row in (balance ?? []).OfType<JsonObject>())
        {
            // A row without an id or instance is passed over, one without a level counts as 0, and
            // a later row for the same pair replaces an earlier one.
            if (row["Id"]?.GetValue<string>() is { } id && row["Instance"]?.GetValue<int>() is { } instance)
                levels[(id, instance)] = row["level"]?.GetValue<int>() ?? 0;
        }

        return levels;
    }

    private static IEnumerable<JsonObject> ReadUnits(JsonObject map) => (map["Units"] as JsonArray ?? []).OfType<JsonObject>();

    /// <summary>
    /// A missing list counts as empty, but a malformed pair in a list is an error. It is raised
    /// only once the pairs are gone through.
    /// </summary>
    private static IEnumerable<(int X, int Y)> ReadPairs(JsonNode? pairs) =>
        (pairs as JsonArray ?? []).Select(pair => ReadPair(pair) ?? throw new ContentException($"\"{pair}\" is not a pair of numbers."));

    /// <summary>
    /// Null for anything but an array of two, which leaves the wording of the error to the caller.
    /// </summary>
    private static (int X, int Y)? ReadPair(JsonNode? pair) =>
        pair is JsonArray { Count: 2 } numbers ? (numbers[0]!.GetValue<int>(), numbers[1]!.GetValue<int>()) : null;
}
