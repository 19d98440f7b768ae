using System.Globalization;
using System.Runtime.CompilerServices;

namespace Caldrom.Quenhal.Art;

/// <summary>
/// SVG path data written with its numbers in the invariant culture, straight into one string, so that a stroke of the ground
/// boxes none of its numbers on the way.
/// </summary>
[InterpolatedStringHandler]
internal ref struct PathText(int literalLength, int formattedCount)
{
    private DefaultInterpolatedStringHandler _text = new(literalLength, formattedCount, CultureInfo.InvariantCulture);

    public void AppendLiteral(string value) => _text.AppendLiteral(value);

    public void AppendFormatted<T>(T value) => _text.AppendFormatted(value);

    public void AppendFormatted<T>(T value, string? format) => _text.AppendFormatted(value, format);

    public string ToStringAndClear() => _text.ToStringAndClear();
}
