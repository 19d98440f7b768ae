/*
 * Checks the joined content against the client's record types and turns the mistakes into
 * problems. Run joins the main document and the gifts, each with its own origins, and passes one
 * problem list and one SourceLines through every read. Settings of unit behaviours get a pass of
 * their own, because their record type depends on the behaviour's key. JsonPlace parses a
 * mistake's path into steps, which the origins trace to a source file and SourceLines to a line. A
 * join must fill its origins before they are searched.
 */
using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using Caldrom.Quenhal.Buildings;
using Caldrom.Quenhal.Server.Content;
using Newtonsoft.Json.Linq;

namespace Caldrom.Quenhal.Tools;

/// <summary>
/// Reads the joined content as the client's records, refusing what they do not expect (see <see cref="StrictJson"/>), and names
/// each mistake by the file and line that wrote it. It needs no running game, so it speaks even when the game cannot start.
/// </summary>
public static class StrictRead
{
    public static List<Problem> Run(string folder)
    {
        var joiner = new ContentJoiner(folder);
        var lines = new SourceLines(folder);
        List<Problem> problems = [];

        var origins = new ContentOrigins();
        var document = joiner.JoinDocument(origins);
        Read<SuperPublicScheme>(document, origins, lines, problems);
        ReadBehaviours(document, origins, lines, problems);
        // The gifts are a separate document, so their places are looked up in separate origins;
        // the same place in the main document could come from another file.
        var giftOrigins = new ContentOrigins();
        Read<GiftsPublicScheme>(joiner.JoinGifts(giftOrigins), giftOrigins, lines, problems);
        return problems;
    }

    private static void Read<T>(JsonObject document, ContentOrigins origins, SourceLines lines, List<Problem> problems) =>
        Read(typeof(T), document, [], origins, lines, problems);

    /// <summary>A unit state keeps each behaviour's settings as they stand, for the behaviour to read as its own record.</summary>
    private static void ReadBehaviours(JsonObject document, ContentOrigins origins, SourceLines lines, List<Problem> problems)
    {
        var register = new UnitBehaviourRegister([new GameUnitBahaviourRegister()]);
        foreach (var (unit, row) in document["units"] as JsonObject ?? [])
        {
            var states = (row as JsonObject)?["states"] as JsonArray ?? [];
            for (var index = 0; index < states.Count; index++)
            {
                foreach (var (key, settings) in states[index]?["state"] as JsonObject ?? [])
                {
                    // A key without a register entry, or whose type gives no settings record, is
                    // passed over without a problem. The prefix puts the settings back in the
                    // joined document: a mistake at Time, in behaviour craft of unit mill's first
                    // state, is placed at units.mill.states[0].state.craft.Time.
                    if (settings is JsonObject && SettingsOf(register.FindEntry(key)?.Type) is { } type)
                        Read(type, settings, ["units", unit, "states", index, "state", key], origins, lines, problems);
                }
            }
        }
    }

    /// <summary>
    /// Climbs the base types until it meets a constructed BaseUnitBehaviour and takes its type
    /// argument, so a behaviour may derive from it through other classes. Null, or a type without
    /// that base, gives null.
    /// </summary>
    private static Type? SettingsOf(Type? behaviour)
    {
        for (var type = behaviour; type is not null; type = type.BaseType)
        {
            if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(BaseUnitBehaviour<>))
                return type.GetGenericArguments()[0];
        }

        return null;
    }

    private static void Read(Type type, JsonNode value, object[] at, ContentOrigins origins, SourceLines lines, List<Problem> problems)
    {
        List<StrictJsonMistake> mistakes = [];
        StrictJson.Read(type, value.ToJsonString(), mistakes);
        // Only the first mistake at a path is reported.
        foreach (var mistake in mistakes.DistinctBy(mistake => mistake.Path))
        {
            // The mistake's path starts at the value that was read, so that value's own place goes
            // in front.
            List<object> place = [.. at, .. JsonPlace.Parse(mistake.Path)];
            var problem = origins.Find(place) is { } origin
                ? new Problem($"{origin.File}:{lines.LineOf(origin)}", JsonPlace.Write(origin.Place), mistake.Message)
                : new Problem("content", JsonPlace.Write(place), mistake.Message);
            problems.Add(problem);
        }
    }

    /// <summary>The line of each place in the content's files, from the files as they are written.</summary>
    private sealed class SourceLines(string folder)
    {
        /// <summary>
        /// Comments must be ignored: in an array they would count as elements and shift the index
        /// of the rows after them.
        /// </summary>
        private static readonly JsonLoadSettings Loading = new()
        {
            CommentHandling = CommentHandling.Ignore,
            LineInfoHandling = LineInfoHandling.Load,
        };

        private readonly Dictionary<string, JToken?> _files = [];

        /// <summary>Of the value itself or, for a member, of its name; of the nearest enclosing value when the file lacks it.</summary>
        public int LineOf(ContentOrigin origin)
        {
            IJsonLineInfo? found = Load(origin.File);
            var token = found as JToken;
            foreach (var step in origin.Place)
            {
                switch (token, step)
                {
                    // The property holds the line of the name, while the walk goes on from its
                    // value, so found and token differ here.
                    case (JObject members, string name) when members.Property(name) is { } member:
                        found = member;
                        token = member.Value;
                        break;
                    case (JArray rows, int index) when index < rows.Count:
                        found = token = rows[index];
                        break;
                    // The file has no such step, so the last one that matched gives the line.
                    default:
                        return found?.LineNumber ?? 1;
                }
            }

            return found?.LineNumber ?? 1;
        }

        private JToken? Load(string file)
        {
            if (!_files.TryGetValue(file, out var token))
            {
                using var reader = new JsonTextReader(new StreamReader(Path.Combine(folder, file)));
                _files[file] = token = JToken.ReadFrom(reader, Loading);
            }

            return token;
        }
    }
}

/// <summary>The places that the reader names, such as <c>items.bread.Time</c>, <c>quests[3]</c> or <c>units['odd.key']</c>.</summary>
public static class JsonPlace
{
    /// <summary>
    /// Splits a path from left to right into strings for member names and ints for array indexes.
    /// quests[3].Time becomes quests, 3 and Time; units['odd.key'] becomes units and odd.key.
    /// </summary>
    public static List<object> Parse(string path)
    {
        List<object> steps = [];
        var at = 0;
        while (at < path.Length)
        {
            if (path[at] == '.')
                at++;
            if (at + 1 < path.Length && path[at] == '[' && path[at + 1] == '\'')
            {
                var name = new StringBuilder();
                // A backslash is dropped and the character after it taken as it stands, so an
                // escaped quote does not end the name.
                for (at += 2; at < path.Length && path[at] != '\''; at++)
                    name.Append(path[at] == '\\' && at + 1 < path.Length ? path[++at] : path[at]);

                steps.Add(name.ToString());
                at += 2;
            }
            else if (at < path.Length && path[at] == '[')
            {
                var end = path.IndexOf(']', at);
                end = end < 0 ? path.Length : end;
                steps.Add(int.Parse(path.AsSpan(at + 1, end - at - 1), CultureInfo.InvariantCulture));
                at = end + 1;
            }
            else
            {
                var end = path.IndexOfAny(['.', '['], at);
                end = end < 0 ? path.Length : end;
                steps.Add(path[at..end]);
                at = end;
            }
        }

        return steps;
    }

    /// <summary>
    /// Names are joined by dots without quotes, so the text is for people to read: units and
    /// odd.key give units.odd.key, which Parse would split into three steps.
    /// </summary>
    public static string Write(IEnumerable<object> steps)
    {
        var path = new StringBuilder();
        foreach (var step in steps)
        {
            if (step is int index)
                path.Append(CultureInfo.InvariantCulture, $"[{index}]");
            else
                path.Append(path.Length == 0 ? "" : ".").Append(step);
        }

        return path.Length == 0 ? "(the whole file)" : path.ToString();
    }
}
