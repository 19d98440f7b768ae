namespace Caldrom.Engine.UI;

public interface IWindowAnimationComponent
{
    Task OpenAsync();

    /// <param name="disable">Deactivates the node at the end.</param>
    Task CloseAsync(bool disable);

    /// <summary>Returns to the resting state, ready for the next opening.</summary>
    void Reset();
}
