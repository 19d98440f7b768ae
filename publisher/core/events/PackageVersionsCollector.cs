namespace Pembrax;

/// <summary>Reports which versions of the layer's modules this build holds.</summary>
internal static class PackageVersionsCollector
{
    public static CustomEvent CreateEvent() => new("package_versions")
    {
        EventProperties = GetVersionsDictionary("com.pembrax")
            .ToDictionary(package => package.Key.ToSnakeCase(), package => (object?)Shorten(package.Value)),
    };

    private static Dictionary<string, string> GetVersionsDictionary(string prefix) => GetVersions()
        .Where(parts => parts.Length > 1 && parts[0].StartsWith(prefix, StringComparison.Ordinal))
        .ToDictionary(parts => parts[0], parts => parts[1]);

    private static IEnumerable<string[]> GetVersions()
    {
        var path = Path.Combine(App.Current.ContentFolder, "settings", "Packages", "Versions.txt");
        var lines = File.Exists(path) ? File.ReadAllLines(path) : [];
        if (lines.Length == 0)
            Log.Error($"Can not locate Versions.txt ({path})");

        return lines.Select(line => line.Split(" : ", StringSplitOptions.RemoveEmptyEntries));
    }

    private static string Shorten(string version) => version.Replace("-preview", "p").Replace("-alpha", "a").Replace("-beta", "b");
}
