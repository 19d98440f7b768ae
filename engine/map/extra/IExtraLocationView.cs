namespace Caldrom.Engine.Map;

/// <summary>A small map that a building opens over the town, with its own camera.</summary>
public interface IExtraLocationView : IPoolableGameObject
{
    void Initialize(IExtraLocationBehaviour owner, CameraController renderCamera);

    IReadOnlyList<IExtraLocationUnit> GetUnits();

    void UnInitialize();
}
