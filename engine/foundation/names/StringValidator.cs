using System.Diagnostics.CodeAnalysis;
using System.Text.RegularExpressions;

namespace Caldrom.Engine.Foundation;

public static partial class StringValidator
{
    [GeneratedRegex(@"^[ \s]+|[^\p{L}\p{N} _,=\-\.]")]
    private static partial Regex Forbidden { get; }

    [GeneratedRegex(@"\s{2,}")]
    private static partial Regex RunOfBlanks { get; }

    /// <summary>Cleans a name while it is typed, which is why a trailing blank stays.</summary>
    [return: NotNullIfNotNull(nameof(input))]
    public static string? FormatName(string? input) => input is null ? null : RunOfBlanks.Replace(Forbidden.Replace(input, ""), " ");
}
