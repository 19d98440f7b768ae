namespace Caldrom.Engine.Network;

public sealed record LocationHttpResponce(Dictionary<string, object?>? Grid, Dictionary<string, object?>? Units);
