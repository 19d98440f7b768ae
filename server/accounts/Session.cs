namespace Caldrom.Quenhal.Server.Accounts;

/// <summary>One login of one player: what a token stands for.</summary>
public sealed record Session(long Id, int UserId);
