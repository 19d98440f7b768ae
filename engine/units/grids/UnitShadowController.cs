/*
 * The first Build fades the tiles in, later ones only reshape them, and Fade hides them and
 * readies the next Build to fade in again.
 */
namespace Caldrom.Engine.Units;

/// <summary>The shadow that a carried unit leaves on the cells below it.</summary>
public sealed class UnitShadowController : BuildGridController
{
    private const float Alpha = 0.5f;
    private const float Duration = 0.2f;

    private bool _faded;

    private TintGroup Tint => Node.Get<TintGroup>() ?? Node.Add(new TintGroup { Alpha = 0 });

    public override void Build(Vector2Int size, Vector2 tilemapCellSize)
    {
        base.Build(size, tilemapCellSize);
        if (!_faded)
            Tint.TweenAlpha(Alpha, Duration);
        _faded = true;
    }

    public Task Fade()
    {
        _faded = false;
        // A fade-in still running would pull against the fade-out.
        Node.KillTweens();
        return Tint.TweenAlpha(0, Duration).AsTask();
    }
}
