namespace Caldrom.Engine.Map;

/// <summary>The fence around a zone that is for sale: one piece for each side, and a sign.</summary>
public sealed class FenceCell : Component
{
    private const float ScaleDuration = 0.6f;
    private const int Vibrato = 6;
    private const float Elasticity = 6;

    private static readonly Vector2 ScaleDelta = new(0, -0.1f);

    private Tween? _bumpTween;

    /// <summary>By the step to the neighbouring zone on that side.</summary>
    public required Dictionary<Vector3Int, Node> Pieces { get; init; }

    public required Node FenceObject { get; init; }

    public bool FenceObjectState => FenceObject.Active;

    private bool IsAnimating => _bumpTween is { IsPlaying: true };

    public void EnableVisibleBorder(Vector3Int side, bool value) => Pieces[side].Active = value;

    /// <summary>All four pieces and the sign.</summary>
    public void EnableVisibleBorders(bool value)
    {
        foreach (var node in Pieces.Values.Append(FenceObject))
            node.Active = value;
    }

    public void SetActiveFenceObject(bool state) => FenceObject.Active = state;

    public void BumpAnimation()
    {
        if (!IsAnimating)
            _bumpTween = FenceObject.PunchScale(ScaleDelta, ScaleDuration, Vibrato, Elasticity).WithEase(Ease.OutSine);
    }

    public void InAnimation()
    {
        if (IsAnimating)
            return;

        FenceObject.LocalScale = Vector2.Zero;
        _bumpTween = FenceObject.TweenScale(1, ScaleDuration).WithEase(Ease.OutSine);
    }
}
