/*
 * Shows one stop as an empty and a full view, of which SetFull activates one, together with a
 * check mark. Setup stores the caller's parameters and the state is written back into them, so
 * IsFull reads false until Setup has run. DoFull sets the state and animates it, while DoValue
 * only cross-fades the two views and leaves the stored state alone.
 */
namespace Caldrom.Quenhal.Windows;

/// <summary>A stop along a progress bar, which is ticked when it is reached.</summary>
public sealed class ProgressBarDotComponent : Component
{
    private const float BumpDownScale = 0.8f;
    private const float CheckOvershoot = 1.2f;
    private const float Seconds = 0.5f;

    public Image EmptyView = null!;
    public Image FullView = null!;
    public Node CheckMark = null!;
    public Button Button = null!;

    private Params? _params;
    private Tween? _bump;

    public bool IsFull() => _params?.IsFull ?? false;

    /// <summary>
    /// Only the sprites are taken over here; which view is active changes in SetFull.
    /// </summary>
    public void Setup(Params parameters)
    {
        _params = parameters;
        EmptyView.Sprite = parameters.EmptyView;
        FullView.Sprite = parameters.FullView;
    }

    public void SetFull(bool value)
    {
        _params?.IsFull = value;
        EmptyView.Node.Active = !value;
        FullView.Node.Active = value;
        CheckMark.Active = value;
    }

    public void DoEmpty() => SetFull(false);

    public void DoFull()
    {
        if (_params is null)
            return;

        // The state comes first because PlayBumpAnimation asks IsFull which view to scale.
        SetFull(true);
        PlayBumpAnimation();
        // At zero scale the tick stays unseen through the 0.5 s delay, then grows to 1.2 and
        // settles at 1.
        CheckMark.LocalScale = Vector2.Zero;
        Bump(CheckMark, CheckOvershoot, 1).WithDelay(Seconds);
    }

    public void PlayBumpAnimation()
    {
        // A bump still running would go on writing the scale that is reset below.
        _bump?.Kill();
        var view = (IsFull() ? FullView : EmptyView).Node;
        view.LocalScale = new Vector2(BumpDownScale);
        _bump = Bump(view, 1, BumpDownScale);
    }

    /// <summary>Fades to the full view for a positive direction, else to the empty one.</summary>
    public Tween DoValue(int dir)
    {
        // A dir of 3 gives 1, so the empty view fades to 0 and the full one to 1; 0 or -2 gives
        // the reverse.
        var fullness = Math.Clamp(dir, 0, 1);
        return Tween.Sequence(Node).Append(EmptyView.TweenAlpha(1 - fullness, Seconds)).Join(FullView.TweenAlpha(fullness, Seconds));
    }

    protected override void OnCreate() => Button.SetListener(() => _params?.OnClick?.Invoke());

    private static Tween Bump(Node node, float peak, float rest) => Tween.Sequence(node)
        .Append(node.TweenScale(peak, Seconds).WithEase(Ease.OutBack))
        .Append(node.TweenScale(rest, Seconds));

    public sealed class Params
    {
        public Sprite? EmptyView { get; set; }

        public Sprite? FullView { get; set; }

        public bool IsFull { get; set; }

        public Action? OnClick { get; set; }
    }
}
