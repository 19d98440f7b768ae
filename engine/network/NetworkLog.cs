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

    /// <summary>The start of a body. A whole data document would drown the log.</summary>
    public static string Clip(string text) => text.Length <= MaxTextLength ? text : $"{text[..MaxTextLength]}... ({text.Length} in all)";
}
