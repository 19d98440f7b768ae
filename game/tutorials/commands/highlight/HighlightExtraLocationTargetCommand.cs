/*
 * Finds a unit of the current extra location by the step's "targetName", lights its renderers and
 * puts an arrow above their middle. CallHighlite keeps the unit's OnClick in realClick, and
 * OnTargetAccepted runs it once the player's click is taken.
 */
namespace Caldrom.Quenhal.Tutorials;

/// <summary>Highlights a place on the route map that is shown over the town.</summary>
public sealed class HighlightExtraLocationTargetCommand : BaseHighlightMapCommand
{
    public const string Key = "HighlightExtraLocationTargetCommand";

    // A route map is seen from nearer than the town.
    private const float PointerScale = 0.7f;

    private readonly ExtraLocationsManager _extraLocations;
    private readonly string _targetName;

    public HighlightExtraLocationTargetCommand(Dictionary<string, object?> parameters, ExtraLocationsManager extraLocations)
        : base(parameters) => (_extraLocations, _targetName) = (extraLocations, RequiredSetting<string>("targetName"));

    protected override async Task<Vector2> CallHighlite()
    {
        var place = _extraLocations.Current?.GetUnits().FirstOrDefault(unit => unit.Id == _targetName);
        // Having no current location, no unit of that name or no renderer all end here. Past this
        // line the list has at least one entry, which the division by target.Count below needs.
        if (place is not Component { Node: var node } || RenderersOf(node) is not [var first, ..] target)
            throw new InvalidOperationException($"No place '{_targetName}' is shown on an extra location.");

        realClick = place.OnClick;
        SetupFocus(target);

        // The mean of the renderers' positions: two at (0, 0) and (4, 2) give (2, 1).
        var middle = target.Aggregate(Vector2.Zero, (sum, renderer) => sum + renderer.Node.Position) / target.Count;
        var pointer = (await CreatePointer(node)).Initialize(middle, UnitArrowPointerComponent.ArrowVerticalPositions.Top);
        pointer.Node.LocalScale = new Vector2(PointerScale);
        pointer.Node.SetLayerOfSubtree(first.Node.Layer);
        pointer.Play();
        return MapView.ToScreen(node.Position);
    }

    protected override void OnTargetAccepted()
    {
        // Set before the click runs, so the step counts as completed even if the click's handler
        // throws.
        isCompleted = true;
        realClick?.Invoke();
    }
}
