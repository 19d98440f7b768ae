namespace Caldrom.Quenhal.LocalServices;

/// <summary>Shows what an outside service would show by itself: above everything, and apart from the game's queue of windows.</summary>
public sealed class ServiceDialogs(Lazy<Kit> kit)
{
    private const int SortOrder = SceneRoots.OverlayOrder + 1000;

    public Kit Kit => kit.Value;

    /// <summary>Puts the frame over a veil that takes every click and the back key. Destroying the result closes it.</summary>
    public Node Show(string name, WindowSize size, string? titleKey, out WindowFrame frame, params ReadOnlySpan<Node> content)
    {
        var veil = new Node("Veil").Stretched().Having(new Image { Sprite = Sprite.White, Color = Theme.Ink with { A = 0.8f } });
        var dialog = Canvas.Create(name, SortOrder).Node.With(veil, Kit.Frame(size, titleKey, out frame, content));
        var close = frame.Close;
        var backKey = App.Current.On(FramePhase.Input, () =>
        {
            if (dialog.Active && !Device.WantsText && Input.TakePress(Key.Escape))
                close.Click();
        });
        backKey.Until(frame.Lifetime);
        return dialog;
    }
}
