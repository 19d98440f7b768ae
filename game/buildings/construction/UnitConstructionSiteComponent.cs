/*
 * Shows a building site through its stages and puts it back to rest for the pool. SetViewState
 * with init has to come first, since it sizes the parts; ShowWork, ShowPacked and Unpack then
 * switch scaffold, crew and box. Wrapping and unwrapping tween the same tint on the box, so a
 * running tween is stopped before the box is opened or released.
 */
namespace Caldrom.Quenhal.Buildings;

/// <summary>The pooled scaffolding, builders and gift box that stand in for a building until it is unpacked.</summary>
public sealed class UnitConstructionSiteComponent : PooledUnitComponent
{
    public const string PrefabKey = "ConstructionSite/ConstructionSite";

    private const float WrapSeconds = 0.35f;
    private const float UnwrapSeconds = 0.3f;

    public required SpineBuildAnimateComponent BuildAnimator { get; init; }

    public required BoxOverUnitComponent Box { get; init; }

    /// <summary>Two builders: one works on the left side, one on the right.</summary>
    public required Node Crew { get; init; }

    public required Particles Confetti { get; init; }

    public required Node PointContainer { get; init; }

    public required IReadOnlyList<PointBundle> PointsBundles { get; init; }

    private TintGroup BoxFade => Box.Node.GetOrAdd<TintGroup>();

    /// <summary>
    /// A 2x3 site stands as drawn and a 3x2 one is mirrored; when the unit is flipped, it is the
    /// other way round.
    /// </summary>
    public static bool IsNeedFlipBuildUnit(bool isFlipped, bool isXBigger) => isFlipped != isXBigger;

    /// <summary>The anchors move to the unit's root, where a tap's squash does not shake them.</summary>
    public void SetOverrideParentForPoints(Node parent)
    {
        PointContainer.SetParent(parent);
        PointContainer.LocalPosition = Vector2.Zero;
    }

    /// <summary>Sites are drawn with their longer side to the left, and mirrored for the other way round.</summary>
    public void SetViewState(bool isFlipped, bool isXBigger, Vector2Int size, bool init)
    {
        if (init)
            SetSize(isXBigger ? new Vector2Int(size.Y, size.X) : size);

        // A tap's squash also works on the scale and could overwrite the mirroring.
        Node.Get<OnClickUnitComponent>()?.KillTween();
        // The anchors need the scale themselves, as they hang outside this node once they have
        // been moved to the unit.
        Node.LocalScale = PointContainer.LocalScale = new Vector2(IsNeedFlipBuildUnit(isFlipped, isXBigger) ? -1 : 1, 1);
    }

    public Vector2? CalculateCustomCloudPointBySize(Vector2Int size) =>
        (AnchorOf(size) ?? AnchorOf(new Vector2Int(size.Y, size.X)))?.Position;

    public void ShowWork(bool animated)
    {
        BuildAnimator.SetActiveVisualContainer(true);
        BuildAnimator.PlayWorkAnimation(animated);
        Crew.Active = true;
    }

    public void ShowPacked(bool animated)
    {
        // Needed here too, because a site loaded after its countdown may come here without
        // ShowWork.
        BuildAnimator.SetActiveVisualContainer(true);
        BuildAnimator.PlayOutFinalStaticAnimation(animated);
        Crew.Active = false;
        Box.Node.Active = true;
        BoxFade.Alpha = animated ? 0 : 1;
        BoxFade.TweenAlpha(1, WrapSeconds);
    }

    public void Unpack()
    {
        BuildAnimator.PlayOutAnimation();
        Crew.Active = false;
        // A tap within the 0.35 s of wrapping would otherwise leave two fades pulling the alpha in
        // opposite directions.
        Box.Node.KillTweens();
        Box.OpenBox(() => BoxFade.TweenAlpha(0, UnwrapSeconds));
        Confetti.Play();
    }

    public override void Release()
    {
        BuildAnimator.SetActiveVisualContainer(false);
        Box.Node.KillTweens();
        Box.Node.Active = Crew.Active = false;
        Confetti.Clear();
        // Takes the anchors back from the unit's root, so that they stay with the pooled site.
        PointContainer.SetParent(Node);
    }

    private Node? AnchorOf(Vector2Int size) => PointsBundles.FirstOrDefault(bundle => bundle.Instruction == size)?.Transform;

    private void SetSize(Vector2Int size)
    {
        BuildAnimator.SetSize(size);
        Box.Rebuild(size);
        // For 2x3 the builders stand at (0.1, 1.8) and (0.9, 0.1).
        Crew.Children[0].LocalPosition = UnitFootprint.At(0.1f, size.Y * 0.6f);
        Crew.Children[1].LocalPosition = UnitFootprint.At(size.X * 0.45f, 0.1f);
        Confetti.Node.LocalPosition = UnitFootprint.At(size.X / 2f, size.Y / 2f) + new Vector2(0, BoxOverUnitComponent.Height);
        // A site from the pool still carries the collider of its last footprint.
        Node.Get<UnitViewCollider>()?.Destroy();
        Node.Add(new UnitViewCollider(size));
    }
}
