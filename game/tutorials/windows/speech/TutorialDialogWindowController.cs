namespace Caldrom.Quenhal.Tutorials;

/// <summary>One phrase in a corner of the screen. It never closes itself, and asking for it again shows the next phrase.</summary>
public sealed class TutorialDialogWindowController : BaseWindowController<TutorialDialogWindowController.Params>
{
    public const string PrefabName = "Tutorial/TutorialDialogWindow";

    /// <summary>Each with the direction in which it stands, from the middle of the screen.</summary>
    public List<(Vector2 Direction, TutorialDialogBubble Bubble)> Bubbles = [];
    public Button ClickTrigger = null!;
    public Node TapToContinue = null!;

    // Between a speaker that steps aside and the close button it leaves in reach.
    private const float CloseButtonGap = 12;

    [Inject] private readonly DialogsModel _dialogs = null!;
    [Inject] private readonly IWindowManager _windows = null!;

    private readonly Dictionary<TutorialDialogBubble, Vector2> _homes = [];

    private TutorialDialogBubble? _currentBubble;
    private Task _transition = Task.CompletedTask;
    private float _nextPhraseAwait = float.PositiveInfinity;

    protected override void BeforeOpenHook()
    {
        ClickTrigger.SetListener(() => CustomParams.OnClick?.Invoke());
        signalBus.Subscribe<OpenWindowSignal>(OnOpenWindowSignal).Until(WhileOpen);
        signalBus.Subscribe<WindowClosedSignal>(_ => ClearCloseButtons(_currentBubble)).Until(WhileOpen);
        signalBus.Subscribe<WindowOpenedSignal>(_ => ClearCloseButtons(_currentBubble)).Until(WhileOpen);
    }

    protected override void AfterOpenHook()
    {
        base.AfterOpenHook();
        NextPhrase();
    }

    protected override async Task BeforeCloseHookAsync()
    {
        (_nextPhraseAwait, ClickTrigger.Node.Active, TapToContinue.Active) = (float.PositiveInfinity, false, false);
        await _transition;
        if (_currentBubble is not null)
            await _currentBubble.OutAnimation();
    }

    protected override void AfterCloseHook()
    {
        _currentBubble = null;
        ReleaseUnusedCharacters();
        base.AfterCloseHook();
    }

    protected override void OnUpdate() => AwaitTick();

    /// <summary>A phrase that does not wait for a tap moves on by itself after its delay, on the real clock.</summary>
    private void AwaitTick()
    {
        _nextPhraseAwait -= Time.UnscaledDelta;
        if (_nextPhraseAwait > 0)
            return;

        _nextPhraseAwait = float.PositiveInfinity;
        CustomParams.OnClick?.Invoke();
    }

    private void OnOpenWindowSignal(OpenWindowSignal signal)
    {
        // A request that comes during the closing opens the window afresh.
        if (signal.WindowName != PrefabName || State == WindowStatesEnum.Closing)
            return;

        HandleParams(signal.CustomParams);
        Node.MoveToFront();
        if (State == WindowStatesEnum.Opened)
            AfterOpenHook();
    }

    private void NextPhrase()
    {
        var speech = CustomParams;
        _nextPhraseAwait = speech.Await ? float.PositiveInfinity : speech.AwaitDelay;
        ClickTrigger.Node.Active = TapToContinue.Active = speech.Await;
        _transition = ShowAfter(_transition, speech).Logged();
    }

    private async Task ShowAfter(Task earlier, Params speech)
    {
        await earlier;
        if (speech != CustomParams)
            return;

        var phrase = _dialogs.Phrase(speech.DialogId, speech.PhraseIndex);
        var previous = _currentBubble;
        var bubble = _currentBubble = GetBubbleByQuarter(speech.ScreenQuarter != Vector2.Zero ? speech.ScreenQuarter : AwayFrom(speech));
        if (bubble == previous && phrase.Text == previous.PfraseScheme?.Text)
        {
            bubble.SetUp(phrase);
            return;
        }

        if (previous is not null)
            await previous.OutAnimation();

        bubble.SetUp(phrase);
        ClearCloseButtons(bubble);
        await bubble.InAnimation();
    }

    /// <summary>A speaker framed at the top of the screen steps in from the edge, clear of the close buttons of the windows under it.</summary>
    private void ClearCloseButtons(TutorialDialogBubble? bubble)
    {
        if (bubble?.Node.FindNamed("Body")?.Rect is not { } body)
            return;

        var home = body.AnchoredPosition = _homes.TryGetValue(bubble, out var kept) ? kept : _homes[bubble] = body.AnchoredPosition;
        // At its full size, whatever its pop-up animation has made of it for now.
        var frame = bubble.Node.Rect;
        if (frame.Rect.Width <= 0)
            return;

        var scale = frame.WorldRect.Width / frame.Rect.Width;
        var area = Rect.FromCenter(body.WorldRect.Center, body.Rect.Size * scale);
        var covered = (_windows.GetOpenedWindows() ?? []).OfType<BaseWindowController>()
            .Where(window => window != this && window.State is not (WindowStatesEnum.Closing or WindowStatesEnum.Closed))
            .SelectMany(window => window.CloseButtons)
            .Where(button => button.Node.IsActiveInScene)
            .Select(button => button.Node.Rect.WorldRect)
            .Where(button => button.Overlaps(area))
            .ToList();
        if (covered.Count == 0)
        {
            body.AnchoredPosition = home + ClearHudButtons(WholeArea(body, area), scale) / scale;
            return;
        }

        // Sideways, since below the button lies the window's own content.
        var isRight = area.Center.X > Node.Rect.WorldRect.Center.X;
        var step = isRight
            ? -(area.Right - covered.Min(button => button.Left) + CloseButtonGap * scale)
            : covered.Max(button => button.Right) - area.Left + CloseButtonGap * scale;
        body.AnchoredPosition = home + new Vector2(step / scale, 0);
    }

    /// <summary>
    /// The way out from over the HUD's buttons, shown or faded for now: a speaker at the top comes down below the top bar, and
    /// one at the bottom goes up above the buttons there; one at the top then steps inwards past the column of buttons at its side.
    /// The buttons and texts of a window open under it are kept in sight the same way, so that over a window that fills the
    /// screen it finds the open ground between them. It stays where it is if it would still cover any of them, or what the
    /// tutorial points at.
    /// </summary>
    private Vector2 ClearHudButtons(Rect area, float scale)
    {
        var screen = Node.Rect.WorldRect;
        if (HudController.Instance?.Node is not { } hud)
            return Vector2.Zero;

        // The tutorial's own arrow or finger is a window too, but it has no content of its own to keep in sight.
        var under = (_windows.GetOpenedWindows() ?? []).OfType<BaseWindowController>()
            .Where(window => window != this && window is not BaseTutorialToolController
                && window.State is not (WindowStatesEnum.Closing or WindowStatesEnum.Closed))
            .ToList();
        var buttons = hud.GetAllInChildren<Button>()
            .Concat(under.SelectMany(window => window.Node.GetAllInChildren<Button>()))
            .Where(button => button.Node.IsActiveInScene)
            .Select(button => button.Node.Rect.WorldRect)
            .Concat(under.SelectMany(window => window.Node.GetAllInChildren<Label>())
                .Where(label => label.Node.IsActiveInScene && label.PlainText.Length > 0)
                .Select(label => label.Node.Rect.WorldRect))
            // A catcher of clicks stretched over the screen is no place to keep in sight.
            .Where(rect => rect.Width * rect.Height < screen.Width * screen.Height / 4)
            .ToList();
        var gap = CloseButtonGap * scale;
        var (isUpper, isRight) = (area.Center.Y > screen.Center.Y, area.Center.X > screen.Center.X);
        List<Rect> Covered(Rect at) => [.. buttons.Where(button => button.Overlaps(at))];

        // First off the bar along its edge, then, at the top, inwards past the column of buttons down its side. Only the bar's row
        // counts on the way down: below the column's buttons too, the speaker would stand in the middle of the town, over whatever
        // the tutorial points at.
        var covered = Covered(area);
        var step = covered.Count == 0 ? Vector2.Zero : isUpper
            ? new Vector2(0, -(area.Top - TopRow(covered).Min(button => button.Bottom) + gap))
            : new Vector2(0, covered.Max(button => button.Top) - area.Bottom + gap);
        covered = Covered(area.Offset(step));
        if (covered.Count > 0 && isUpper)
        {
            var moved = area.Offset(step);
            step.X = isRight ? -(moved.Right - covered.Min(button => button.Left) + gap) : covered.Max(button => button.Right) - moved.Left + gap;
        }

        if (Covered(area.Offset(step)).Count > 0)
            return Vector2.Zero;

        var pointed = CustomParams.HighlitePosition;
        return pointed != Vector2.Zero && area.Offset(step).Contains(pointed) ? Vector2.Zero : step;
    }

    /// <summary>The speaker with its words, at their full size, however far the pop-up animation has grown them for now.</summary>
    private static Rect WholeArea(RectTransform body, Rect area)
    {
        var now = body.WorldRect;
        if (now.Width <= 0)
            return area;

        var grow = area.Width / now.Width;
        return body.Node.Children.Where(part => part.Active).Select(part => part.Rect.WorldRect)
            .Select(part => Rect.FromCenter(area.Center + (part.Center - now.Center) * grow, part.Size * grow))
            .Aggregate(area, (whole, part) => whole.Union(part));
    }

    /// <summary>Those that stand level with the highest of them.</summary>
    private static IEnumerable<Rect> TopRow(List<Rect> buttons)
    {
        var highest = buttons.MaxBy(button => button.Top);
        return buttons.Where(button => button.Top > highest.Bottom && button.Bottom < highest.Top);
    }

    // The bubble goes to the side of the window away from what is highlighted.
    private Vector2 AwayFrom(Params speech) => -PointToQuarter(speech.HighlitePosition);

    private Vector2 PointToQuarter(Vector2 point) => Vector2.Round(point - Node.Rect.WorldRect.Center);

    private void ReleaseUnusedCharacters() => Bubbles.ForEach(entry => entry.Bubble.Release());

    /// <summary>The first of those whose direction is nearest.</summary>
    private TutorialDialogBubble GetBubbleByQuarter(Vector2 quarter) =>
        Bubbles.MaxBy(entry => Vector2.Dot(Vector2.Normalize(entry.Direction), quarter)).Bubble;

    public sealed class Params : PopUpWindowParams
    {
        [JsonConstructor]
        public Params(int id, int index) => (DialogId, PhraseIndex) = (id, index);

        /// <param name="config">The settings of a tutorial step.</param>
        public Params(Dictionary<string, object?> config, Vector2 highlitePosition, Action? onClick)
            : this(GetValueExtension.ToObject<int>(config["dialogId"]), GetValueExtension.ToObject<int>(config["phraseIndex"]))
        {
            Await = config.GetJsonValue<bool>("await");
            AwaitDelay = config.GetJsonValue<int?>("delay") ?? AwaitDelay;
            ScreenQuarter = StringToQarter(config.GetJsonValue<string>("screenQuarter") ?? "");
            (HighlitePosition, OnClick) = (highlitePosition, onClick);
        }

        public int DialogId { get; init; }

        public int PhraseIndex { get; init; }

        /// <summary>The direction of the bubble; zero puts it away from <see cref="HighlitePosition"/>.</summary>
        public Vector2 ScreenQuarter { get; init; }

        /// <summary>In screen pixels.</summary>
        public Vector2 HighlitePosition { get; init; }

        /// <summary>A click anywhere runs <see cref="OnClick"/>, and a hint says so.</summary>
        public bool Await { get; init; }

        /// <summary>Without <see cref="Await"/>, the real seconds after which <see cref="OnClick"/> runs by itself.</summary>
        public float AwaitDelay { get; init; } = float.PositiveInfinity;

        public Action? OnClick { get; init; }

        public static bool NamesPhrase(Dictionary<string, object?> config) =>
            config.ContainsKey("dialogId") && config.ContainsKey("phraseIndex");

        /// <summary>Adds up the directions in a text such as "up-left".</summary>
        public static Vector2 StringToQarter(string text) => text.Split('-').Aggregate(Vector2.Zero, (sum, part) => sum + part switch
        {
            "up" => Vector2.UnitY,
            "down" => -Vector2.UnitY,
            "left" => -Vector2.UnitX,
            "right" => Vector2.UnitX,
            _ => Vector2.Zero,
        });
    }
}
