namespace Caldrom.Quenhal.Layouts;

/// <summary>Colours a pager's dot while its page is the shown one.</summary>
internal sealed class PageDot : Component
{
    protected override void OnCreate()
    {
        var button = Node.Require<Button>();
        button.StateChanged += Show;
        Show(button.State);
    }

    private void Show(ControlState state) =>
        Node.Require<Image>().Sprite = Skins.RoundButton(state == ControlState.Disabled ? ButtonLook.Confirm : ButtonLook.Cream);
}
