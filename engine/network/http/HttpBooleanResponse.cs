namespace Caldrom.Engine.Network;

public sealed record HttpBooleanResponse(bool Result);
