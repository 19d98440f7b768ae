using Caldrom.Quenhal.Map;

namespace Caldrom.Quenhal.Expedition;

/// <summary>Takes the taps on a character or an animal, squashes its view and flashes it.</summary>
public sealed class OnClickPersonagesComponent : Component, IClickable
{
    private const float ScaleDuration = 0.5f;

    private static readonly Vector2 Squash = new(0.08f, -0.12f);

    private Action? _onClick;
    private Node? _view;
    private Tween? _bump;

    public void Init(Action? onClick, Node view) => (_onClick, _view) = (onClick, view);

    public float GetY() => Node.Position.Y;

    public void OnClick()
    {
        _onClick?.Invoke();
        Bump();
        Node.Get<PersonageSelectEffect>()?.ApplySelectEffect1();
    }

    protected override void OnDisable()
    {
        _bump?.Kill(complete: true);
        _bump = null;
    }

    private void Bump()
    {
        if (_bump is not null || _view is not { } view)
            return;
        var rest = view.LocalScale;
        _bump = view.PunchScale(Squash, ScaleDuration, 6).WithEase(Ease.OutSine).OnComplete(() => view.LocalScale = rest)
            .OnKill(() => (view.LocalScale, _bump) = (rest, null));
    }
}

/// <summary>The flash of a character's sprite when it is tapped.</summary>
public sealed class PersonageSelectEffect : Component
{
    private Sequence? _selectSeq;

    public float FadeVol { get; set; } = 0.6f;

    public float FadeTime { get; set; } = 0.15f;

    public void ApplySelectEffect1()
    {
        if (Node.Get<ActorAnimatorController>()?.GetSpriteRenderer() is not { } sprite)
            return;
        _selectSeq?.Kill(complete: true);
        _selectSeq = Tween.Sequence(Node)
            .Append(sprite.TweenAlpha(FadeVol, 2 * FadeTime))
            .Append(sprite.TweenAlpha(1, 2 * FadeTime));
    }

    public void ApplySelectEffect()
    {
        if (Node.Get<ActorAnimatorController>()?.GetSpriteRenderer() is not { } sprite)
            return;
        _selectSeq?.Kill(complete: true);
        _selectSeq = Tween.Sequence(Node)
            .Append(sprite.TweenAlpha(FadeVol, FadeTime))
            .Append(sprite.TweenAlpha(1, FadeTime))
            .Append(sprite.TweenAlpha(FadeVol, FadeTime))
            .Append(sprite.TweenAlpha(1, FadeTime));
    }
}
