using static Caldrom.Quenhal.Commerce.TradingPostCartAnimations;

namespace Caldrom.Quenhal.Commerce;

/// <summary>Says which way a cart faces on each stretch of a route. No route heads south-east, for which there is no animation.</summary>
public sealed class TradingPostRoutePointAnimationsProvider(IReadOnlyList<Vector2> path) : Component
{
    private readonly CartAnimationDirections[] _cartAnimationsOnPathPoints = [.. path.Zip(path.Skip(1), (from, to) => For(to - from))];

    /// <param name="nextPoint">The index of the stretch's end, counted in the direction of travel.</param>
    public TradingPostCartAnimations GetAnimationByRoutePointIndex(int nextPoint, bool forward) => forward
        ? _cartAnimationsOnPathPoints[nextPoint - 1].ForwardDirectionAnimation
        : _cartAnimationsOnPathPoints[^nextPoint].BackDirectionAnimation;

    private static CartAnimationDirections For(Vector2 heading) => heading switch
    {
        { X: >= 0 } => new(Forward_63, Back_63),
        { Y: < 0 } => new(Forward_222, Back_222),
        _ => heading.Y > -heading.X ? new(Forward_110, Back_110) : new(Forward_138, Back_138),
    };

    private readonly record struct CartAnimationDirections(
        TradingPostCartAnimations ForwardDirectionAnimation, TradingPostCartAnimations BackDirectionAnimation);
}
