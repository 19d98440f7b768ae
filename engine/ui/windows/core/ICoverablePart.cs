namespace Caldrom.Engine.UI;

/// <summary>A part of a window that changes its look while another window, with a shade of its own, lies over this one.</summary>
public interface ICoverablePart
{
    void SetCovered(bool isCovered);
}
