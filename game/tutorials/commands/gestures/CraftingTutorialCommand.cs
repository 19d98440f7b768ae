namespace Caldrom.Quenhal.Tutorials;

/// <summary>Shows how to drag a product onto its slot, or along a row of anchors, in the open workshop or pen.</summary>
public sealed class CraftingTutorialCommand(Dictionary<string, object?> parameters, ITutorialFocusService focus)
    : BaseProductPresentationCommand(parameters)
{
    public const string Key = "CraftingTutorialCommand";

    private const string OptionalBlockerMark = "EXCLUDE";

    private ICraftUnitWindow _craftWindow = null!;
    private List<Vector2> _presentationPoints = [];

    public bool IsCollectionAction => toolName == FingerTool;

    protected override async Task InitToolsAndProduct()
    {
        _craftWindow = await GetWindow<ICraftUnitWindow>();
        _craftWindow.ActionDone += OnUnitActionDone;
        Lifetime.OnEnd(() => _craftWindow.ActionDone -= OnUnitActionDone);

        // A restart may bring the step back after the player has done it.
        isCompleted |= _craftWindow.IsTutorialActionDone(IsCollectionAction);
        SetupBlockComponents();

        var item = _craftWindow.GetCraftHoverComponent(productId ?? "");
        List<Vector2> route = Setting<string[]?>("anchors", null) is { } anchors
            ? FindAnchors(anchors)
            : [
                item?.Node.Position ?? throw new InvalidOperationException($"{Key}: the window has no '{productId}' to drag."),
                _craftWindow.GetCraftColliderPosition(Setting("targetSlotTransform", "")),
            ];
        (toolStartPosition, _presentationPoints) = (route[0], route[1..]);
        if (item is not null)
            SetToolHoverComponent(item);
    }

    protected override List<Vector2> GetPresentationPoints() => _presentationPoints;

    protected override Task InitPresentation()
    {
        focus.ToggleFocusButtonInteraction(false);
        Lifetime.OnEnd(() => focus.ToggleFocusButtonInteraction(true));
        return base.InitPresentation();
    }

    private void SetupBlockComponents()
    {
        var extra = Setting<string?>("extrablockers", null);
        var blockers = _craftWindow.Node.GetAllInChildren<TutorialWindowBlockComponent>(includeInactive: false)
            .FindAll(blocker => !blocker.Name.Contains(OptionalBlockerMark) || blocker.Name == extra);
        SetActivateBlockers(blockers, true);
        Lifetime.OnEnd(() => SetActivateBlockers(blockers.FindAll(blocker => blocker.Exists), false));
    }

    private static void SetActivateBlockers(List<TutorialWindowBlockComponent> blockers, bool isActive) =>
        blockers.ForEach(blocker => blocker.Toggle(isActive));

    // A step resumed after a restart may find the gesture half made: the route leaves out what is done, since a swipe that begins
    // on a slot already collected from collects nothing.
    private List<Vector2> FindAnchors(string[] names)
    {
        var markers = _craftWindow.Node.GetAllInChildren<TutorialAnchor>(includeInactive: false);
        List<TutorialAnchor> found = [.. names.Select(name => markers.Find(marker => marker.Name == name)).OfType<TutorialAnchor>()];
        if (found.Count == 0)
            throw new InvalidOperationException($"{Key}: the window has none of the step's anchors.");

        var left = found.FindAll(anchor => !_craftWindow.IsTutorialAnchorDone(anchor, IsCollectionAction));
        return (left.Count > 0 ? left : found).ConvertAll(anchor => anchor.Position);
    }

    private void OnUnitActionDone()
    {
        isCompleted = true;
        Log.Info($"CurrentTutorial > {isCompleted}");
    }
}
