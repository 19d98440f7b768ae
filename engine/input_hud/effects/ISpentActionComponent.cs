namespace Caldrom.Engine.InputHud;

/// <summary>The picture of an item that was just spent. It destroys itself when it has faded.</summary>
public interface ISpentActionComponent
{
    void Init(string itemId, int count);

    /// <summary>The start is a point on the screen, which an effect that belongs to its parent ignores.</summary>
    void Fly(Vector2 start, Action? onArrived = null);
}
