using System.Globalization;

namespace Caldrom.Engine.Models;

public static class LocaleKey
{
    /// <summary>Fills a pattern of the key map, such as "quest:title:{0}", with an id.</summary>
    public static string For(string pattern, object id) => string.Format(CultureInfo.InvariantCulture, pattern, id);
}
