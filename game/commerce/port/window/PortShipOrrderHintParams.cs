namespace Caldrom.Quenhal.Commerce;

public sealed record PortShipOrrderHintParams : HintParam
{
    public required KeyValuePair<string, int> Require { get; init; }

    public required List<KeyValuePair<string, int>> Reward { get; init; }

    public required Action OnLoadClick { get; init; }

    public required string TitleKey { get; init; }
}
