namespace Pembrax;

public abstract record BinResult(bool Status);

public sealed record BinResult<T>(bool Status, T Value) : BinResult(Status);
