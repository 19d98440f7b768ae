/*
 * Shows a tab's state by activating one node and deactivating the other. The switch is immediate,
 * so the forced calls do the same as the plain ones. Both views must be set before the first call.
 */
namespace Caldrom.Engine.UI;

/// <summary>A tab that swaps two views.</summary>
public class UiTabElement : BaseUiTabElement
{
    public Node ActiveView { get; set; } = null!;

    public Node NotActiveView { get; set; } = null!;

    public override void Activate() => Show(true);

    public override void Deactivate() => Show(false);

    public override void ForceActiveState() => Show(true);

    public override void ForceInactiveState() => Show(false);

    private void Show(bool isActive)
    {
        IsActive = isActive;
        ActiveView.Active = isActive;
        NotActiveView.Active = !isActive;
    }
}
