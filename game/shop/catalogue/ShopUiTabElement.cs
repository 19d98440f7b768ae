namespace Caldrom.Quenhal.Shop;

/// <summary>
/// What a tab of the building shop does as it is chosen or left: the chosen tab's icon swells and settles back, and its paper
/// stretches a little wider a moment; the tab left stretches its wood the same way.
/// </summary>
public sealed class ShopUiTabElement : Component
{
    public Node? Image { get; init; }

    public required Node ActiveBackground { get; init; }

    public required Node InactiveBackground { get; init; }

    public float ImageBeginScale { get; init; } = 1.22f;

    public float ImageScaleBeginTime { get; init; } = 0.1f;

    public Ease ImageScaleBeginEase { get; init; } = Ease.OutQuad;

    public float ImageEndScale { get; init; } = 1;

    public float ImageScaleEndTime { get; init; } = 0.18f;

    public Ease ImageScaleEndEase { get; init; } = Ease.OutBack;

    public float ActiveBgMaxScaleX { get; init; } = 1.06f;

    public float BeginActiveBgTime { get; init; } = 0.08f;

    public float EndActiveBgTime { get; init; } = 0.14f;

    public float DeactiveBgMaxScaleX { get; init; } = 1.04f;

    public float BeginDeActiveBgTime { get; init; } = 0.08f;

    public float EndDeActiveBgTime { get; init; } = 0.14f;

    public Ease BgEase { get; init; } = Ease.OutSine;

    public void OnActivated()
    {
        if (Image is { } image)
        {
            Reset(image);
            Tween.Sequence(image)
                .Append(image.TweenScale(ImageBeginScale, ImageScaleBeginTime).WithEase(ImageScaleBeginEase))
                .Append(image.TweenScale(ImageEndScale, ImageScaleEndTime).WithEase(ImageScaleEndEase));
        }

        Stretch(ActiveBackground, ActiveBgMaxScaleX, BeginActiveBgTime, EndActiveBgTime);
    }

    public void OnDeactivated() => Stretch(InactiveBackground, DeactiveBgMaxScaleX, BeginDeActiveBgTime, EndDeActiveBgTime);

    // A window closed in the middle of a swell opens again with its tabs at rest.
    protected override void OnDisable()
    {
        foreach (var node in (ReadOnlySpan<Node?>)[Image, ActiveBackground, InactiveBackground])
        {
            if (node is not null)
                Reset(node);
        }

        base.OnDisable();
    }

    private void Stretch(Node background, float widest, float outSeconds, float backSeconds)
    {
        Reset(background);
        Tween.Sequence(background)
            .Append(background.TweenScaleX(widest, outSeconds).WithEase(BgEase))
            .Append(background.TweenScaleX(1, backSeconds).WithEase(BgEase));
    }

    private static void Reset(Node node)
    {
        node.KillTweens();
        node.LocalScale = Vector2.One;
    }
}
