using Caldrom.Quenhal.Map;

namespace Caldrom.Quenhal.Commerce;

/// <summary>The line and the dots that colour the trail from its start, at the right, up to the wagon.</summary>
public sealed class QuenhalRouteController : Component
{
    public required SpriteFillComponent PathFill { get; init; }

    /// <summary>In the order of travel.</summary>
    public required List<RoutePoint> PathDots { get; init; }

    public required Sprite PassedDot { get; init; }

    public required Sprite DotAhead { get; init; }

    public void FillPath(Vector2 position, float time)
    {
        FillPathByProjection(position);
        RepaintDots(time);
    }

    public void FillPathByProjection(Vector2 position)
    {
        var line = PathFill.Node.Require<SpriteRenderer>().Bounds;
        PathFill.FillAmount = MathF.Abs(line.Right - position.X) / line.Width;
    }

    public void RepaintDots(float time)
    {
        var passed = (int)(PathDots.Count * time);
        for (var i = 0; i < PathDots.Count; i++)
            PathDots[i].ChangeView(i < passed ? PassedDot : DotAhead);
    }
}
