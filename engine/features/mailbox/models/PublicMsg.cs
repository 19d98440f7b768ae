namespace Caldrom.Engine.Models;

/// <summary>The server's flags on one published message; the client only carries them.</summary>
public sealed record PublicMsg(string? Id, bool Viewed, bool Received);
