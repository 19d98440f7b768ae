namespace Caldrom.Engine.Signals;

/// <summary>A server reply carried this time, in Unix seconds.</summary>
public sealed record UpdateServerTimeSignal(int Time) : ISignal;

/// <summary>The clock was corrected, forwards or backwards.</summary>
public sealed record OnServerTimeUpdatedSignal : ISignal;

public sealed record EverySecondSignal : ISignal;

public sealed record OnMinutePassedSignal : ISignal;

/// <summary>Midnight on the server, which keeps UTC.</summary>
public sealed record OnMidnightSignal : ISignal;

public sealed record OnLocalMidnightSignal : ISignal;
