namespace Caldrom.Engine.Units;

/// <summary>A behaviour that takes over when the window of its neighbour closes.</summary>
public interface ICycledLoopBehaviour
{
    void CycleLoopNext();
}
