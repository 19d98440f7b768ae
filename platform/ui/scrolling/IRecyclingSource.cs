namespace Caldrom.Platform.UI;

/// <summary>Owns the data and the views of a <see cref="RecyclingList"/>.</summary>
public interface IRecyclingSource
{
    /// <summary>An active view for the item, new or used before. The list puts it under its content.</summary>
    Node GetFreeObject(int index);

    /// <summary>Shows the item in the view.</summary>
    void ProvideData(Node view, int index);

    /// <summary>Takes back a view that has left the viewport, and hides or destroys it.</summary>
    void ReturnObject(Node view);
}
