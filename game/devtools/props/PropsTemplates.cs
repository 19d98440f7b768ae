using Caldrom.Quenhal.Map;

namespace Caldrom.Quenhal.DevTools;

/// <summary>
/// The props editor's files under content/: its presets, each location's saved workspace, and the export that the game reads
/// (<see cref="MapPropsFile"/>). In a developer's window they are written to the source tree's content folder too, so that they
/// outlive the build.
/// </summary>
public static partial class PropsTemplates
{
    public const string PropsPrefabsFolder = "Props";
    public const string PresetsPrefabsFolder = "maps/presets";
    public const string WorkspacesFolder = "maps/props/workspaces";
    public const string StartPointSuffix = "StartPoint";

    /// <summary>The single props that the palette offers: every piece of scenery, and the characters' start points.</summary>
    public static IReadOnlyList<string> SingleProps =>
        [.. Art.NatureArt.All.Select(sprite => sprite.Name), .. PropsDataSerializer.PersPrefabNames];

    public static string GetPropsPrefabPath(string name) => PropsPrefabsFolder + "/" + name;

    public static string GetPresetPrefabPath(string name) => PresetsPrefabsFolder + "/" + name + ".json";

    public static string GetForestEditPrefabPath(string locationId) => WorkspacesFolder + "/" + locationId + ".json";

    public static string GetForestResultPrefabPath(string locationId) => "maps/props/" + locationId + ".json";

    public static bool IsStartPoint(string name) => PropsDataSerializer.PersPrefabNames.Contains(name);

    /// <summary>The picture of a single prop: its scenery, or the flag of a start point.</summary>
    public static Sprite SpriteOf(string name) => IsStartPoint(name) ? DevToolsArt.StartFlag : Art.NatureArt.Named(name);

    public static IEnumerable<string> PresetNames() =>
        Directory.Exists(Path.Combine(App.Current.ContentFolder, PresetsPrefabsFolder))
            ? Directory.EnumerateFiles(Path.Combine(App.Current.ContentFolder, PresetsPrefabsFolder), "*.json")
                .Select(file => Path.GetFileNameWithoutExtension(file)!).Order()
            : [];

    public static T? Read<T>(string relativePath) where T : class
    {
        var path = Path.Combine(App.Current.ContentFolder, relativePath);
        return File.Exists(path) ? GameJson.Deserialize<T>(File.ReadAllText(path)) : null;
    }

    /// <summary>Writes a file under the content folder the game reads, and under the source tree's when there is one.</summary>
    public static void Write(string relativePath, string text)
    {
        text = ShortArrays().Replace(text, match => "[" + string.Join(", ", match.Groups[1].Captures.Select(number => number.Value)) + "]");
        foreach (var folder in ContentFolders())
        {
            var path = Path.Combine(folder, relativePath);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, text);
        }
    }

    // A pair of coordinates reads best on one line.
    [System.Text.RegularExpressions.GeneratedRegex(@"\[\s*(?:(-?[0-9.eE+-]+),?\s*)+\]")]
    private static partial System.Text.RegularExpressions.Regex ShortArrays();

    private static IEnumerable<string> ContentFolders()
    {
        yield return App.Current.ContentFolder;
        if (App.Current.Options.Device is HeadlessDevice)
            yield break;

        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            var content = Path.Combine(folder.FullName, "content");
            if (File.Exists(Path.Combine(folder.FullName, "Quenhal.slnx")) && Directory.Exists(content))
            {
                if (Path.GetFullPath(content) != Path.GetFullPath(App.Current.ContentFolder))
                    yield return content;

                yield break;
            }
        }
    }
}

/// <summary>A saved workspace: everything placed, as it was placed.</summary>
public sealed class PropsWorkspaceFile
{
    public List<PlacedProp> Props { get; init; } = [];
}

/// <param name="Template">A single prop's name, or a preset's.</param>
/// <param name="At">The foot, in world units.</param>
public sealed record PlacedProp(string Template, bool IsPreset, float[] At, float Scale, int Order);

/// <summary>A saved group of props, placed as one.</summary>
public sealed class PropsPresetFile
{
    public List<PresetPart> Props { get; init; } = [];
}

/// <param name="Offset">From the preset's own foot, in world units.</param>
public sealed record PresetPart(string Sprite, float[] Offset, float Scale, int Order);
