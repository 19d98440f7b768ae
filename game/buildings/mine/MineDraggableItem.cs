namespace Caldrom.Quenhal.Buildings;

/// <summary>A tool in the mine's list, with how many the player has of what a dig needs.</summary>
public sealed class MineDraggableItem : MaterialItemBehaviour
{
    public List<Node> HiddenWhileDragged = [];
    public HoverComponent? HoverComponent;

    public void SetDraggable(bool value)
    {
        if (HoverComponent is not null)
            HoverComponent.DragDisabled = !value;
    }

    public void SetDragAndDrop(bool isDragged) => HiddenWhileDragged.ForEach(node => node.Active = !isDragged);

    public override string CountsToString(int countNeed, int countAvailable) =>
        $"<color={(countAvailable < countNeed ? "#B93221" : "#FFFFFF")}>{countAvailable}</color>/{countNeed}";
}
