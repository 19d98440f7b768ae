/*
 * Shows or hides a ticket hint card; Show first puts the content at its start, transparent and at
 * the marker's height, then animates it from there to its resting place.
 */
namespace Caldrom.Quenhal.Arcade;

/// <summary>A card that slides up and fades in to say where more tickets come from.</summary>
public sealed class NotTicketHelpPanel : Component
{
    public Node _container = null!;
    public Node _beginPosition = null!;
    public CanvasGroup _fade = null!;
    public float _timeAnimation = 0.3f;

    private Tween? _moveAnimation;
    private Tween? _visibleAnimation;

    public void Show()
    {
        InitializeContent();
        PlayAnimation();
    }

    public void InitializeContent()
    {
        _container.Active = true;
        ChangeAlpha(0);
        // Only Y starts at the marker; X is kept.
        _container.LocalPosition = _container.LocalPosition with { Y = _beginPosition.LocalPosition.Y };
    }

    public void PlayAnimation()
    {
        // A tween left from an earlier Show would pull on the same values, so both are ended
        // first.
        _moveAnimation?.Kill();
        _visibleAnimation?.Kill();
        _moveAnimation = _container.TweenLocalPosition(Vector2.Zero, _timeAnimation).WithEase(Ease.OutCubic);
        _visibleAnimation = _fade.TweenAlpha(1, _timeAnimation).WithEase(Ease.OutCubic);
    }

    public void ChangeAlpha(float value) => _fade.Alpha = value;

    public void Hide() => _container.Active = false;
}
