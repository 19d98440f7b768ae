namespace Caldrom.Quenhal.Layouts;

public sealed partial class Kit
{
    /// <summary>A whole window: a root with a new controller, and a frame that pops up around the body.</summary>
    /// <param name="closable">When false there is no cross, and neither Escape nor a click beside it closes the window.</param>
    public Node Window<T>(string? titleKey, WindowSize size, Func<T, Node> body, bool closable = true)
        where T : BaseWindowController, new() => Window<T>(titleKey, size, (window, _) => body(window), closable);

    /// <summary>The same, for a body that needs the frame's title or cross.</summary>
    public Node Window<T>(string? titleKey, WindowSize size, Func<T, WindowFrame, Node> body, bool closable = true)
        where T : BaseWindowController, new()
    {
        var window = new T();
        var node = Frame(size, titleKey, out var frame);
        var root = new Node(typeof(T).Name).Having(window).With(node.Having(PopUpAnimation()));
        if (closable)
        {
            window.CloseButtons.Add(frame.Close);
        }
        else
        {
            frame.Close.Node.Destroy();
            window.DefaultMissClickEffect = WindowMissClickEffect.Block;
        }

        frame.Body.With(body(window, frame).FlexibleHeight());
        return root;
    }

    /// <summary>Brisk, because a window ignores the pointer until its animation has ended.</summary>
    public BaseWindowAnimationComponent PopUpAnimation() =>
        new BubbleFadeWindowAnimationComponent { CustomOpenDuration = 0.28f, CustomCloseDuration = 0.24f };
}
