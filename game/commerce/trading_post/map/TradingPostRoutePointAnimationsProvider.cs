using System.Globalization;
using Caldrom.Quenhal.Map;
using static Caldrom.Quenhal.Commerce.TradingPostCartAnimations;

namespace Caldrom.Quenhal.Commerce;

/// <summary>Says which way a cart faces on each stretch of a route. No route heads south-east, for which there is no animation.</summary>
/// <remarks>Each route point holds the animation of the stretch that leaves it outwards and of the one that leaves it homewards.</remarks>
public sealed class TradingPostRoutePointAnimationsProvider(IReadOnlyList<Vector2> localPath) : Component
{
    private readonly CartAnimationDirections[] _cartAnimationsOnPathPoints = Directions(localPath);
    private IReadOnlyList<Vector2>? _path;

    // The carts drive the route in world space, so its points are looked up as the path creator places them.
    private IReadOnlyList<Vector2> Path => _path ??= Node.Get<VertexPathCreator>()?.GetVertexPath().Points ?? localPath;

    /// <summary>The trigger of the stretch that ends at the next point, in the direction of travel.</summary>
    public string GetAnimationByRoutePointIndex(Vector2 nextPoint, bool forward)
    {
        var index = Path.Index().FirstOrDefault(point => point.Item == nextPoint, (-1, default)).Index;
        var from = Math.Clamp(forward ? index - 1 : index + 1, 0, _cartAnimationsOnPathPoints.Length - 1);
        var animation = forward
            ? _cartAnimationsOnPathPoints[from].ForwardDirectionAnimation
            : _cartAnimationsOnPathPoints[from].BackDirectionAnimation;
        Log.Info(string.Format(CultureInfo.InvariantCulture,
            "### nextPos: {0}, forward: {1}, prevPointIndex: {2}, anim: {3}", nextPoint, forward, from, animation));
        return TradingPostCartAnimatorController.HashOf(animation);
    }

    public static string GetCartInitialAnimationHash() => AnimatorHashes.Idle;

    public static string GetCartLoadedAnimationHash() => AnimatorHashes.IdleTop;

    private static CartAnimationDirections[] Directions(IReadOnlyList<Vector2> path)
    {
        var stretches = path.Zip(path.Skip(1), (from, to) => For(to - from)).ToList();
        if (stretches.Count == 0)
            return [new(Forward_63, Back_63)];

        // The last point has no stretch ahead of it, and the first none behind; they borrow their neighbour's.
        return [.. path.Index().Select(point => new CartAnimationDirections(
            stretches[Math.Min(point.Index, stretches.Count - 1)].ForwardDirectionAnimation,
            stretches[Math.Max(point.Index - 1, 0)].BackDirectionAnimation))];
    }

    private static CartAnimationDirections For(Vector2 heading) => heading switch
    {
        { X: >= 0 } => new(Forward_63, Back_63),
        { Y: < 0 } => new(Forward_222, Back_222),
        _ => heading.Y > -heading.X ? new(Forward_110, Back_110) : new(Forward_138, Back_138),
    };

    private readonly record struct CartAnimationDirections(
        TradingPostCartAnimations ForwardDirectionAnimation, TradingPostCartAnimations BackDirectionAnimation);
}
