namespace Caldrom.Engine.Units;

/// <summary>A text that closes at the next tap or drag anywhere.</summary>
public class TextCloudUnitComponent : BaseCloudUnitComponent
{
    public Label Text = null!;

    public void SetText(string text)
    {
        Text.Text = text;
        FitCollider();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        SignalBus.Subscribe<ClickSignal>(_ => Disable()).Until(WhileEnabled);
        SignalBus.Subscribe<DragStartSignal>(_ => Disable()).Until(WhileEnabled);
    }
}
