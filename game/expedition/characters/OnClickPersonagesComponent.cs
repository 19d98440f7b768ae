/*
 * Handles a tap on a character in two parts: the owner's callback is called on each click, while
 * the squash and the sprite flash start only when no squash is running. _bumpTween tells the two
 * cases apart, and its kill handler both restores the scale and clears the field.
 */
using Caldrom.Quenhal.Map;

namespace Caldrom.Quenhal.Expedition;

/// <summary>Takes the taps on a character, reports them to its owner, squashes its picture and flashes it.</summary>
public class OnClickPersonagesComponent : Component, IClickable
{
    private readonly float _scaleDuration = 0.6f;
    private readonly Ease _scaleOutEase = Ease.OutSine;
    private readonly Vector2 _personageScale = new(0, -0.07f);
    private readonly int vibrato = 6;
    private readonly float elasticity = 6;
    private Tween? _bumpTween;
    private Action? _onClickCallback;
    private Node? _personageViewTransform;
    private PersonageSelectEffect? _personageEffect;

    public void Init(Action? callback, Node personageViewTransform) =>
        (_onClickCallback, _personageViewTransform, _personageEffect) = (callback, personageViewTransform, personageViewTransform.Get<PersonageSelectEffect>());

    public float GetY() => Node.Position.Y;

    public virtual void OnClick()
    {
        _onClickCallback?.Invoke();
        if (_bumpTween is not null || _personageViewTransform is not { } view)
            return;

        // Taken only while no squash runs, so it is the resting scale; taken in mid-squash it
        // would store a distorted one and restore that.
        var rest = view.LocalScale;
        _bumpTween = view.PunchScale(_personageScale, _scaleDuration, vibrato, elasticity).WithEase(_scaleOutEase)
            .OnComplete(KillTween)
            .OnKill(() => (view.LocalScale, _bumpTween) = (rest, null));
        _personageEffect?.ApplySelectEffect1();
    }

    public void KillTween()
    {
        _bumpTween?.Kill();
        _bumpTween = null;
    }

    /// <summary>
    /// A character disabled in mid-squash would keep a distorted picture, so the tween is killed
    /// and its handler restores the scale.
    /// </summary>
    protected override void OnDisable() => KillTween();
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
        // Completing the old sequence leaves the sprite at full alpha before the new fade starts
        // from it.
        _selectSeq?.Kill(complete: true);
        _selectSeq = Tween.Sequence(Node)
            .Append(sprite.TweenAlpha(FadeVol, 2 * FadeTime))
            .Append(sprite.TweenAlpha(1, 2 * FadeTime));
    }

    /// <summary>
    /// Two quick dips made of four 0.15 s fades by default, 0.6 s in all, which is as long as the
    /// single slow dip of ApplySelectEffect1.
    /// </summary>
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
