namespace Caldrom.Engine.Models;

/// <summary>
/// The towns that the server plays itself are named in every language the game speaks, as the players of that language would
/// name them. The server sends a resident's English name; the game shows the name of the player's language in its place.
/// </summary>
/// <remarks>
/// Only a resident's id is looked up, so that a player who calls their own town as a resident is called keeps the name they typed.
/// </remarks>
public static class ResidentNames
{
    /// <summary>The locale keys of the residents' names, each followed by the resident's key.</summary>
    public const string KeyPrefix = "residents:town:";

    // The server numbers its residents in this range, below the first player's id.
    private const int FirstUserId = 90_001;
    private const int LastUserId = 99_999;

    public static bool IsResident(int userId) => userId is >= FirstUserId and <= LastUserId;

    /// <summary>The name to show for what the server calls the user: a resident's in the language shown, anyone else's as it came.</summary>
    public static string? Shown(int userId, string? name) =>
        IsResident(userId) && name is not null && App.Current.Local<Names>().ByEnglish.TryGetValue(name, out var shown) ? shown : name;

    /// <summary>Reads the residents' names from the English table and that of the language shown, as a language is loaded.</summary>
    public static void Follow(IReadOnlyDictionary<string, string?>? english, IReadOnlyDictionary<string, string?>? shown)
    {
        Dictionary<string, string> byEnglish = new(StringComparer.Ordinal);
        foreach (var (key, name) in english ?? new Dictionary<string, string?>())
        {
            if (key.StartsWith(KeyPrefix, StringComparison.Ordinal) && name is { Length: > 0 }
                && shown?.GetValueOrDefault(key) is { Length: > 0 } own && own != name)
                byEnglish[name] = own;
        }

        App.Current.Local<Names>().ByEnglish = byEnglish;
    }

    private sealed class Names
    {
        public IReadOnlyDictionary<string, string> ByEnglish { get; set; } = new Dictionary<string, string>();
    }
}
