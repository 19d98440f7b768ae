using SkiaSharp;

namespace Caldrom.Quenhal.DevTools;

/// <summary>The rhombic footprint of a prop on the grid, which animals must walk around.</summary>
public sealed class PropsCollider : Component
{
    // How far the reference points stand out beyond the footprint, in cells.
    private const float Margin = 0.15f;

    private Vector2 _offset;
    private float _scale = 1;

    /// <summary>A resource lies on the map to be gathered, rather than to be looked at.</summary>
    public bool isResoure { get; set; }

    /// <summary>The footprint in cells.</summary>
    public Vector2Int size { get; set; } = Vector2Int.One;

    public Vector2 Offset => _offset * Node.LocalScale.X;

    public float Scale => _scale * Node.LocalScale.X;

    public void SetUp(Vector2 offset, Vector2Int footprint)
    {
        (_offset, size, _scale, isResoure) = (offset, footprint, 1, true);
    }

    public void GetColliderCorners(out Vector2 colliderPosition, out Vector2 rightPoint, out Vector2 leftPoint)
    {
        var (width, height) = (ConstrucorConsts.TilemapCellSize.X, ConstrucorConsts.TilemapCellSize.Y);
        colliderPosition = Node.Position + Offset - new Vector2(0, Margin * height);
        rightPoint = colliderPosition + new Vector2(width / 2 * Scale + Margin * width, height / 2 * Scale + Margin * height);
        leftPoint = new Vector2(colliderPosition.X - width / 2 * Scale - Margin * width, colliderPosition.Y + height / 2 * Scale + Margin * height);
    }

    /// <summary>The outline from its bottom corner at <paramref name="position"/>, left, top, right and back to the bottom.</summary>
    public Vector2[] Rhomb(Vector2 position)
    {
        var (a, b) = (ConstrucorConsts.TilemapCellSize.X / 2 * Scale, ConstrucorConsts.TilemapCellSize.Y / 2 * Scale);
        return [new(position.X - a, position.Y + b), new(position.X, position.Y + 2 * b), new(position.X + a, position.Y + b), position];
    }

    /// <summary>
    /// Outlines the footprint from its bottom corner at <paramref name="position"/>, in world units, on a canvas of screen pixels
    /// that <paramref name="camera"/> looks through.
    /// </summary>
    public void DrawRhomb(Vector2 position, SKCanvas canvas, Camera camera, SKPaint paint)
    {
        var corners = Rhomb(position).Select(corner => camera.WorldToScreen(corner).ToSkia()).ToArray();
        for (var i = 0; i < corners.Length; i++)
            canvas.DrawLine(corners[i], corners[(i + 1) % corners.Length], paint);
    }
}
