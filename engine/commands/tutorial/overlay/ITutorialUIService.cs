namespace Caldrom.Engine.Commands;

public interface ITutorialUIService : IBaseTutorialUIService
{
    /// <summary>The parent for the windows that a step opens for itself.</summary>
    Node Container { get; }

    /// <summary>Cancelled when the overlay is released: for what a step leaves running behind it.</summary>
    CancellationToken UntilReleased { get; }

    void Initialize(Node parent);

    /// <summary>Takes charge of a pointer on the map, which then goes with the tutorial at the latest.</summary>
    void AddPointer(UnitArrowPointerComponent pointer);

    void RemovePointer(UnitArrowPointerComponent pointer);
}
