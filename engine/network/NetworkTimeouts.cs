namespace Caldrom.Engine.Network;

/// <summary>How long the client waits for its server. These run on the wall clock, never on frames.</summary>
public sealed class NetworkTimeouts
{
    public TimeSpan Request { get; set; } = TimeSpan.FromSeconds(10);

    /// <summary>Short, because the player may be waiting for the window to close.</summary>
    public TimeSpan ImmediateRequest { get; set; } = TimeSpan.FromSeconds(4);

    public TimeSpan Probe { get; set; } = TimeSpan.FromSeconds(3);
    public TimeSpan SocketConnect { get; set; } = TimeSpan.FromSeconds(20);
    public TimeSpan SocketReply { get; set; } = TimeSpan.FromSeconds(20);
}
