using System.Text;

namespace Caldrom.Engine.Network;

internal static class NetworkLog
{
    private const int MaxTextLength = 2000;

    public static bool IsExtended => SROptions.Current.ExtendedLogHTTP;

    /// <summary>Logs the line only while the developer's switch for network traffic is on.</summary>
    public static void Extended(string line)
    {
        if (IsExtended)
            Log.Info(line);
    }

    /// <summary>A body as the log shows it. Players send their logs to support, so only a developer's holds more than the size.</summary>
    public static string Body(string text) => App.Current.Options.IsDeveloper ? Clip(text) : $"({text.Length} characters)";

    /// <inheritdoc cref="Body(string)"/>
    public static string Body(byte[] utf8) =>
        App.Current.Options.IsDeveloper ? Clip(Encoding.UTF8.GetString(utf8)) : $"({Encoding.UTF8.GetCharCount(utf8)} characters)";

    /// <summary>The start of a text. A whole data document would drown the log.</summary>
    public static string Clip(string text) => text.Length <= MaxTextLength ? text : $"{text[..MaxTextLength]}... ({text.Length} in all)";
}
