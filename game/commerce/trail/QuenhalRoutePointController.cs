using Caldrom.Quenhal.Map;

namespace Caldrom.Quenhal.Commerce;

/// <summary>A town on the trail, with its marker on the road, its name plate and its description.</summary>
public sealed class QuenhalRoutePointController : ExtraLocationUnitController<BrastowUnitParams>
{
    private const float UpScaleFactor = 1.2f;
    private const float PlateSeconds = 0.5f;

    private Vector2 _startScale = Vector2.One;
    private bool _upscale;
    private Tween? _namePlateBumpTween;

    public required BindLocale NameField { get; init; }

    public required CanvasGroup NamePlate { get; init; }

    public required UpBottomTooltip Tooltip { get; init; }

    public required RoutePoint Marker { get; init; }

    /// <summary>A tap shows the trail's final reward instead of a description.</summary>
    public bool IsShowReward { get; init; }

    /// <summary>Whether the town lies on the path of the shown wagon.</summary>
    public bool IsOnPath { get; private set; }

    public Vector2 PointOnPath => Marker.Node.Position;

    protected override Vector2 StateScale => IsOnPath ? UpScale : _startScale;

    private Vector2 UpScale => _startScale * (_upscale ? UpScaleFactor : 1);

    public override void Initialize(BrastowUnitParams parameters)
    {
        base.Initialize(parameters);
        NameField.Localize(parameters.Title, parameters.TitleParams);
        Tooltip.Setup(parameters.Title, parameters.Description, parameters.TitleParams);
        Marker.Hide();
        DisplayNamePlate(false);
    }

    public override void OnClick()
    {
        Params.OnClick?.Invoke(this);
        base.OnClick();
    }

    public void SetUpScale(bool value) => _upscale = value;

    public void ToggleRoutePoint(bool value)
    {
        if (value)
            Marker.Show();
        else
            Marker.Hide();
    }

    public void ToggleActive(bool value)
    {
        if (IsOnPath == value)
            return;

        City.LocalScale = StateScale;
        IsOnPath = value;
        ToggleRoutePoint(value);
        if (value)
            City.TweenScale(StateScale, 0.3f).WithEase(ScaleCurve);
        else
            City.TweenScale(StateScale, 0.2f).WithEase(Ease.OutSine);
    }

    public void DisplayNamePlate(bool active)
    {
        var plate = NamePlate.Node;
        if (!active)
        {
            _namePlateBumpTween?.Kill();
            (NamePlate.Alpha, plate.LocalScale) = (0, Vector2.Zero);
        }
        else if (_namePlateBumpTween is not { IsPlaying: true })
        {
            NamePlate.Alpha = 0;
            _namePlateBumpTween = Tween.Sequence(plate)
                .Append(NamePlate.TweenAlpha(1, PlateSeconds).WithEase(Ease.InSine))
                .Join(plate.TweenScale(1, PlateSeconds).WithEase(Ease.OutSine))
                .Append(plate.PunchScale(new Vector2(0.1f), 0.4f));
        }
    }

    public override string ToString() => $"[Id: {Params?.Id}, Active: {IsOnPath}, RoutePoint: {Marker.IsShown}]";

    protected override void OnCreate()
    {
        _startScale = City.LocalScale;
        ToggleDescription(false, forced: true);
    }

    protected override void ShowDescription()
    {
        if (IsShowReward)
        {
            DottedProgressBarComponent.ShowReward?.Invoke();
            return;
        }

        Tooltip.SetActive(true);
        base.ShowDescription();
    }
}
