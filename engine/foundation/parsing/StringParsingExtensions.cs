using System.Collections.Specialized;
using System.Globalization;

namespace Caldrom.Engine.Foundation;

public static class StringParsingExtensions
{
    /// <summary>Reads a URL query. Names ignore case and may repeat; a plus sign stays a plus sign.</summary>
    public static NameValueCollection ParseQueryString(this string? query)
    {
        var values = new NameValueCollection(StringComparer.OrdinalIgnoreCase);
        if (string.IsNullOrEmpty(query))
            return values;

        foreach (var piece in query.TrimStart('?').Split('&'))
        {
            var sides = piece.Split('=', 2);
            values.Add(Uri.UnescapeDataString(sides[0]), sides.Length > 1 ? Uri.UnescapeDataString(sides[1]) : "");
        }

        return values;
    }

    /// <summary>A value's text as data and the wire spell it, whatever the device's language. Null gives the empty text.</summary>
    public static string ToInvariantString(this object? value) => Convert.ToString(value, CultureInfo.InvariantCulture) ?? "";
}
