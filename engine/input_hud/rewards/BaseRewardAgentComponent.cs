/*
 * Shows one reward as an icon with a count and animates it. Init sets the look, SetBounce picks
 * the kind of movement, Fly starts it and Release stops and hides it. A flight either curves to
 * the parent's origin or bounces away to the side, and both report arrival through the callback
 * given to Fly. The running sequence is kept in one field, so a new flight replaces the old one.
 */
namespace Caldrom.Engine.InputHud;

/// <inheritdoc cref="IRewardAgentComponent"/>
public class BaseRewardAgentComponent : Component, IRewardAgentComponent
{
    public Label CountText = null!;
    public Image Image = null!;

    /// <summary>Shown where a bounce ends.</summary>
    public Node? Puff;

    [Inject] private readonly SpriteAtlasManager _atlases = null!;

    /// <summary>
    /// Left out of cloning, since a copy holding the same sequence would kill the flight of the
    /// agent it was made from.
    /// </summary>
    [NotCloned] private Sequence? _flight;
    private bool _bounce;

    public Color BoostedColor { get; set; } = new(0, 1, 0, 1);

    public RewardFlight Flight { get; set; } = new();

    public RewardBounce Bounce { get; set; } = new();

    public string? MaterialId { get; private set; }

    public string Id => Node.Name;

    public int Index => this.GetInstanceId();

    public virtual void Init(string itemId, EntityType type, int count, ResourceTargetComponent target)
    {
        SetCountText(count);
        SetupMaterial(itemId, type);
    }

    // A reward in flight is gone within a second, so its count is written once rather than composed again at a change of language.
    public void SetCountText(int count) => CountText.Text = count < 2 ? "" : Shown.Number(count);

    public void SetupMaterial(string itemId, EntityType type)
    {
        MaterialId = itemId;

        // Each type has its own atlas, and units also a suffix: the id "guard" is looked up as
        // "guard_preview" there. Types not named here are sought among the UI icons.
        Image.Sprite = type switch
        {
            EntityType.Unit => _atlases.GetSprite(itemId + "_preview", SpriteAtlasManager.Units),
            EntityType.Material => _atlases.GetSprite(itemId, SpriteAtlasManager.Items),
            _ => _atlases.GetSprite(itemId, SpriteAtlasManager.UiIcons),
        };
    }

    /// <summary>
    /// Read only when Fly starts, so it must be set before; a flight under way keeps its course.
    /// </summary>
    public void SetBounce(bool bounce) => _bounce = bounce;

    public void SetBoosted(bool isBoosted) => CountText.Color = isBoosted ? BoostedColor : Color.White;

    public virtual void SetActiveVFX(bool isActive)
    {
    }

    public void Fly(Vector2 start, Action? onArrived)
    {
        // The old sequence is killed before the state is reset, as it would otherwise go on moving
        // and fading the same node. The position is set before the new sequence is built, because
        // both kinds of flight read their start from it.
        _flight?.Kill();
        Puff?.Active = false;
        Image.Color = Image.Color with { A = 0 };
        CountText.Color = CountText.Color with { A = 1 };
        Image.Node.LocalScale = new Vector2(Flight.StartScale);
        Node.Position = start;
        Node.Active = true;
        _flight = _bounce ? BounceAway(() => onArrived?.Invoke()) : FlyToParent(() => onArrived?.Invoke());
    }

    public virtual void Release()
    {
        // The node is hidden, not destroyed, so a later Fly can show it again.
        _flight?.Kill();
        Node.Active = false;
    }

    private Sequence FlyToParent(Action arrive)
    {
        var start = Node.LocalPosition;
        // Local zero is the parent, so scaling the start moves towards it by the share of the
        // first leg. With a share of 0.25, a start of (100, 40) turns at (75, 30).
        var turn = start * (1 - Flight.FirstLegShare);
        // Each leg asks for its own time, and the first and last are then scaled by their
        // multipliers.
        var first = Flight.DrawLegTime() * Flight.StartTimeMultiplier;
        var main = Flight.DrawLegTime();
        var last = Flight.DrawLegTime() * Flight.EndTimeMultiplier;
        var (bendA, bendB) = Flight.ControlPoints(start);

        // Append opens a new leg and Join runs beside it. Arrival is reported when the curve
        // reaches the parent, before the icon and count fade out.
        return Tween.Sequence(Node)
            .Append(Node.TweenLocalPosition(turn, first).WithEase(Flight.BeginEaseType))
            .Join(Image.Node.TweenScale(Flight.StartFlyScale, first).WithEase(Flight.BeginEaseType))
            .Join(Image.TweenAlpha(1, first).WithEase(Flight.BeginEaseType))
            .Append(Tween.Value(Node, 0, 1, main, t => Node.LocalPosition = Bezier.Cubic(turn, bendA, bendB, Vector2.Zero, t))
                .WithEase(Flight.MainFlyEaseType))
            .Join(Image.Node.TweenScale(Flight.FinishFlyScale, main).WithEase(Flight.EndEaseType))
            .AppendCallback(arrive)
            .Append(Image.TweenAlpha(0, last).WithEase(Flight.EndEaseType))
            .Join(CountText.TweenAlpha(0, last).WithEase(Flight.EndEaseType));
    }

    private Sequence BounceAway(Action arrive)
    {
        var start = Node.LocalPosition;
        var duration = Bounce.Duration;
        // The distance is local, so it is scaled to world size before being compared with the
        // screen's width. At x 1000 with a distance of 150, scale 1 and a width of 1100, 1150 does
        // not fit and the reward goes left.
        var fitsRight = Node.Position.X + Bounce.Distance * Node.WorldScale.X < Screen.Width;
        var sideways = (Bounce.Distance + Bounce.DrawScatter()) * (fitsRight ? 1 : -1);
        var ground = Bounce.DrawScatter();

        // With a duration of 1 second the reward rises until 0.3, falls and bounces until 1, shows
        // the puff at 0.85 and fades until 1.1. Only then is arrival reported. With an amplitude
        // of 80 and a ground of 10 it peaks at 85 above the start and lands at 10.
        return Tween.Sequence(Node)
            .Insert(0, Image.Node.TweenScale(Flight.FinishFlyScale, duration).WithEase(Ease.OutCubic))
            .Insert(0, Image.TweenAlpha(1, 0.3f * duration).WithEase(Ease.OutCubic))
            .Insert(0, Node.TweenLocalX(start.X + sideways, duration).WithEase(Ease.Linear))
            .Insert(0, Node.TweenLocalY(start.Y + Bounce.Amplitude + ground / 2, 0.3f * duration).WithEase(Ease.OutCubic))
            .Insert(0.3f * duration, Node.TweenLocalY(start.Y + ground, 0.7f * duration).WithEase(Ease.OutBounce))
            .InsertCallback(0.85f * duration, () => Puff?.Active = true)
            .Append(Image.TweenAlpha(0, 0.1f * duration).WithEase(Ease.OutCubic))
            .AppendCallback(arrive);
    }
}
