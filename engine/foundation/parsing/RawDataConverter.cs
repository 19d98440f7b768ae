/*
 * Turns delimited text into lists, dictionaries and ranges, and shapes lists of numbers that are
 * already read. The readers of numbers start at TrySplit, which either reports that there is no
 * text or cuts it into items; an item that is a pair is then cut at its colon, and TryParseInt or
 * TryParseFloat reads the numbers. ToIdPairs and ToNumbers take the parser as an argument, so int
 * and float share one loop. The text lists go through ToTexts instead, which does not accept null.
 * The vector builders throw on a list that is too short. No state is kept between calls.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace Caldrom.Engine.Foundation;

/// <summary>
/// Reads the compact strings of the game data: "5:wood,2:stone", "3-7", "a/b". The number comes first in a pair with an id.
/// A null or empty text gives null; an item whose number does not parse, or that lacks its id, is logged and skipped, so that one
/// bad item of the served data never stops the game from reading the rest.
/// </summary>
public static class RawDataConverter
{
    private const string VectorTooShort = "Input array too short for vector.";

    /// <summary>
    /// A delegate of its own because Func cannot declare an out parameter; TryParseInt and
    /// TryParseFloat both fit it.
    /// </summary>
    private delegate bool NumberParser<T>(string text, out T number);

    /// <summary>
    /// The number leads in the text, but the id becomes the key: "5:wood,2:stone" gives (wood, 5)
    /// and (stone, 2). Being a list, the result keeps the order of the text and any repeated id.
    /// </summary>
    public static List<KeyValuePair<string, int>>? ToStringIntPairs(string? rawData, char delimiter = ',') =>
        ToIdPairs<int>(rawData, delimiter, TryParseInt);

    public static List<KeyValuePair<string, float>>? ToStringFloatPairs(string? rawData) => ToIdPairs<float>(rawData, ',', TryParseFloat);

    /// <summary>Fails on a repeated id.</summary>
    public static Dictionary<string, float>? ToStringFloatDictionary(string? rawData) => ToStringFloatPairs(rawData)?.ToDictionary();

    public static List<KeyValuePair<int, int>>? ToIntIntPairs(string? rawData)
    {
        if (!TrySplit(rawData, ',', out var items))
            return null;

        List<KeyValuePair<int, int>> pairs = [];
        foreach (var item in items)
        {
            var pieces = item.Split(':');
            // The length test comes first because pieces[1] does not exist in an item without a
            // colon. Anything after a second colon is ignored, so "1:2:3" gives key 1 and value 2.
            if (pieces.Length > 1 && TryParseInt(pieces[0], out var key) && TryParseInt(pieces[1], out var value))
                pairs.Add(new(key, value));
            else
                Log.Error($"Can't parse item {item}");
        }

        return pairs;
    }

    /// <summary>Reads "3:0.25,4:0.5". Of a repeated key the first value stays.</summary>
    public static Dictionary<int, float>? ToIntFloatDictionary(string? rawData)
    {
        if (!TrySplit(rawData, ',', out var items))
            return null;

        Dictionary<int, float> map = [];
        foreach (var item in items)
        {
            // The pattern asks for exactly two pieces, so "3:0.25:9" is rejected here, though
            // ToIntIntPairs accepts extra pieces. The tests are joined by "or" so that key and
            // value are both set once the branches below are reached.
            if (item.Split(':') is not [var left, var right] || !TryParseInt(left, out var key) || !TryParseFloat(right, out var value))
                Log.Error($"Can't parse item {item} in {rawData}");
            else if (!map.TryAdd(key, value))
                Log.Error($"Duplicate key of item {item} in {rawData}");
        }

        return map;
    }

    public static List<int>? ToIntList(string? rawData) => ToNumbers<int>(rawData, TryParseInt);

    public static List<float>? ToFloatList(string? rawData) => ToNumbers<float>(rawData, TryParseFloat);

    /// <summary>Reads the range "3-7", or "4" as the range from 4 to 4.</summary>
    public static Vector2Int? ToIntIntVector(string? rawData)
    {
        // The dash only separates the ends and is not read as a sign: "-3" splits into an empty
        // text and "3", fails on the first and gives null.
        if (!TrySplit(rawData, '-', out var ends))
            return null;

        // An upper end that is missing or does not parse falls back to the lower one, so "3-x"
        // gives 3 to 3. The ends are not put in order: "7-3" stays 7 and 3.
        if (TryParseInt(ends[0], out var lower))
            return new Vector2Int(lower, ends.Length > 1 && TryParseInt(ends[1], out var upper) ? upper : lower);

        Log.Error($"Can't parse item row {rawData}");
        return null;
    }

    /// <summary>Reads "1-3:wood,2:stone". An item with a bad range is kept, without a range; one without an id is logged and skipped.</summary>
    public static List<KeyValuePair<string, Vector2Int?>>? ToStringVectorPairs(string? rawData, char delimiter = ',')
    {
        if (!TrySplit(rawData, delimiter, out var items))
            return null;

        List<KeyValuePair<string, Vector2Int?>> pairs = [];
        foreach (var item in items)
        {
            // The range is read by ToIntIntVector, whose null goes into the pair, so callers must
            // expect an id without a range. In "1-3:wood" the dash is cut only after the colon.
            if (item.Split(':') is [var range, var id, ..])
                pairs.Add(KeyValuePair.Create(id, ToIntIntVector(range)));
            else
                Log.Error($"Can't parse item {item}");
        }

        return pairs;
    }

    /// <summary>Reads alternatives: "a/b".</summary>
    public static List<string> ToORListString(string rawData) => ToTexts(rawData, '/');

    /// <summary>Reads items that are all required: "a,b".</summary>
    public static List<string> ToANDListString(string rawData) => ToTexts(rawData, ',');

    /// <summary>
    /// Extra elements are ignored: 4, 5, 6 gives (4, 5). A null list does not match the pattern
    /// either and ends in the same exception.
    /// </summary>
    public static Vector2Int ToVector2(IReadOnlyList<int> rawData) =>
        rawData is [var x, var y, ..] ? new(x, y) : throw new ArgumentException(VectorTooShort);

    public static Vector2 ToVector2(IReadOnlyList<float> rawData) =>
        rawData is [var x, var y, ..] ? new(x, y) : throw new ArgumentException(VectorTooShort);

    public static Vector3Int ToVector3(IReadOnlyList<int> rawData) =>
        rawData is [var x, var y, var z, ..] ? new(x, y, z) : throw new ArgumentException(VectorTooShort);

    public static Vector3 ToVector3(IReadOnlyList<float> rawData) =>
        rawData is [var x, var y, var z, ..] ? new(x, y, z) : throw new ArgumentException(VectorTooShort);

    /// <summary>Each element's share of the sum.</summary>
    public static List<float> Normalize(IReadOnlyList<int> list)
    {
        // Held as a float so that the division below keeps its fraction: 1 and 3 sum to 4 and give
        // 0.25 and 0.75. The sum itself is taken in int and throws on overflow.
        float sum = list.Sum();
        return [.. list.Select(element => element / sum)];
    }

    public static List<float> Normalize(IReadOnlyList<float> list)
    {
        // Adds in double precision and rounds to float once, at the end, so that rounding errors
        // do not pile up over a long list.
        var sum = (float)list.Sum(element => (double)element);
        return [.. list.Select(element => element / sum)];
    }

    /// <summary>
    /// Shared loop behind the int and float pairs; the type argument and the parser passed in must
    /// agree.
    /// </summary>
    private static List<KeyValuePair<string, T>>? ToIdPairs<T>(string? rawData, char delimiter, NumberParser<T> tryParse)
    {
        if (!TrySplit(rawData, delimiter, out var items))
            return null;

        List<KeyValuePair<string, T>> pairs = [];
        foreach (var item in items)
        {
            var pieces = item.Split(':');
            if (pieces.Length > 1 && tryParse(pieces[0], out var number))
                pairs.Add(new(pieces[1], number));
            else
                Log.Error($"Can't parse item {item}");
        }

        return pairs;
    }

    private static List<T>? ToNumbers<T>(string? rawData, NumberParser<T> tryParse)
    {
        if (!TrySplit(rawData, ',', out var items))
            return null;

        List<T> numbers = [];
        foreach (var item in items)
        {
            // A skipped item leaves no gap: "1,x,3" gives 1 and 3, so a position in the result
            // need not match the position in the text.
            if (tryParse(item, out var number))
                numbers.Add(number);
        }

        return numbers;
    }

    private static List<string> ToTexts(string rawData, char separator)
    {
        // Null throws here instead of giving null, so the text lists can promise a result. An
        // empty text gives a list with one empty item.
        ArgumentNullException.ThrowIfNull(rawData);
        return [.. rawData.Split(separator)];
    }

    /// <summary>
    /// The attribute tells the compiler that items is set after true, which spares callers a null
    /// check. Empty pieces are kept, so "1,,2" yields three items and the parsers turn down the
    /// middle one.
    /// </summary>
    private static bool TrySplit(string? rawData, char separator, [NotNullWhen(true)] out string[]? items)
    {
        items = string.IsNullOrEmpty(rawData) ? null : rawData.Split(separator);
        return items is not null;
    }

    /// <summary>
    /// The invariant culture makes the same data read alike on a device of any language. Spaces
    /// around the number and a leading sign are accepted.
    /// </summary>
    private static bool TryParseInt(string text, out int number) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out number);

    /// <summary>
    /// The style also admits exponents, so "1e3" is 1000, and group commas. The callers have
    /// already split at commas, so "1,5" arrives here as two items and not as 15.
    /// </summary>
    private static bool TryParseFloat(string text, out float number) =>
        float.TryParse(text, NumberStyles.Any, CultureInfo.InvariantCulture, out number);
}
