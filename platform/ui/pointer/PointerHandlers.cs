namespace Caldrom.Platform.UI;

// An event goes to the nearest node, from the graphic that was hit upwards, that has an enabled handler for it.

public interface IPointerDownHandler
{
    void OnPointerDown(PointerEvent pointer);
}

/// <summary>Hears the end of a press that began on this node, wherever the pointer is by then.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEvent pointer);
}

/// <summary>Hears a press and a release on the same node, unless the press became a drag.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEvent pointer);
}

/// <summary>Hears the pointer come over this node or anything below it, pressed or not.</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEvent pointer);
}

public interface IPointerExitHandler
{
    void OnPointerExit(PointerEvent pointer);
}

/// <summary>Heard on the node that has the <see cref="IDragHandler"/>, once the pointer has moved far enough.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEvent pointer);
}

public interface IDragHandler
{
    void OnDrag(PointerEvent pointer);
}

public interface IEndDragHandler
{
    void OnEndDrag(PointerEvent pointer);
}

/// <summary>Heard on the node that has the <see cref="IDragHandler"/> at the press itself, whether or not a drag follows.</summary>
public interface IGrabHandler
{
    void OnGrab(PointerEvent pointer);
}

public interface IWheelHandler
{
    void OnWheel(PointerEvent pointer);
}

/// <summary>Takes the keyboard when pressed, and loses it at a press anywhere else.</summary>
public interface IFocusHandler
{
    void OnFocusGained();

    void OnFocusLost();
}
