namespace Caldrom.Platform.Injection;

/// <summary>Called once a frame from the moment the container has started.</summary>
public interface ITickable
{
    void Tick();
}
