namespace Caldrom.Engine.UI;

public interface ISetState<in T>
{
    /// <param name="isForcibly">Applies the state even when it equals the last one.</param>
    void SetState(T setState, bool isForcibly = false);
}
