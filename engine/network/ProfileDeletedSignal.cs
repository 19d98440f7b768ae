namespace Caldrom.Engine.Network;

/// <summary>The server has deleted the account. Nothing may be sent in its name from now on.</summary>
public sealed record ProfileDeletedSignal : ISignal;
