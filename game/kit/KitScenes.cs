namespace Caldrom.Quenhal.Layouts;

public static class KitScenes
{
    /// <summary>Puts the node's middle on a point of its parent's picture, counted from the upper left with y down.</summary>
    public static Node Placed(this Node node, float x, float y) => node.CenteredOn(Alignment.UpperLeft, x, -y);
}
