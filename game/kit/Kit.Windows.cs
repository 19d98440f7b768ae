namespace Caldrom.Quenhal.Layouts;

public sealed partial class Kit
{
    private const float OpenSeconds = 0.28f;
    private const float CloseSeconds = 0.24f;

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

    /// <summary>
    /// A notice that must be answered. It can come at any moment, so it lies over tutorials and curtains, with a shade of its own.
    /// </summary>
    public Node UrgentWindow<T>(string? titleKey, Func<T, Node> body) where T : BaseWindowController, new() =>
        UrgentWindow<T>(titleKey, (window, _) => body(window));

    /// <inheritdoc cref="UrgentWindow{T}(string?, Func{T, Node})"/>
    public Node UrgentWindow<T>(string? titleKey, Func<T, WindowFrame, Node> body) where T : BaseWindowController, new()
    {
        var root = Window(titleKey, NoticeSize, body, closable: false).Having(new Canvas { SortOrder = SceneRoots.UrgentOrder });
        var window = root.Require<T>();
        (window.IsUrgent, window.DisableDefaultFader) = (true, true);

        new Node("Shade", root).Stretched()
            .Having(new Image { Color = new Color(0, 0, 0, BaseWindowBehaviour.ShadeAlpha), BlocksPointer = false })
            .Having(new FadeWindowAnimationComponent { CustomOpenDuration = OpenSeconds, CustomCloseDuration = CloseSeconds })
            .MoveToBack();
        return root;
    }

    /// <summary>
    /// Keeps the coins and bucks in sight, and lowers a wide frame so that its cross is clear of them. On a screen too short for a
    /// tall frame to sit that low, the frame shrinks evenly so that its whole border stays on the screen.
    /// </summary>
    public void UnderPurse(BaseWindowController window, WindowFrame frame)
    {
        window.HudState = new(HudGroup.Soft | HudGroup.Hard);
        var holder = new Node("UnderPurse", frame.Node.Parent).Stretched();
        holder.SiblingIndex = frame.Node.SiblingIndex;
        frame.Node.At(0, -UnderPurseFit.Drop).SetParent(holder);
        holder.Add(new UnderPurseFit { Frame = frame.Node });
    }

    /// <summary>
    /// Keeps a tall frame whole on a short screen: where the frame and the ribbon over it are higher than the screen allows, both
    /// shrink evenly about the screen's middle until the ribbon's top and the lower border are on it.
    /// </summary>
    public void FitsScreen(WindowFrame frame)
    {
        var holder = new Node("ScreenFit", frame.Node.Parent).Stretched();
        holder.SiblingIndex = frame.Node.SiblingIndex;
        frame.Node.SetParent(holder);
        holder.Add(new ScreenFit { Frame = frame.Node });
    }

    /// <summary>Brisk, because a window ignores the pointer until its animation has ended.</summary>
    public BaseWindowAnimationComponent PopUpAnimation() =>
        new BubbleFadeWindowAnimationComponent { CustomOpenDuration = OpenSeconds, CustomCloseDuration = CloseSeconds };
}
