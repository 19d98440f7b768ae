/*
 * Shows an icon, a lock and an arrow for one extra location unit, and reports clicks with that
 * unit. Init must come first: it binds the label to its owner and leaves it hidden. After that the
 * caller drives it, fading it with Toggle, updating the lock with SetOpenedState and turning the
 * arrow with ShowDirection.
 */
namespace Caldrom.Engine.UI;

/// <summary>Stands at the edge of the screen for a place that is out of sight, and points to it.</summary>
public sealed class ExtraLocationUnitUILabel : Component
{
    private const float AnimationSeconds = 0.4f;

    public Image StateUnitIcon = null!;
    public Node Arrow = null!;
    public Node Container = null!;
    public Node LockObj = null!;
    public Button Button = null!;

    private IExtraLocationUnit? _owner;
    private Tween? _fade;

    public Color ClosedColor { get; init; } = Color.White;

    public Color OpenedColor { get; init; } = Color.White;

    /// <summary>
    /// The wanted state, not the visible one: it turns false as a fade-out starts, while the
    /// container stays active until the fade ends.
    /// </summary>
    public bool IsShown { get; private set; } = true;

    public void Init(IExtraLocationUnit owner, Sprite? icon, Action<IExtraLocationUnit> clickCallback)
    {
        _owner = owner;
        StateUnitIcon.Sprite = icon;
        Node.Name = owner.LocalizedTitle;
        Button.SetListener(() => clickCallback(owner));
        SetOpenedState(owner.IsOpened);
        Toggle(false, force: true);
    }

    public void SetOpenedState(bool isOpened)
    {
        LockObj.Active = !isOpened;
        StateUnitIcon.Color = isOpened ? OpenedColor : ClosedColor;
    }

    public void Toggle(bool value, bool force = false)
    {
        var group = Container.GetOrAdd<CanvasGroup>();
        IsShown = value;
        // A fade-out still running would otherwise switch the container off after the label was
        // shown again.
        _fade?.Kill();
        if (force)
        {
            (Container.Active, group.Alpha) = (value, value ? 1 : 0);
        }
        else if (value)
        {
            (Container.Active, group.Alpha) = (true, 0);
            _fade = group.TweenAlpha(1, AnimationSeconds);
        }
        else
        {
            _fade = group.TweenAlpha(0, AnimationSeconds).OnComplete(() => Container.Active = false);
        }
    }

    /// <summary>Turns the arrow, which points up at rest, the short way round to a point of the screen.</summary>
    public void ShowDirection(Vector2 targetPos)
    {
        var direction = targetPos - Node.Position;
        // Angles count from the right, so a target straight above gives 90 - 90 = 0. A target at
        // the label's own position has no direction and also gives 0.
        var angle = direction == Vector2.Zero ? 0 : direction.Angle() - 90;
        var from = Arrow.LocalRotation;
        // LocationUnitsUILabelsController calls this about every 0.25 seconds, before a 0.4-second
        // turn ends, so the old turn is stopped and the new one goes on from the angle reached.
        Arrow.KillTweens();
        // The remainder lies between -180 and 180: from 170 to -170 the arrow turns by 20, not by
        // -340.
        Tween.Value(Arrow, from, from + MathF.IEEERemainder(angle - from, 360), AnimationSeconds, value => Arrow.LocalRotation = value);
    }

    public override string ToString() => $"[Id: {_owner?.Id}]";
}
