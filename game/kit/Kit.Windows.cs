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
        var root = new Node(typeof(T).Name).Having(window);
        new Node("FrameFit", root).Stretched().With(node.Having(PopUpAnimation())).Add(new FrameFit { Frame = frame, Window = window });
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
    /// Keeps the coins and bucks in sight over the window. Its frame then moves down, where it must, until the title ribbon and the
    /// cross stand clear under the counters, and shrinks evenly on a screen too short for that.
    /// </summary>
    public static void UnderPurse(BaseWindowController window) => window.HudState = new(HudGroup.Soft | HudGroup.Hard);

    /// <summary>Brisk, because a window ignores the pointer until its animation has ended.</summary>
    public BaseWindowAnimationComponent PopUpAnimation() =>
        new BubbleFadeWindowAnimationComponent { CustomOpenDuration = OpenSeconds, CustomCloseDuration = CloseSeconds };
}
