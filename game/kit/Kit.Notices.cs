namespace Caldrom.Quenhal.Layouts;

public sealed partial class Kit
{
    /// <summary>The frame that suits a <see cref="Notice"/>.</summary>
    public static WindowSize NoticeSize => WindowSize.Fit(960);

    /// <summary>
    /// A framed picture of the atlas "notices" with words beside it. The window loads the picture when it opens. The words have the
    /// picture's height to stand in, and take a line more rather than end one on a word that leads the next.
    /// </summary>
    public Node Notice(string picture, out BigSpriteLoader loader, params ReadOnlySpan<Node> words)
    {
        var art = Picture("Picture", null, 340, 300).Out(out Image image);
        loader = art.Add(new BigSpriteLoader { Image = image, SpriteKey = $"notices/{picture}" });
        var column = Column("Words", words).FlexibleWidth();
        foreach (var label in column.GetAllInChildren<Label>())
            label.Style = label.Style with { SparesLine = true };

        return Row("Notice", art, column).Gap(Theme.LargeGap);
    }

    /// <summary>The line of buttons at the foot of a window.</summary>
    public Node Buttons(params ReadOnlySpan<Node> buttons) => Row("Buttons", buttons).Gap(Theme.LargeGap).Padded(new Insets(0, 8, 0, 0));

    /// <summary>A button that closes its window, as the cross and the back key do.</summary>
    public Node DismissButton(string name, string key, ButtonLook look, BaseWindowController window)
    {
        var node = Button(name, key, look, out var button);
        window.CloseButtons.Add(button);
        return node;
    }
}
