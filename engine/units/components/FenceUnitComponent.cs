namespace Caldrom.Engine.Units;

/// <summary>The two segments that join a fence piece to its lower neighbours.</summary>
public sealed class FenceUnitComponent(Node fenceL, Node fenceR) : Component
{
    public void SetLeft(bool state) => fenceL.Active = state;

    public void SetRight(bool state) => fenceR.Active = state;

    protected override void OnAdded() => fenceL.Active = fenceR.Active = false;
}
