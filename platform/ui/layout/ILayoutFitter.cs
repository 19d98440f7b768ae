namespace Caldrom.Platform.UI;

/// <summary>A component that sets the size of its own rectangle, before the node's children are arranged.</summary>
public interface ILayoutFitter
{
    void Fit(Axis axis);
}
