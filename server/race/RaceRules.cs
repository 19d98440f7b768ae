/*
 * Turns the race's content into settings and league tables that the rest of the race code only
 * reads. Read parses the race file and hands it, with the data document, to the private
 * constructor, which fills the properties and, through ReadLeagues and ReadRanges, the tables
 * keyed by league. Score, ChestCount, TaskLimit and the two reward lookups answer from those
 * tables afterwards. RacePhase.At works out the clock from the lengths, and RaceService deals,
 * seats and rewards by the rest.
 */
namespace Caldrom.Quenhal.Server.Race;

/// <summary>
/// What the clan race takes from content: its schedule and rooms from "clans/race.json", the card templates, and from the data
/// document the scores, chests and rewards of each league and the slots a member gets.
/// </summary>
public sealed class RaceRules
{
    public const int Wood = 1;
    public const int Gold = 4;
    private const string File = "clans/race.json";

    /// <summary>
    /// A league missing here gets the highest score listed: with 1 → 500 and 2 → 900, league 3
    /// needs 900. An empty table gives 1, which RaceService.IsOn takes as switched off.
    /// </summary>
    private readonly Dictionary<int, int> _scores = [];
    private readonly Dictionary<int, int> _chestCounts = [];
    private readonly Dictionary<int, int> _taskLimits = [];
    private readonly Dictionary<int, List<(int First, int Last, string Reward)>> _finish = [];
    private readonly Dictionary<int, List<(int First, int Last, string Reward)>> _top = [];

    private RaceRules(JsonObject race, JsonObject document)
    {
        Anchor = race.OptionalInt("Anchor") ?? 0;
        // The four lengths are in seconds.
        Announce = Positive(race, "Announce", 86400);
        Active = Positive(race, "Active", 345600);
        Wait = Positive(race, "Wait", 7200);
        Cooldown = Positive(race, "Cooldown", 172800);
        // RacePhase.Key keeps the stage in one decimal digit (season * 10 + stage), so the count
        // must stay below 10 for Decode to work.
        Stages = Math.Clamp(race.OptionalInt("Stages") ?? 4, 1, 4);
        LateEntry = (double?)race["LateEntry"] ?? 0.5;
        // NewRoom seats up to RoomSize - 1 residents, so at least 2 leaves a seat for the clan
        // that opened the room.
        RoomSize = Math.Max(2, race.OptionalInt("RoomSize") ?? 5);
        Board = Math.Max(1, race.OptionalInt("Board") ?? 6);
        // Deal adds a card for each member past the third, up to this: with 6 and 12, five members
        // see 8 cards and nine or more see 12.
        BoardMost = Math.Max(Board, race.OptionalInt("BoardMost") ?? 12);
        Promoted = race.OptionalInt("Promoted") ?? 1;
        Relegated = race.OptionalInt("Relegated") ?? 1;
        var pace = race["ResidentPace"] as JsonArray;
        // Shares of the league's score that bound the residents' goals: a score of 1000 gives 450
        // and 1100 by default.
        ResidentPace = ((double?)pace?[0] ?? 0.45, (double?)pace?[1] ?? 1.1);
        // A card's row stores its template as an index into this list, so reordering or removing
        // tasks changes what cards already dealt mean.
        Tasks = [.. (race["Tasks"] as JsonArray ?? []).OfType<JsonObject>()];

        var config = document["clanCompetition"] as JsonObject ?? [];
        // Only the first entry marked active counts; without one the tables below stay empty.
        var active = config.Select(pair => pair.Value).OfType<JsonObject>().FirstOrDefault(entry => entry.IsTrue("Active"))?["Config"] as JsonObject ?? [];
        ReadLeagues(active["competitionScore"], _scores);
        ReadLeagues(active["checkpointCount"], _chestCounts);
        // The order matters: Finish takes the league's first ChestCount chests, and only then
        // drops those above the clan's points.
        Chests = [.. (active["checkpointConfig"] as JsonArray ?? []).OfType<JsonObject>()
            .Select(chest => (chest.OptionalInt("points") ?? 0, chest.OptionalText("reward") ?? ""))];
        ReadRanges(active["finishReward"], _finish);
        ReadRanges(active["topReward"], _top);

        var balance = document["configs"]?["clanCompetitionConfig"]?["data"] as JsonObject ?? [];
        ReadLeagues(balance["TaskCountLimit"], _taskLimits);
        MaxRecharge = balance.OptionalInt("MaxRechargeTask") ?? 0;
        BookingTime = balance.OptionalInt("TaskBookingTime") ?? 1800;
        NewTaskIn = balance.OptionalInt("NewTaskAvailableIn") ?? 900;
        var speedUps = new Dictionary<int, int>();
        ReadLeagues(balance["SpeedUpPendingTaskPrice"], speedUps);
        SpeedUpPrices = speedUps;
    }

    /// <summary>When the first season began, in Unix seconds.</summary>
    public long Anchor { get; }

    public int Announce { get; }

    public int Active { get; }

    public int Wait { get; }

    public int Cooldown { get; }

    public int Stages { get; }

    /// <summary>The share of a stage's running time in which a clan may still register.</summary>
    public double LateEntry { get; }

    public int RoomSize { get; }

    public int Board { get; }

    public int BoardMost { get; }

    public int Promoted { get; }

    public int Relegated { get; }

    public (double Low, double High) ResidentPace { get; }

    public IReadOnlyList<JsonObject> Tasks { get; }

    public IReadOnlyList<(int Points, string Reward)> Chests { get; }

    public int MaxRecharge { get; }

    public int BookingTime { get; }

    public int NewTaskIn { get; }

    public IReadOnlyDictionary<int, int> SpeedUpPrices { get; }

    public int StageLength => Announce + Active + Wait;

    /// <summary>
    /// The cooldown comes once, after the last stage. By default 4 * 439200 + 172800 = 1929600
    /// seconds, or 22 days and 8 hours.
    /// </summary>
    public long SeasonLength => (long)Stages * StageLength + Cooldown;

    public static RaceRules Read(string contentFolder, JsonObject document)
    {
        var path = Path.Combine(contentFolder, File);
        try
        {
            // A missing file, or one whose root is no object, gives the defaults and no tasks, so
            // the race is off.
            var race = System.IO.File.Exists(path)
                ? JsonNode.Parse(System.IO.File.ReadAllText(path), documentOptions: new() { CommentHandling = JsonCommentHandling.Skip }) as JsonObject
                : null;
            return new RaceRules(race ?? [], document);
        }
        catch (JsonException error)
        {
            throw new ContentException($"{File}: {error.Message}", error);
        }
    }

    /// <summary>The points that fill a stage for a league; never 0, so that shares of it are defined.</summary>
    public int Score(int league) => Math.Max(1, _scores.GetValueOrDefault(league, _scores.Values.DefaultIfEmpty(1).Max()));

    public int ChestCount(int league) => _chestCounts.GetValueOrDefault(league);

    public int TaskLimit(int league) => _taskLimits.GetValueOrDefault(league);

    public string? FinishReward(int league, int place) => Find(_finish, league, place);

    public string? TopReward(int league, int place) => Find(_top, league, place);

    /// <summary>The templates a clan of the league may be dealt.</summary>
    public List<int> TemplatesOf(int league)
    {
        // A template without a "Leagues" array fits every league.
        var fits = Enumerable.Range(0, Tasks.Count)
            .Where(index => Tasks[index]["Leagues"] is not JsonArray leagues || leagues.Any(node => (int?)node == league))
            .ToList();
        // Falls back to all templates, since Deal must have one to draw.
        return fits.Count > 0 ? fits : [.. Enumerable.Range(0, Tasks.Count)];
    }

    /// <summary>
    /// Both ends of a range count, and the first match wins. An unlisted league or uncovered place
    /// gives null, for which Finish hands out nothing.
    /// </summary>
    private static string? Find(Dictionary<int, List<(int First, int Last, string Reward)>> table, int league, int place) =>
        table.GetValueOrDefault(league)?.FirstOrDefault(range => place >= range.First && place <= range.Last).Reward;

    /// <summary>
    /// The fallback serves only an absent value; a zero or negative one becomes 1.
    /// </summary>
    private static int Positive(JsonObject race, string key, int fallback) => Math.Max(1, race.OptionalInt(key) ?? fallback);

    private static void ReadLeagues(JsonNode? node, Dictionary<int, int> into)
    {
        foreach (var (key, value) in node as JsonObject ?? [])
        {
            if (int.TryParse(key, out var league) && value?.GetValueKind() == JsonValueKind.Number)
                into[league] = (int)value;
        }
    }

    private static void ReadRanges(JsonNode? node, Dictionary<int, List<(int, int, string)>> into)
    {
        foreach (var (key, value) in node as JsonObject ?? [])
        {
            if (!int.TryParse(key, out var league))
                continue;

            var ranges = new List<(int, int, string)>();
            foreach (var entry in (value as JsonArray ?? []).OfType<JsonObject>())
            {
                var text = entry.OptionalText("range") ?? "";
                var halves = text.Split('-', StringSplitOptions.TrimEntries);
                // "2-3" gives 2 to 3, while "4" and "4-x" both give 4 alone; text with no leading
                // number is skipped.
                if (int.TryParse(halves[0], out var first))
                    ranges.Add((first, halves.Length > 1 && int.TryParse(halves[1], out var last) ? last : first, entry.OptionalText("reward") ?? ""));
            }

            into[league] = ranges;
        }
    }
}
