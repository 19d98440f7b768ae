namespace Pembrax;

/// <param name="Code">The HTTP status, or 0 when no reply came.</param>
public sealed record RequestError(long Code, string Message, string Url);
