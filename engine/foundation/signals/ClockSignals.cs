namespace Caldrom.Engine.Signals;

/// <summary>
/// A server reply carried this time, in Unix seconds. The server stamped it at some moment of the exchange, so by the time the reply
/// is read the server's clock may be up to <paramref name="RoundTrip"/> seconds past it.
/// </summary>
public sealed record UpdateServerTimeSignal(int Time, double RoundTrip = 0) : ISignal;

/// <summary>The clock was corrected, forwards or backwards.</summary>
public sealed record OnServerTimeUpdatedSignal : ISignal;

public sealed record EverySecondSignal : ISignal;

public sealed record OnMinutePassedSignal : ISignal;

/// <summary>Midnight on the server, which keeps UTC.</summary>
public sealed record OnMidnightSignal : ISignal;

public sealed record OnLocalMidnightSignal : ISignal;
