namespace Caldrom.Quenhal.Clans;

/// <summary>Other players' names and words as they go into the clan screens' marked-up labels.</summary>
/// <remarks>
/// Names, letters and chat lines come from other players' games, so a tag in them must not restyle our labels or hide our own
/// words. A zero-width space after each opening bracket keeps it from starting a tag, and the text looks exactly as written.
/// </remarks>
public static class ClanText
{
    /// <summary>The word for a player or clan whose name is not known, in the player's language.</summary>
    public const string UnknownKey = "clans:unknown";

    private const string Breaker = "\u200B";

    public static string Escape(string? text) => string.IsNullOrEmpty(text) ? "" : text.Replace("<", "<" + Breaker, StringComparison.Ordinal);

    /// <summary>The name with its dimmed player tag, as the game shows a player anywhere.</summary>
    public static string FullName(IUserProfile profile) => $"{Escape(profile.PlayerName)} <alpha=#CC>{profile.Hash}<alpha=#FF>";

    /// <summary>The name as <see cref="FullName(IUserProfile)"/> shows it, or the unknown word when there is no profile.</summary>
    public static string FullName(IUserProfile? profile, LockitsManager lockits) => profile is null ? Unknown(lockits) : FullName(profile);

    public static string Unknown(LockitsManager lockits) => lockits.Translate(UnknownKey);

    /// <summary>A player's name as the clan letters name them: bold.</summary>
    public static string Bold(IUserProfile? profile, LockitsManager lockits) => $"<b>{FullName(profile, lockits)}</b>";
}
