namespace Caldrom.Quenhal.Server.Clans;

/// <summary>
/// Finds clans to join: by a part of the title, or, without text, the clans that would take the player, those of the player's
/// language first and the fuller first. Resident clans only fill the list where real ones are too few.
/// </summary>
public sealed class ClanSearch(ClanStore store, GameContent content) : IService
{
    public const int Listed = 30;

    public List<ClanRow> Find(string text, int level, string? language, long? ownClanId)
    {
        var key = ClanStore.TitleKey(text);
        var pattern = "%" + key.Replace("\\", "\\\\").Replace("%", "\\%").Replace("_", "\\_") + "%";
        var found = key.Length > 0
            ? store.Clans($"""
                SELECT id, title, description, type, min_level, pref_lang, shield, symbol, pattern, color, owner_id, created_at, resident
                FROM clans WHERE title_key LIKE {pattern} ESCAPE '\' ORDER BY resident, id LIMIT {Listed * 4}
                """)
            : store.Clans($"""
                SELECT id, title, description, type, min_level, pref_lang, shield, symbol, pattern, color, owner_id, created_at, resident
                FROM clans WHERE type <> {ClanStore.TypeClosed} AND min_level <= {level} ORDER BY resident, id DESC LIMIT {Listed * 4}
                """);
        if (key.Length > 0)
            found = [.. found, .. ResidentsNamed(key).Where(resident => found.All(clan => clan.Id != resident.Id))];

        var counts = store.MemberCounts(found.Select(clan => clan.Id));
        var listed = found.Where(clan => clan.Id != ownClanId && counts[clan.Id] > 0);
        if (key.Length == 0)
        {
            listed = listed.Where(clan => counts[clan.Id] < content.Clans.MaxMembers)
                .OrderBy(clan => clan.Resident)
                .ThenByDescending(clan => language is not null && clan.PrefLang == language)
                .ThenByDescending(clan => counts[clan.Id]);
        }

        var real = listed.Where(clan => !clan.Resident).Take(Listed).ToList();
        return [.. real, .. listed.Where(clan => clan.Resident).Take(Math.Max(0, Listed - real.Count))];
    }

    // A player finds a resident clan by the name it is shown by in any language, not only by the one it was made with.
    private IEnumerable<ClanRow> ResidentsNamed(string key)
    {
        foreach (var resident in content.Clans.ResidentClans)
        {
            var names = (resident["Titles"] as JsonObject ?? []).Select(name => name.Value?.ToString() ?? "");
            if (resident.OptionalText("Title") is not { } title || !names.Any(name => ClanStore.TitleKey(name).Contains(key, StringComparison.Ordinal)))
                continue;

            foreach (var clan in store.Clans($"""
                SELECT id, title, description, type, min_level, pref_lang, shield, symbol, pattern, color, owner_id, created_at, resident
                FROM clans WHERE title_key = {ClanStore.TitleKey(title)} AND resident = 1
                """))
                yield return clan;
        }
    }
}
