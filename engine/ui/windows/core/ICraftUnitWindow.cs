namespace Caldrom.Engine.UI;

/// <summary>A window in which something is dragged from a list onto a building, as a tutorial sees it.</summary>
public interface ICraftUnitWindow
{
    event Action? ActionDone;

    Node Node { get; }

    /// <summary>The screen point to drop on.</summary>
    Vector2 GetCraftColliderPosition(string childTransformName = "");

    HoverComponent? GetCraftHoverComponent(string itemId);

    /// <summary>Whether the building already shows what a tutorial would ask for: work started, or else goods collected.</summary>
    bool IsTutorialActionDone(bool isCollection);

    /// <summary>
    /// Whether the place a tutorial's gesture goes over has nothing left for it: a slot already collected from, or already fed. A
    /// game closed halfway through the gesture leaves some so.
    /// </summary>
    bool IsTutorialAnchorDone(TutorialAnchor anchor, bool isCollection) => false;
}
