/*
 * Walks the world and interface groups of SFX by reflection and asks for a sound for each key
 * found. Groups nest, so Check calls itself on an inner group until it reaches strings.
 */
using System.Reflection;

namespace Caldrom.Quenhal.Tools;

/// <summary>Every key in <see cref="SFX"/> has a sound.</summary>
internal sealed class SoundRule : IContentRule
{
    // The keys of features that are not in the game, which nothing plays.
    private static readonly Type[] Unheard =
    [
        typeof(ClanSounds),
        typeof(ExpeditionSounds),
        typeof(HiddenObjectSounds),
        typeof(LuckyDanceSounds),
        typeof(MysteryCardSounds),
    ];

    public IEnumerable<Problem?> Check(CheckedContent content) => Check(content, SFX.World).Concat(Check(content, SFX.UI));

    /// <summary>
    /// The type filter runs before GetValue, so properties of other types are not read. Null
    /// values, empty keys and the unheard groups give no result; a problem is reported under the
    /// type name of the group that holds the key.
    /// </summary>
    private static IEnumerable<Problem?> Check(CheckedContent content, object group) => group.GetType()
        .GetProperties(BindingFlags.Public | BindingFlags.Instance)
        .Where(property => property.PropertyType == typeof(string)
            || property.PropertyType.Name.EndsWith("Sounds", StringComparison.Ordinal))
        .SelectMany(property => property.GetValue(group) switch
        {
            string { Length: > 0 } key => [content.At(group.GetType().Name, property.Name).NeedsSound(key)],
            { } inner and not string when !Unheard.Contains(inner.GetType()) => Check(content, inner),
            _ => [],
        });
}
