using System.Reflection;

namespace Caldrom.Quenhal.Tools;

/// <summary>Every key in <see cref="SFX"/> has a sound.</summary>
internal sealed class SoundRule : IContentRule
{
    public IEnumerable<Problem?> Check(CheckedContent content) => Check(content, SFX.World).Concat(Check(content, SFX.UI));

    private static IEnumerable<Problem?> Check(CheckedContent content, object group) => group.GetType()
        .GetProperties(BindingFlags.Public | BindingFlags.Instance)
        .SelectMany(property => property.GetValue(group) switch
        {
            string { Length: > 0 } key => [content.At(group.GetType().Name, property.Name).NeedsSound(key)],
            { } inner when inner.GetType().Name.EndsWith("Sounds", StringComparison.Ordinal) => Check(content, inner),
            _ => [],
        });
}
