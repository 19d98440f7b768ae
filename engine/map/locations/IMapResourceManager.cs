namespace Caldrom.Engine.Map;

/// <summary>The work queues of a side location's map resources. The location manager starts them on its units and stops them first.</summary>
public interface IMapResourceManager
{
    /// <summary>The units of an expedition location are on the map.</summary>
    void Initialize();

    /// <summary>The location is about to be taken down: every queue is broken while its units still stand.</summary>
    void Unload();

    /// <summary>Drops what the character was doing and sends it to a point.</summary>
    void BreakPersonageInteractionQueue(string personageName, Vector2 clickPoint, bool needRun);
}
