namespace Caldrom.Engine.Foundation;

/// <summary>Town-like names that stand in for typed ones when the player is under sixteen, in the player's language. They are remembered on the device.</summary>
public static class NameGeneratorU16Service
{
    public const string GeneratedNamesOfOthersKey = "GeneratedNamesOfOthersU16Key";
    public const string UsedNamesKey = "UsedNamesU16Key";

    private static Memory Names
    {
        get
        {
            var memory = App.Current.Local<Memory>();
            if (!memory.IsLoaded)
                LoadData();
            return memory;
        }
    }

    /// <summary>A unique name stays with its user; any other is made afresh at every call.</summary>
    public static string GetGeneratedNameById(int id, bool isUnique = true)
    {
        if (isUnique && Names.ByUser.TryGetValue(id, out var known))
            return known;

        var name = isUnique ? GenerateUniqueName() : GenerateName();
        Names.ByUser[id] = name;
        Names.Used.Add(name);
        SaveData();
        return name;
    }

    /// <summary>A name in the language the player reads.</summary>
    public static string GenerateName() => TownNameWords.Join(TownNameWords.OfPlayer, count => Rng.Range(0, count));

    /// <summary>A name drawn from a source of its own, for callers that must leave the game's random sequence as it is.</summary>
    public static string GenerateName(Random random) => TownNameWords.Join(TownNameWords.OfPlayer, random.Next);

    /// <summary>A name not handed out before, as far as a bounded number of draws can find one.</summary>
    public static string GenerateUniqueName()
    {
        var (firsts, lasts) = TownNameWords.OfPlayer;
        var combinations = firsts.Length * lasts.Length;
        var used = Names.Used;
        if (used.Count >= combinations)
            used.Clear();

        var name = GenerateName();
        for (var retries = 0; !used.Add(name) && retries < combinations; retries++)
            name = GenerateName();
        return name;
    }

    public static void LoadData()
    {
        var memory = App.Current.Local<Memory>();
        memory.ByUser = Load<Dictionary<int, string>>(GeneratedNamesOfOthersKey);
        memory.Used = Load<HashSet<string>>(UsedNamesKey);
        memory.IsLoaded = true;
    }

    public static void SaveData()
    {
        Prefs.SetString(GeneratedNamesOfOthersKey, GameJson.Serialize(Names.ByUser));
        Prefs.SetString(UsedNamesKey, GameJson.Serialize(Names.Used));
        Prefs.Save();
    }

    public static void ClearCache()
    {
        App.Current.Local<Memory>().IsLoaded = false;
        Prefs.Delete(GeneratedNamesOfOthersKey);
        Prefs.Delete(UsedNamesKey);
    }

    private static T Load<T>(string key) where T : new()
    {
        try
        {
            return GameJson.Deserialize<T>(Prefs.GetString(key, "null")) ?? new();
        }
        catch (JsonException exception)
        {
            Log.Error($"Failed to load {key}: {exception.Message}");
            return new();
        }
    }

    private sealed class Memory
    {
        public bool IsLoaded { get; set; }

        public Dictionary<int, string> ByUser { get; set; } = [];

        public HashSet<string> Used { get; set; } = [];
    }
}
