namespace Caldrom.Engine.Map;

/// <summary>Sells the closed zones of the map on screen.</summary>
public interface IGameZonesWorker
{
    /// <summary>The zones that are paid for and are being cleared.</summary>
    IReadOnlyList<Vector3Int> ZoneInProgress { get; }

    /// <param name="interactable">Whether a tap on a closed zone offers it for sale.</param>
    void Initialize(GridModel gridModel, PropsController propsController, bool interactable);

    void HideOpenedZonesProps();

    void Unload();
}
