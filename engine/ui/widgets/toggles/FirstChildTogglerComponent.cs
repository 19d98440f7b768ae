/*
 * Shows or hides the first child of its node; without a child, IsVisible is false and toggling
 * does nothing.
 */
namespace Caldrom.Engine.UI;

public sealed class FirstChildTogglerComponent : Component
{
    public bool IsVisible => Child is { Active: true };

    private Node? Child => field ??= Node.Children.FirstOrDefault();

    public void ToggleVisibility(bool value) => Child?.Active = value;
}
