namespace Caldrom.Engine.Map;

/// <summary>A place on an extra location: its picture bounces when tapped, and a description can open over it.</summary>
public abstract class ExtraLocationUnitController<T> : Component, IExtraLocationUnit where T : ExtraLocationUnitParams
{
    private const float BumpSeconds = 0.25f;
    private const float HideSeconds = 0.2f;

    private static readonly Vector2 DownScale = new(0.93f);

    private static readonly Curve PressCurve = new(
        (0, 0.9865349f, -0.8915001f), (1.2697599f, 2.0306368f, 0.049850076f),
        (2.6046143f, 0.7209424f, -0.10600545f), (3.2935402f, 0.98500997f, 0.17003182f));

    private static readonly Curve ReleaseCurve = new((0, 0, 0), (0.3939215f, 1.0899429f, 0.52311337f), (1, 1, 2.6497338f));

    [Inject]
    private readonly ILocaleSource _locale = null!;

    private Vector2 _normalScale = Vector2.One;
    private Tween? _descriptionTween;
    private Tween? _pressTween;

    /// <summary>The picture that is scaled and outlined.</summary>
    public required Node City { get; init; }

    /// <summary>Null for a place that has no description.</summary>
    public Node? DescriptionPlate { get; init; }

    /// <summary>The description's scale while it opens, which takes as long as the curve is.</summary>
    public Curve ScaleCurve { get; init; } = new((0, 0), (0.2f, 1.1f), (0.3f, 1));

    /// <summary>Where it takes taps: the rectangle's corner is the offset of the box's centre from this node.</summary>
    public required Rect ClickBox { get; init; }

    public bool HintShown { get; private set; }

    public virtual string Id => Params.Id;

    public virtual Rect BoundsRect { get; private set; }

    public virtual string LocalizedTitle => _locale.Translate(Params.Title, Params.TitleParams);

    public virtual int? LevelAvailable => Params.LevelAvailable;

    public virtual bool IsOpened => Params.IsOpened;

    protected T Params { get; private set; } = null!;

    /// <summary>The picture's scale when it is not pressed.</summary>
    protected virtual Vector2 StateScale => _normalScale;

    public virtual void Initialize(T parameters) => Params = parameters;

    public virtual float GetY() => City.Position.Y;

    public virtual void OnClick() => PlayAnimationDown();

    public Rect CalculateVisualBounds() => Rect.FromCenter(Node.Position + ClickBox.Min, ClickBox.Size);

    /// <param name="forced">Acts even when nothing would change, and hides at once.</param>
    public void ToggleDescription(bool value, bool forced = false)
    {
        if (DescriptionPlate is null || (HintShown == value && !forced))
            return;

        HintShown = value;
        _descriptionTween?.Kill();
        if (value)
            ShowDescription();
        else if (forced)
            DescriptionPlate.Active = false;
        else
            _descriptionTween = DescriptionPlate.TweenScale(0, HideSeconds).WithEase(Ease.OutSine).OnComplete(FinishHiding);
    }

    public virtual void PlayAnimationDown()
    {
        _pressTween?.Kill();
        City.LocalScale = StateScale;
        _pressTween = Tween.Sequence(City)
            .Append(City.TweenScale(StateScale * DownScale, BumpSeconds).WithEase(PressCurve))
            .Append(City.TweenScale(StateScale, BumpSeconds).WithEase(ReleaseCurve))
            .OnComplete(OnEndAnimation);
    }

    public override string ToString() => $"[Id: {Params?.Id}, Bounds: {BoundsRect}]";

    protected virtual void OnEndAnimation()
    {
    }

    protected override void OnStart()
    {
        _normalScale = City.LocalScale;
        BoundsRect = CalculateVisualBounds();
    }

    protected virtual void ShowDescription()
    {
        DescriptionPlate!.LocalScale = Vector2.Zero;
        DescriptionPlate.Active = true;
        _descriptionTween = Tween
            .Value(Node, 0, 1, ScaleCurve.Duration, t => DescriptionPlate.LocalScale = new Vector2(ScaleCurve.Evaluate(t)))
            .WithEase(Ease.Linear);
        City.GetOrAdd<OutlineEffect>().Enabled = true;
    }

    private void FinishHiding()
    {
        City.Get<OutlineEffect>()?.Enabled = false;
        DescriptionPlate?.Active = false;
    }
}
