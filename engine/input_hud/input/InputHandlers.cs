namespace Caldrom.Engine.InputHud;

/// <summary>A component that input can pick. It sits on the same node as its collider.</summary>
public interface IInputHandler
{
    /// <summary>Of several handlers under the pointer, the one with the least value is in front.</summary>
    float GetY();
}

public interface ITouchable : IInputHandler
{
    void OnTouchDown();
}

public interface IClickable : IInputHandler
{
    void OnClick();
}

public interface IDragable : IInputHandler
{
    void OnStartDrag();

    void OnDrag();

    void OnFinishDrag();
}
