namespace Caldrom.Quenhal.Map;

/// <summary>The prop that stands for a zone's share of the forest: the trees are there while it is active.</summary>
internal sealed class ZoneWood(SceneryLayer forest, Vector3Int zone) : Component
{
    protected override void OnEnable() => forest.SetCleared(zone, false);

    protected override void OnDisable() => forest.SetCleared(zone, true);
}
