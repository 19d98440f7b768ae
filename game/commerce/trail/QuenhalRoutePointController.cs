using Caldrom.Quenhal.Map;

namespace Caldrom.Quenhal.Commerce;

/// <summary>A town on the trail, with its marker on the road, its name plate and its description.</summary>
public sealed class QuenhalRoutePointController : ExtraLocationUnitController<BrastowUnitParams>
{
    private const float UpScaleFactor = 1.2f;
    private const float PlateSeconds = 0.5f;

    /// <summary>How high over the town its name plate hangs when the place under the town is covered.</summary>
    public const float PlateAboveHeight = 3.3f;

    /// <summary>How far aside a name plate may be moved, in world units: so far that it still reaches over its own town.</summary>
    public const float MostPlateShift = 3;

    // What a moved plate keeps clear of the cover beside it, as a part of the view's width.
    private const float PlateGap = 0.005f;

    private Vector2 _plateHome;
    private float _plateBelowHeight;

    private Vector2 _startScale = Vector2.One;
    private bool _upscale;
    private Tween? _namePlateBumpTween;

    public required BindLocale NameField { get; init; }

    public required CanvasGroup NamePlate { get; init; }

    /// <summary>What carries the name plate in the world, under the town or over it.</summary>
    public required Node NamePlatePlace { get; init; }

    /// <summary>Where the name plate hangs from the town: how far aside, and how high (below zero, under the town).</summary>
    public Vector2 PlateOffset { get; private set; }

    /// <summary>Whether the name plate hangs over the town, out from under what covers the map.</summary>
    public bool IsPlateAbove => PlateOffset.Y > 0;

    public required UpBottomTooltip Tooltip { get; init; }

    public required RoutePoint Marker { get; init; }

    /// <summary>A tap shows the trail's final reward instead of a description.</summary>
    public bool IsShowReward { get; init; }

    /// <summary>Whether the town lies on the path of the shown wagon.</summary>
    public bool IsOnPath { get; private set; }

    public Vector2 PointOnPath => Marker.Node.Position;

    protected override Vector2 StateScale => IsOnPath ? UpScale : NormalScale;

    private Vector2 NormalScale => _startScale;

    private Vector2 UpScale => NormalScale * (_upscale ? UpScaleFactor : 1);

    public override void Initialize(BrastowUnitParams parameters)
    {
        base.Initialize(parameters);
        ShowTitle(parameters.TitleParams);
        Marker.Hide();
        DisplayNamePlate(false);
    }

    /// <summary>Writes the town's name on its plate and tooltip with these values in its title.</summary>
    public void ShowTitle(string[] titleParams)
    {
        Params.TitleParams = titleParams;
        NameField.Localize(Params.Title, titleParams);
        Tooltip.Setup(Params.Title, Params.Description, titleParams);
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

    /// <summary>
    /// The name plate hangs under the town. Where something of the window covers that place, it hangs over the town instead, or is
    /// moved aside by as little as clears it, no further than <see cref="MostPlateShift"/>; where nothing clears it, it stays under the
    /// town. Places and covers are parts of the view, from 0 to 1.
    /// </summary>
    public void KeepPlateInSight(Camera camera, IReadOnlyList<Rect> covers)
    {
        // A plate on its way in or out keeps its place until it has its size.
        if (NamePlate.Alpha <= 0 || NamePlate.Node.LocalScale.X < 0.99f)
            return;

        var place = new Vector2(0, _plateBelowHeight);
        foreach (var height in (ReadOnlySpan<float>)[_plateBelowHeight, PlateAboveHeight])
        {
            var plate = PlateInView(camera, new Vector2(0, height));
            if (!OverlapsAny(plate, covers))
            {
                place = new Vector2(0, height);
                break;
            }

            if (Aside(camera, plate, covers) is { } shift && !OverlapsAny(PlateInView(camera, new Vector2(shift, height)), covers))
            {
                place = new Vector2(shift, height);
                break;
            }
        }

        PlateOffset = place;
        NamePlatePlace.LocalPosition = _plateHome + place - new Vector2(0, _plateBelowHeight);
    }

    public override string ToString() => $"[Id: {Params?.Id}, Active: {IsOnPath}, RoutePoint: {Marker.IsShown}]";

    protected override void OnCreate()
    {
        _startScale = City.LocalScale;
        _plateHome = NamePlatePlace.LocalPosition;
        _plateBelowHeight = _plateHome.Y;
        PlateOffset = new Vector2(0, _plateBelowHeight);
        ToggleDescription(false, forced: true);
    }

    /// <summary>Where the name plate would lie in the view, hung at <paramref name="offset"/> from the town.</summary>
    public Rect PlateInView(Camera camera, Vector2 offset)
    {
        var shift = NamePlatePlace.Parent is { } town
            ? town.ToWorld(_plateHome + offset - new Vector2(0, _plateBelowHeight)) - NamePlatePlace.Position
            : Vector2.Zero;
        var plate = NamePlate.Node.Rect.WorldRect;
        var (a, b) = (camera.WorldToViewport(plate.Min + shift), camera.WorldToViewport(plate.Max + shift));
        return Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
    }

    // The least sideways move, in world units, that takes the plate off the covers it overlaps, if it is short enough. Only
    // called where the plate overlaps one.
    private static float? Aside(Camera camera, Rect plate, IReadOnlyList<Rect> covers)
    {
        var (left, right) = (float.PositiveInfinity, float.NegativeInfinity);
        for (var index = 0; index < covers.Count; index++)
        {
            if (covers[index] is var cover && plate.Overlaps(cover))
                (left, right) = (MathF.Min(left, cover.Left), MathF.Max(right, cover.Right));
        }

        (left, right) = (left - plate.Right, right - plate.Left);
        var shift = (Math.Abs(left) <= Math.Abs(right) ? left - PlateGap : right + PlateGap) * camera.View.Width;
        return Math.Abs(shift) <= MostPlateShift ? shift : null;
    }

    private static bool OverlapsAny(Rect plate, IReadOnlyList<Rect> covers)
    {
        for (var index = 0; index < covers.Count; index++)
        {
            if (plate.Overlaps(covers[index]))
                return true;
        }

        return false;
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
