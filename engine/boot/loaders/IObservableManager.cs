namespace Caldrom.Engine.Boot;

public interface IObservableManager
{
    /// <summary>How far the start-up work is, from 0 to 1.</summary>
    float GetLoadingProgress();
}
