/*
 * Each time it is enabled, it empties the sprite, fills it from the bottom at a steady pace and
 * then calls the callback.
 */
namespace Caldrom.Engine.Units;

/// <summary>The arrow that fills over a held unit, each time it is shown.</summary>
public sealed class RelocateArrowController(SpriteRenderer filling) : ResizeComponent
{
    private Action? _onFinishCallback;

    public float AnimationTime { get; init; } = 1.5f;

    public void SetOnFinishCallback(Action? callback) => _onFinishCallback = callback;

    public override void Release() => _onFinishCallback = null;

    protected override void OnEnable()
    {
        base.OnEnable();
        Fill(0);
        // The field is read when the fill ends, so a callback set or cleared midway still counts.
        Tween.Value(Node, 0, 1, AnimationTime, Fill).WithEase(Ease.Linear)
            .OnComplete(() => _onFinishCallback?.Invoke())
            .Until(WhileEnabled);
    }

    private void Fill(float amount) => filling.Fill = new SpriteFill(FillMethod.Vertical, amount, FillOrigin.Bottom);
}
