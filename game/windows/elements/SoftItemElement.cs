/*
 * Forwards its counts and action to Show, where a null action hides the button.
 */
namespace Caldrom.Quenhal.Windows;

public sealed class SoftItemElement : RequirementElement
{
    public void Initialize(int hasSoftCount, int needSoftCount, Action? onSeachButton) => Show(hasSoftCount, needSoftCount, onSeachButton);
}
