using System.Buffers;
using System.Runtime.CompilerServices;
using System.Text;

namespace Caldrom.Engine.Network;

internal static class NetworkLog
{
    private const int MaxTextLength = 2000;

    // A UTF-8 character takes at most three bytes for each UTF-16 one it gives, and a cut sequence at most three more.
    private const int MaxHeadBytes = 3 * MaxTextLength + 3;

    public static bool IsExtended => SROptions.Current.ExtendedLogHTTP;

    /// <summary>Logs the line only while the developer's switch for network traffic is on.</summary>
    public static void Extended(string line)
    {
        if (IsExtended)
            Log.Info(line);
    }

    /// <inheritdoc cref="Extended(string)"/>
    /// <remarks>The line is not even built while the switch is off.</remarks>
    public static void Extended(ref ExtendedLine line)
    {
        if (line.IsKept)
            Log.Info(line.ToStringAndClear());
    }

    /// <summary>A body as the log shows it. Players send their logs to support, so only a developer's holds more than the size.</summary>
    public static string Body(string text) => App.Current.Options.IsDeveloper ? Clip(text) : $"({text.Length} characters)";

    /// <inheritdoc cref="Body(string)"/>
    public static string Body(byte[] utf8)
    {
        var length = Encoding.UTF8.GetCharCount(utf8);
        if (!App.Current.Options.IsDeveloper)
            return $"({length} characters)";

        if (length <= MaxTextLength)
            return Encoding.UTF8.GetString(utf8);

        // Only the head is shown, so only the head is decoded: the characters before a cut are those of the whole text.
        var head = utf8.AsSpan(0, Math.Min(utf8.Length, MaxHeadBytes));
        var chars = ArrayPool<char>.Shared.Rent(head.Length);
        try
        {
            Encoding.UTF8.GetChars(head, chars);
            return Clipped(chars.AsSpan(0, MaxTextLength), length);
        }
        finally
        {
            ArrayPool<char>.Shared.Return(chars);
        }
    }

    /// <summary>The start of a text. A whole data document would drown the log.</summary>
    public static string Clip(string text) => text.Length <= MaxTextLength ? text : Clipped(text.AsSpan(0, MaxTextLength), text.Length);

    private static string Clipped(ReadOnlySpan<char> head, int length) => $"{head}... ({length} in all)";

    /// <summary>A network line, written only when the log keeps it.</summary>
    [InterpolatedStringHandler]
    public ref struct ExtendedLine
    {
        private DefaultInterpolatedStringHandler _text;

        public ExtendedLine(int literalLength, int formattedCount, out bool isKept)
        {
            isKept = IsKept = IsExtended;
            _text = isKept ? new DefaultInterpolatedStringHandler(literalLength, formattedCount) : default;
        }

        public readonly bool IsKept { get; }

        public void AppendLiteral(string value) => _text.AppendLiteral(value);

        public void AppendFormatted<T>(T value) => _text.AppendFormatted(value);

        public void AppendFormatted(string? value) => _text.AppendFormatted(value);

        public string ToStringAndClear() => _text.ToStringAndClear();
    }
}
