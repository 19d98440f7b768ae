namespace Caldrom.Quenhal.Commerce;

/// <summary>The row of goods boxes beside the trading post on the route map.</summary>
public sealed class TradingPostBoxAnimator : Component
{
    [Inject] private readonly SpriteAtlasManager _atlases = null!;

    public required IReadOnlyList<TradingPostBox> Boxes { get; init; }

    public void Animate(TradingPostAnimationBoxParams parameters)
    {
        var box = Boxes[parameters.Index];
        var goods = parameters.Materials.Select(item => (_atlases.GetSprite(item.Key, SpriteAtlasManager.Items), item.Value));
        box.Node.Active = true;
        box.Animate(parameters.Enabled, parameters.Index, parameters.OnClicked, parameters.Timer, goods);
    }

    public sealed record TradingPostAnimationBoxParams(int Index, bool Enabled)
    {
        /// <summary>Item ids with cumulative weights from 0 to 1.</summary>
        public IReadOnlyList<KeyValuePair<string, float>> Materials { get; init; } = [];

        public Action<int, Node>? OnClicked { get; init; }

        public CountdownTimer? Timer { get; init; }
    }
}
