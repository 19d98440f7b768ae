namespace Caldrom.Quenhal.Layouts;

/// <summary>While its popup is up, the frames of the window beneath it hide their ribbons and crosses behind the popup's shade.</summary>
public sealed class PopupOverFrame : Component
{
    [NotCloned] private List<WindowFrame> _covered = [];

    protected override void OnEnable()
    {
        var window = Node.GetInParents<BaseWindowController>()?.Node ?? Node.Parent;
        _covered = window?.GetAllInChildren<WindowFrame>().FindAll(frame => frame.Node.GetInParents<PopupOverFrame>() is null) ?? [];
        _covered.ForEach(frame => frame.SetCovered(true));
    }

    protected override void OnDisable()
    {
        _covered.ForEach(frame => frame.SetCovered(false));
        _covered = [];
    }
}
