namespace Caldrom.Quenhal.Server.Hosting;

/// <summary>Answers a call inside one database transaction. The result is sent as JSON once that is committed.</summary>
public delegate object? Handler(Call call);
