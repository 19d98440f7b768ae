/*
 * Swings each ship to and fro for as long as the map is shown, by a random tilt of its own so that
 * they differ.
 */
namespace Caldrom.Quenhal.Commerce;

/// <summary>Rocks the ships of the route map.</summary>
public sealed class TradingPostMapShips : Component
{
    private const float LargestTilt = 9;
    private const float SwingSeconds = 1.8f;

    public required IReadOnlyList<Node> ShipSprites { get; init; }

    protected override void OnEnable()
    {
        foreach (var ship in ShipSprites)
        {
            var rest = ship.LocalRotation;
            ship.TweenRotation(Rng.Value * LargestTilt, SwingSeconds)
                .WithEase(Ease.InOutSine).WithLoops(Tween.Forever, LoopMode.Yoyo).Until(WhileEnabled);
            // Without this the next showing would take a half-swung ship for one at rest.
            WhileEnabled.OnEnd(() => ship.LocalRotation = rest);
        }
    }
}
