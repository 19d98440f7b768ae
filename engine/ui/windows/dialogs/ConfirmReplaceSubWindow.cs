namespace Caldrom.Engine.UI;

/// <summary>A panel that asks for a yes or a no. Its owner closes it.</summary>
public sealed class ConfirmReplaceSubWindow : Subwindow
{
    public Button ConfirmButton = null!, CancelButton = null!;

    public Action? OnConfirm { get; set; }

    public Action? OnCancel { get; set; }

    protected override void OnCreate()
    {
        base.OnCreate();
        ConfirmButton.Clicked += () => OnConfirm?.Invoke();
        CancelButton.Clicked += () => OnCancel?.Invoke();
    }
}
