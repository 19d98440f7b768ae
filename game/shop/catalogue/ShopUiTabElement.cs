namespace Caldrom.Quenhal.Shop;

/// <summary>
/// What a tab of the building shop does as it is chosen or left: the chosen tab's icon swells and settles back, and its paper
/// stretches a little wider a moment; the tab left stretches its wood the same way. The tabs stand close, so the faces beside a
/// stretching tab make way for as long as it is wider, and no face comes nearer another than the row's gap.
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

    /// <summary>The part of the tab that moves aside while another tab stretches: its face, with the pictures and the title.</summary>
    public Node? Face { get; init; }

    private float _madeWay;

    /// <summary>How far its stretch, and the bounce of its face after a press, reach past either edge of the tab now.</summary>
    private float Reach
    {
        get
        {
            var stretch = Math.Max(ActiveBackground.LocalScale.X, InactiveBackground.LocalScale.X) * (Face?.LocalScale.X ?? 1);
            return Math.Max(0, stretch - 1) * Node.Rect.Width / 2;
        }
    }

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

    // Each tab is pushed aside by the reach of every tab stretching before it and after it in the row, so the row widens at its ends
    // by what its tabs grow and the gaps between them stay whole.
    protected override void OnLateUpdate()
    {
        if (Face is not { } face || Node.Parent is not { } row)
            return;

        var way = 0f;
        var before = true;
        foreach (var sibling in row.Children)
        {
            if (sibling == Node)
            {
                before = false;
                continue;
            }

            if (sibling.Active && sibling.Get<ShopUiTabElement>() is { } other)
                way += before ? other.Reach : -other.Reach;
        }

        if (way == _madeWay)
            return;

        face.LocalPosition += new Vector2(way - _madeWay, 0);
        _madeWay = way;
    }

    // A window closed in the middle of a swell opens again with its tabs at rest.
    protected override void OnDisable()
    {
        if (Face is { } face && _madeWay != 0)
            face.LocalPosition -= new Vector2(_madeWay, 0);

        _madeWay = 0;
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
