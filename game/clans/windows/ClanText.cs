namespace Caldrom.Quenhal.Clans;

/// <summary>Other players' names and words as they go into the clan screens' marked-up labels.</summary>
/// <remarks>
/// Names, letters and chat lines come from other players' games, so a tag in them must not restyle our labels or hide our own
/// words. A zero-width space after each opening bracket keeps it from starting a tag, and the text looks exactly as written.
/// </remarks>
public static class ClanText
{
    public const string Unknown = "Unknown";

    private const string Breaker = "\u200B";

    public static string Escape(string? text) => string.IsNullOrEmpty(text) ? "" : text.Replace("<", "<" + Breaker, StringComparison.Ordinal);

    /// <summary>The name with its dimmed player tag, as the game shows a player anywhere.</summary>
    public static string FullName(IUserProfile? profile) =>
        profile is null ? Unknown : $"{Escape(profile.PlayerName)}<alpha=#CC>{profile.Hash}<alpha=#FF>";

    /// <summary>A player's name as the clan letters name them: bold.</summary>
    public static string Bold(IUserProfile? profile) => profile is null ? Unknown : $"<b>{FullName(profile)}</b>";
}
