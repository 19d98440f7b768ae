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

    // Between the speaker and the edge of the screen, which its bubble's rim and shadow reach past its rectangle.
    private const float ScreenMargin = 16;

    // The places that the speaker is measured at lie this far apart, in canvas units; the best of them are then measured closer.
    private const float PlaceStride = 24;
    private const int RefinedPlaces = 16;

    // How much hiding one pixel of each counts: what the step points at by far the most, a frame the least. A building's box in the
    // town holds the grass about its corners and a windmill's sails, and counts for little more than a frame. Each pixel that the
    // speaker stands further from its own corner counts too, so that of two places that hide the same the nearer wins.
    private const float TargetWeight = 64;
    private const float TextWeight = 8;
    private const float PictureWeight = 4;
    private const float PanelWeight = 1;
    private const float BuildingWeight = 0.3f;
    private const float FrameWeight = 0.25f;
    private const float DistanceWeight = 16;

    // The most, as a share of what the speaker hides with its words on two lines, that it may hide with them on three.
    private const float ThirdLineShare = 0.5f;

    // How far from what a step points at in the town, as a share of the screen's height, the clouds and names about it count.
    private const float AroundShare = 0.4f;

    // What any corner of a button or a text hidden counts, in square canvas units, beyond the pixels hidden.
    private const float TouchCost = 60000;

    // The room, in canvas units, that the speaker leaves round a button or a text: its frame's rim and shadow reach past its
    // rectangle, and a frame that stands against a button looks as if it touched it.
    private const float Clearance = 6;

    // The real seconds for which what the speaker is measured against must stand still before it is measured again: a window that
    // opens or moves, a spotlight that finds its target, a camera on its way.
    private const float SettleSeconds = 0.15f;

    [Inject] private readonly DialogsModel _dialogs = null!;
    [Inject] private readonly IWindowManager _windows = null!;
    [Inject] private readonly ExtraLocationsManager _locations = null!;
    [Inject] private readonly UnitsManager _units = null!;

    private readonly Dictionary<TutorialDialogBubble, Vector2> _homes = [];

    // Where the words stand beside the figure of each bubble whose words may slide along its side.
    private readonly Dictionary<TutorialDialogBubble, Vector2> _wordsHomes = [];

    // Each bubble's speaker with its words, and its words alone, found once rather than searched for on every frame.
    private readonly Dictionary<TutorialDialogBubble, (Node? Body, Node? Words)> _parts = [];

    // The real seconds until the HUD has faded in or out as last asked.
    private float _hudSettling;

    // What the speaker was last measured against, what it stands among now, and for how many real seconds that has not changed.
    private int? _measuredAmong;
    private int _seenAmong;
    private float _unchangedFor;

    // The step for which the speaker last took a place of its own. Words that stay for the next step keep their place at it only where
    // they hide nothing of what that step shows, since what the step before pointed at, if anything, is no longer what the player looks at.
    private Params? _placedFor;

    private TutorialDialogBubble? _currentBubble;
    private Task _transition = Task.CompletedTask;
    private float _nextPhraseAwait = float.PositiveInfinity;

    protected override void BeforeOpenHook()
    {
        ClickTrigger.SetListener(() => CustomParams.OnClick?.Invoke());
        signalBus.Subscribe<OpenWindowSignal>(OnOpenWindowSignal).Until(WhileOpen);
        signalBus.Subscribe<WindowClosedSignal>(_ => _measuredAmong = null).Until(WhileOpen);
        signalBus.Subscribe<WindowOpenedSignal>(_ => _measuredAmong = null).Until(WhileOpen);
        // The HUD fades in or out over a moment, and the speaker is placed again once it has.
        signalBus.Subscribe<SetHudStateSignal>(signal => _hudSettling = signal.Delay + FadeHudGroup.FadeSeconds).Until(WhileOpen);
        signalBus.Subscribe<SetManualHudStateSignal>(signal => _hudSettling = signal.Delay + FadeHudGroup.FadeSeconds).Until(WhileOpen);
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
        (_currentBubble, _measuredAmong, _placedFor) = (null, null, null);
        ReleaseUnusedCharacters();
        base.AfterCloseHook();
    }

    protected override void OnUpdate()
    {
        AwaitTick();
        Settle();
    }

    /// <summary>
    /// The speaker is measured again once what it was measured against has changed and stands still again: words that lay
    /// themselves out anew, a window opened, moved or gone, the spotlight on its target, the pointer, the camera, and the HUD once
    /// it has come or gone. Between those it stands still, and even then it stays where it is unless it would hide what the step
    /// points at, or where it is hides a button or a text more than the best place would.
    /// </summary>
    private void Settle()
    {
        if (_hudSettling > 0 && (_hudSettling -= Time.UnscaledDelta) <= 0)
            _measuredAmong = null;

        if (_currentBubble is not { } bubble || PartsOf(bubble).Body is not { IsActiveInScene: true })
            return;

        var among = Surroundings(bubble);
        if (among != _seenAmong)
        {
            (_seenAmong, _unchangedFor) = (among, 0);
            return;
        }

        if (among == _measuredAmong || (_unchangedFor += Time.UnscaledDelta) < SettleSeconds)
            return;

        ClearCloseButtons(bubble, stays: true);
    }

    private (Node? Body, Node? Words) PartsOf(TutorialDialogBubble bubble) => _parts.TryGetValue(bubble, out var parts)
        ? parts
        : _parts[bubble] = (bubble.Node.FindNamed("Body"), bubble.Node.FindNamed("Speech"));

    /// <summary>What the speaker's place depends on, to the pixel, told as one number.</summary>
    private int Surroundings(TutorialDialogBubble bubble)
    {
        var among = new HashCode();
        void Add(Rect rect) => among.Add((MathF.Round(rect.X), MathF.Round(rect.Y), MathF.Round(rect.Width), MathF.Round(rect.Height)));

        among.Add(bubble);
        among.Add(CustomParams);
        if (PartsOf(bubble).Words?.Rect is { } words)
            among.Add((MathF.Round(words.Rect.Width), MathF.Round(words.Rect.Height)));
        if (Node.Parent?.GetInChildren<TutorialFocus>(includeInactive: false) is { Hole: { } hole })
            Add(hole);
        foreach (var opened in _windows.GetOpenedWindows() ?? [])
        {
            if (opened is not BaseWindowController window || window == this)
                continue;

            among.Add(window);
            among.Add(window.State);
            Add(window.Node.Rect.WorldRect);
            // A pointer's hand or arrow plays about the point it rests on.
            if (window is BaseTutorialToolController tool)
                among.Add((Vector2.Round(tool.Pointer.Position), tool.Pointer.LocalRotation));
            else if (window.Node.Children.Count > 0)
                Add(window.Node.Children[0].Rect.WorldRect);
        }

        if (Camera.Main is { } camera)
            Add(camera.View);
        return among.ToHashCode();
    }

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
        ClearCloseButtons(bubble, stays: false);
        await bubble.InAnimation();
    }

    /// <summary>
    /// A speaker framed at the top of the screen steps in from the edge, clear of the close buttons of the windows under it; elsewhere
    /// it stands where it hides the least. One that <paramref name="stays"/> is already in sight, and keeps its place if that will do.
    /// </summary>
    private void ClearCloseButtons(TutorialDialogBubble bubble, bool stays)
    {
        if (PartsOf(bubble).Body?.Rect is not { } body)
            return;

        // Measured with its words as they now read, and the windows under it as they now stand.
        Layout.Flush();
        var among = Surroundings(bubble);
        (_measuredAmong, _seenAmong, _unchangedFor) = (among, among, 0);
        var was = body.AnchoredPosition;
        var home = body.AnchoredPosition = _homes.TryGetValue(bubble, out var kept) ? kept : _homes[bubble] = body.AnchoredPosition;
        var frame = bubble.Node.Rect;
        if (frame.Rect.Width <= 0)
            return;

        var scale = frame.WorldRect.Width / frame.Rect.Width;
        if (stays && CustomParams != _placedFor)
            stays = !HidesAt(body, was, scale);
        if (!stays)
            _placedFor = CustomParams;

        // A new phrase begins with its words at the middle of the figure's side.
        var words = bubble.WordsSlide > 0 ? PartsOf(bubble).Words?.Rect : null;
        var wordsHome = words is null ? Vector2.Zero : _wordsHomes.TryGetValue(bubble, out var at) ? at : _wordsHomes[bubble] = words.AnchoredPosition;
        if (words is not null && !stays)
            words.AnchoredPosition = wordsHome;

        var (area, parts) = Measure(body);
        var covered = (_windows.GetOpenedWindows() ?? []).OfType<BaseWindowController>()
            .Where(window => window != this && window.State is not (WindowStatesEnum.Closing or WindowStatesEnum.Closed))
            .SelectMany(window => window.CloseButtons)
            .Where(button => button.Node.IsActiveInScene)
            .Select(button => button.Node.Rect.WorldRect)
            .Where(button => button.Overlaps(area))
            .ToList();
        if (covered.Count == 0)
        {
            var best = KeepInSight(parts.Count > 0 ? parts : [area], scale, stays ? (was - home) * scale : null);
            var slide = 0f;
            if (best.Hides && !stays && words is not null)
                (best, slide) = Slid(best);

            // Words that leave no place free beside the windows under them may find one on a line more: on two wherever that hides
            // less, and on three, which read worse, only where that hides at most half as much and leaves every button and text in
            // sight, or where the words themselves leave in sight a button or a text that they hid on two, such as a window's title,
            // and the speaker hides less in all. Words on lines that their phrase breaks itself take a third only for that.
            var isOneLine = !bubble.MessageText.TextMesh.Text.Contains('\n');
            var wasTouching = best.Hides && !stays && !isOneLine && WordsTouch(body, PartsOf(bubble).Words, best.Step, scale);
            if (best.Hides && !stays && bubble.Narrow())
            {
                Layout.Flush();
                words?.AnchoredPosition = wordsHome;
                var (narrowArea, narrowParts) = Measure(body);
                var narrow = (KeepInSight(narrowParts.Count > 0 ? narrowParts : [narrowArea], scale, null), 0f);
                if (narrow.Item1.Hides && words is not null)
                    narrow = Slid(narrow.Item1);

                var uncovers = wasTouching && narrow.Item1.Cost < best.Cost && !WordsTouch(body, PartsOf(bubble).Words, narrow.Item1.Step, scale);
                if (isOneLine ? narrow.Item1.Cost < best.Cost : uncovers || (!bubble.HasOwnLines && narrow.Item1.Cost <= best.Cost * ThirdLineShare && !narrow.Item1.Touches))
                    (best, slide) = narrow;
                else
                {
                    bubble.Widen();
                    Layout.Flush();
                }

                words?.AnchoredPosition = wordsHome + new Vector2(0, slide);

                (_measuredAmong, _seenAmong) = (Surroundings(bubble), Surroundings(bubble));
            }

            body.AnchoredPosition = home + best.Step / scale;
            return;
        }

        // Words that find no place free beside the figure at the middle of its side may find one higher or lower along it, their
        // tail still at its side: each pixel that they stand off its middle counts as a pixel further from the corner does.
        (Place, float) Slid(Place centred)
        {
            var (best, slide) = (centred, 0f);
            foreach (var share in (ReadOnlySpan<float>)[0.5f, -0.5f, 1, -1, 0.75f, -0.75f])
            {
                var offset = share * bubble.WordsSlide;
                words!.AnchoredPosition = wordsHome + new Vector2(0, offset);
                var (slidArea, slidParts) = Measure(body);
                var tried = KeepInSight(slidParts.Count > 0 ? slidParts : [slidArea], scale, null);
                tried = tried with { Cost = tried.Cost + MathF.Abs(offset) * scale * DistanceWeight };
                if (tried.Cost < best.Cost)
                    (best, slide) = (tried, offset);
            }

            words!.AnchoredPosition = wordsHome + new Vector2(0, slide);
            return (best, slide);
        }

        // Sideways, since below the button lies the window's own content.
        var isRight = area.Center.X > Node.Rect.WorldRect.Center.X;
        var step = isRight
            ? -(area.Right - covered.Min(button => button.Left) + CloseButtonGap * scale)
            : covered.Max(button => button.Right) - area.Left + CloseButtonGap * scale;
        body.AnchoredPosition = home + new Vector2(step / scale, 0);
    }

    /// <summary>Whether the speaker, moved to <paramref name="at"/>, hides more there than the frames and what is faded out.</summary>
    private bool HidesAt(RectTransform body, Vector2 at, float scale)
    {
        var home = body.AnchoredPosition;
        body.AnchoredPosition = at;
        var (area, parts) = Measure(body);
        body.AnchoredPosition = home;
        var hidden = KeptInSight(Node.Rect.WorldRect, scale).FindAll(entry => entry.Weight > FrameWeight);
        return Hidden(parts.Count > 0 ? parts : [area], Vector2.Zero, [.. Enumerable.Repeat(hidden, Math.Max(parts.Count, 1))]) > 0;
    }

    /// <summary>Whether the speaker's words, as they now stand, would hide a button or a text were the speaker moved by <paramref name="step"/>.</summary>
    private bool WordsTouch(RectTransform body, Node? words, Vector2 step, float scale)
    {
        if (words is null)
            return false;

        var (_, parts) = Measure(body);
        var index = body.Node.Children.Where(part => part.Active).ToList().IndexOf(words);
        if (index < 0 || index >= parts.Count)
            return false;

        var touched = KeptInSight(Node.Rect.WorldRect, scale).FindAll(entry => entry.Touch > 0);
        return Hidden([parts[index]], step, [touched]) > 0;
    }

    /// <summary>The speaker's rectangle and those of its parts, at its full size, whatever its pop-up animation has made of it for now.</summary>
    private static (Rect Area, List<Rect> Parts) Measure(RectTransform body)
    {
        var grown = body.Node.LocalScale;
        body.Node.LocalScale = Vector2.One;
        var area = body.WorldRect;
        List<Rect> parts = [.. body.Node.Children.Where(part => part.Active).Select(part => part.Rect.WorldRect)];
        body.Node.LocalScale = grown;
        return (area, parts);
    }

    /// <summary>
    /// The way out from over what the player should see: what the tutorial points at first, then the buttons and texts of the HUD and
    /// of the windows under it, the pictures in those windows, and last their panels and frames. No one corner of the screen keeps off
    /// all of them at every size, so the speaker is measured against each place it could stand, on the screen and in steps of a few
    /// pixels, and stands where it hides the least of them, the nearest to its own corner of those that hide the same.
    /// </summary>
    private Place KeepInSight(List<Rect> parts, float scale, Vector2? stay)
    {
        var screen = Node.Rect.WorldRect;
        if (parts.Count == 0 || screen.IsEmpty)
            return default;

        var kept = KeptInSight(screen, scale);
        var whole = parts.Aggregate((union, part) => union.Union(part));
        var edge = ScreenMargin * scale;
        var (least, most) = (screen.Min + new Vector2(edge) - whole.Min, screen.Max - new Vector2(edge) - whole.Max);
        if (least.X > most.X || least.Y > most.Y)
            return default;

        (Places, Kept, Scored) = (0, kept.Count, 0);
        var everything = new List<(Rect Box, float Weight, float Touch)>[parts.Count];
        Array.Fill(everything, kept);

        // The speaker's own corner first, so that it stays where it hides nothing.
        var home = Vector2.Clamp(Vector2.Zero, least, most);
        var best = (Step: home, Cost: Cost(home, everything));
        var stride = MathF.Max(PlaceStride * scale, 1);
        List<(float Cost, Vector2 Step)> measured = [];
        for (var x = least.X; x <= most.X + stride / 2; x += stride)
        {
            // The places of a column are scored against only what the speaker's parts can reach in it, which adds up the same.
            var column = Math.Clamp(x, least.X, most.X);
            var within = Within(parts, new Vector2(column, least.Y), new Vector2(column, most.Y), kept);
            for (var y = least.Y; y <= most.Y + stride / 2; y += stride)
            {
                var step = Vector2.Clamp(new Vector2(x, y), least, most);
                measured.Add((Cost(step, within), step));
            }
        }

        // Then closer around the best of those, each in a neighbourhood of its own, since a narrow gap between two things may lie
        // between the places measured.
        List<Vector2> starts = [];
        foreach (var (_, step) in measured.OrderBy(entry => entry.Cost))
        {
            if (starts.Count == RefinedPlaces)
                break;
            if (!starts.Any(start => MathF.Max(MathF.Abs(start.X - step.X), MathF.Abs(start.Y - step.Y)) < 3 * stride))
                starts.Add(step);
        }

        // At most four rounds at each of the finer steps, which together come to less than the stride, take a start less than four
        // strides away: it is scored against only what its parts can reach within those.
        var reach = new Vector2(4 * stride + 1);
        foreach (var start in starts)
        {
            var within = Within(parts, Vector2.Max(start - reach, least), Vector2.Min(start + reach, most), kept);
            var (at, cost) = (start, Cost(start, within));
            for (var fine = stride / 2; fine >= 0.5f; fine /= 2)
            {
                for (var (around, rounds) = (Vector2.Zero, 0); around != at && rounds < 4; rounds++)
                {
                    around = at;
                    for (var dx = -1; dx <= 1; dx++)
                    {
                        for (var dy = -1; dy <= 1; dy++)
                        {
                            var step = Vector2.Clamp(around + new Vector2(dx, dy) * fine, least, most);
                            if (Cost(step, within) is var nearby && nearby < cost)
                                (at, cost) = (step, nearby);
                        }
                    }
                }
            }

            if (cost < best.Cost)
                best = (at, cost);
        }

        float Cost(Vector2 step, List<(Rect Box, float Weight, float Touch)>[] among) => Hidden(parts, step, among) + step.Length() * DistanceWeight * scale;

        // Where it stands will do if it hides nothing of what the step points at, and no more than a corner of a button or a text
        // more than the best place: the player may be reading it.
        if (stay is { } now && Vector2.Clamp(now, least, most) == now
            && !kept.Any(entry => entry.Weight >= TargetWeight && parts.Any(part => part.Offset(now).Overlaps(entry.Box)))
            && Cost(now, everything) is var staying && staying <= best.Cost + TouchCost * scale * scale)
            return new(now, staying, false, false);

        // Whether it hides more than the frames and what is faded out, and whether a button or a text, where it stands.
        Array.Fill(everything, kept.FindAll(entry => entry.Weight > FrameWeight));
        var hides = Hidden(parts, best.Step, everything) > 0;
        Array.Fill(everything, kept.FindAll(entry => entry.Touch > 0));
        return new(best.Step, best.Cost, hides, hides && Hidden(parts, best.Step, everything) > 0);
    }

    /// <summary>Where the speaker would stand, what that costs, and whether it hides anything there, or a button or a text.</summary>
    private readonly record struct Place(Vector2 Step, float Cost, bool Hides, bool Touches);

    /// <summary>The places at which the speaker was last measured.</summary>
    public int Places { get; private set; }

    /// <summary>What the speaker kept in sight when it was last measured.</summary>
    public int Kept { get; private set; }

    /// <summary>The entries of what it keeps in sight that the last measure scored, for each of the speaker's parts at each place.</summary>
    public long Scored { get; private set; }

    /// <summary>
    /// For each of the speaker's parts, those of <paramref name="kept"/> that it can hide at some step between <paramref name="from"/>
    /// and <paramref name="to"/>, in their order, so that what it hides at any of those steps adds up the same against them alone.
    /// </summary>
    private static List<(Rect Box, float Weight, float Touch)>[] Within(List<Rect> parts, Vector2 from, Vector2 to, List<(Rect Box, float Weight, float Touch)> kept)
    {
        var within = new List<(Rect Box, float Weight, float Touch)>[parts.Count];
        for (var i = 0; i < parts.Count; i++)
        {
            // A pixel wider, since a part's edge is found again at each step by adding the step to it.
            var swept = Rect.FromMinMax(parts[i].Min + from, parts[i].Max + to).Inflate(1);
            within[i] = kept.FindAll(entry => entry.Box.Overlaps(swept));
        }

        return within;
    }

    private float Hidden(List<Rect> parts, Vector2 step, List<(Rect Box, float Weight, float Touch)>[] among)
    {
        Places++;
        var hidden = 0f;
        for (var i = 0; i < parts.Count; i++)
        {
            var part = parts[i];
            var (left, bottom) = (part.X + step.X, part.Y + step.Y);
            var (right, top) = (left + part.Width, bottom + part.Height);
            Scored += among[i].Count;
            foreach (var (box, weight, touch) in among[i])
            {
                var width = MathF.Min(right, box.Right) - MathF.Max(left, box.X);
                var height = MathF.Min(top, box.Top) - MathF.Max(bottom, box.Y);
                if (width > 0 && height > 0)
                    hidden += width * height * weight + touch;
            }
        }

        return hidden;
    }

    /// <summary>What the speaker should leave in sight, each with how much hiding it counts, in screen pixels.</summary>
    private List<(Rect Box, float Weight, float Touch)> KeptInSight(Rect screen, float scale)
    {
        var area = screen.Width * screen.Height;
        List<(Rect Box, float Weight, float Touch)> kept = [];
        List<Rect> frames = [];
        void Keep(Rect box, float weight, float touched = 0)
        {
            // A catcher of clicks or a shade stretched over the screen is no place to keep in sight.
            if (!box.IsEmpty && box.Width * box.Height < area * 3 / 4)
                kept.Add((box, weight, touched));
        }

        // The least corner of a button or a text hidden counts as much as a large part of a picture would; the room round it counts as
        // a picture does.
        var touch = TouchCost * scale * scale;
        var clearance = Clearance * scale;
        void KeepText(Rect box)
        {
            Keep(box, TextWeight, touch);
            Keep(box.Inflate(clearance), PictureWeight);
        }

        // What the step points at: a window's element, or a thing in the town with what stands over it.
        Vector2? target = null;
        Rect? lit = null;
        if (Node.Parent?.GetInChildren<TutorialFocus>(includeInactive: false) is { Hole: { } hole } focus)
        {
            Keep(hole.Inflate(CloseButtonGap * scale), TargetWeight);
            (target, lit) = (hole.Center, focus.Lit);
        }

        if (CustomParams.HighlitePosition is var pointed && pointed != Vector2.Zero)
        {
            Keep(Rect.FromCenter(pointed, new Vector2(2 * CloseButtonGap * scale)), TargetWeight);
            target ??= pointed;
        }

        var windows = (_windows.GetOpenedWindows() ?? []).OfType<BaseWindowController>()
            .Where(window => window != this && window.State is not (WindowStatesEnum.Closing or WindowStatesEnum.Closed))
            .ToList();
        // The tutorial's own arrow or finger points at the target, and has no content of its own beside it.
        foreach (var pointer in windows.OfType<BaseTutorialToolController>())
        {
            foreach (var graphic in pointer.Node.GetAllInChildren<Graphic>(includeInactive: false).Where(graphic => graphic is Image or FigureGraphic))
                Keep(graphic.Node.Rect.WorldRect, TargetWeight);
        }

        var under = windows.Where(window => window is not BaseTutorialToolController).Select(window => window.Node);
        if (HudController.Instance?.Node is { } hud)
        {
            // Outside a tutorial, what is faded out for now may come back while the speaker stands there, as when the window under it
            // closes. A tutorial hides the HUD for its steps, and a step that shows it places the speaker again once it has come:
            // until then what is faded out counts a little, as a frame does.
            var isTutorial = gameManager.IsTutorialState();
            foreach (var graphic in hud.GetAllInChildren<Graphic>(includeInactive: false).Where(graphic => graphic.Node.IsActiveInScene))
            {
                var isShown = !isTutorial || CanvasGroup.AlphaAt(graphic.Node) >= 0.5f;
                var box = graphic.Node.Rect.WorldRect;
                if (graphic is Label { PlainText.Length: > 0 } && isShown)
                    KeepText(box);
                else if (graphic is Label { PlainText.Length: > 0 })
                    Keep(box, FrameWeight);
                else if (graphic is Image { Sprite: not null } image)
                    Keep(box, !isShown ? FrameWeight : image.PreserveAspect ? PictureWeight : PanelWeight);
            }

            foreach (var button in hud.GetAllInChildren<Button>(includeInactive: false).Where(button => button.Node.IsActiveInScene))
            {
                if (!isTutorial || CanvasGroup.AlphaAt(button.Node) >= 0.5f)
                    KeepText(button.Node.Rect.WorldRect);
                else
                    Keep(button.Node.Rect.WorldRect, FrameWeight);
            }
        }

        if (TapToContinue.IsActiveInScene)
            KeepText(TapToContinue.Rect.WorldRect);

        foreach (var window in under)
        {
            foreach (var button in window.GetAllInChildren<Button>(includeInactive: false))
                KeepText(button.Node.Rect.WorldRect);
            foreach (var label in window.GetAllInChildren<Label>(includeInactive: false).Where(label => label.PlainText.Length > 0))
                KeepText(label.Node.Rect.WorldRect);
            // A bar tells how far something has come, and reads as a text does.
            foreach (var bar in window.GetAllInChildren<Slider>(includeInactive: false))
                KeepText(bar.Node.Rect.WorldRect);
            foreach (var figure in window.GetAllInChildren<FigureGraphic>(includeInactive: false))
                Keep(figure.Node.Rect.WorldRect, PictureWeight);
            foreach (var feature in window.GetAllInChildren<SceneFeature>(includeInactive: false))
                Keep(feature.Node.Rect.WorldRect, PanelWeight);

            // A picture keeps its shape, and a panel or a frame stretches. A large picture is a scene with the rest standing in it,
            // which counts as a panel does; a large panel is the frame around it all.
            foreach (var image in window.GetAllInChildren<Image>(includeInactive: false).Where(image => image.Sprite is not null && image.Color.A > 0))
            {
                var box = image.Node.Rect.WorldRect;
                var isLarge = box.Width * box.Height >= area / 4;
                Keep(box, image.PreserveAspect ? isLarge ? PanelWeight : PictureWeight : isLarge ? FrameWeight : PanelWeight);
                if (isLarge && !image.PreserveAspect)
                    frames.Add(box);
            }
        }

        // A name that stands in the world, such as a town's on the map, unless a window's frame lies over it; and beside what the step
        // points at in the town, what the player sees with it: a cloud that may be tapped, a name on a sign.
        if (Camera.Main is { } camera)
        {
            Rect? OnScreen(Rect bounds) =>
                Rect.FromMinMax(camera.WorldToScreen(bounds.Min), camera.WorldToScreen(bounds.Max)) is var box
                && box.Overlaps(screen) && !frames.Any(frame => frame.Contains(box.Center)) ? box : null;

            var around = target is { } point ? Rect.FromCenter(point, new Vector2(screen.Height * AroundShare * 2)) : (Rect?)null;
            void KeepAround(Rect bounds)
            {
                if (around is { } near && OnScreen(bounds) is { } box && near.Overlaps(box))
                    Keep(box.Inflate(clearance), PictureWeight);
            }

            // A name that stands on a sign keeps the sign's frame, with the room round it, in sight as a picture.
            void KeepSign(Label label, Node canvas)
            {
                if (OnScreen(label.Node.Rect.WorldRect) is { } name)
                    KeepText(name);
                if (label.Node.Parent is { } plate && plate != canvas && plate.Get<Image>() is { Sprite: not null }
                    && OnScreen(plate.Rect.WorldRect) is { } frame)
                    Keep(frame.Inflate(clearance), PictureWeight);
            }

            // The mark that a tutorial draws at the trail's end on the trail map, which its words speak of, and the sign of the town
            // there, both as they stand once they have popped up, whatever their animation has made of them for now.
            var trail = (_locations.Current as BrastowLocationController)?.Node.Get<QuenhalTutorialAnimationHolder>();
            foreach (var canvas in App.Current.Scene.GetAllInChildren<WorldCanvas>(includeInactive: false).Where(canvas => canvas.IsLive))
            {
                if (canvas.Node.Parent?.Get<BaseCloudUnitComponent>() is { IsOpen: true, Body.IsActiveInScene: true } cloud)
                    KeepAround(cloud.Body.Rect.WorldRect);
                foreach (var label in canvas.Node.GetAllInChildren<Label>(includeInactive: false).Where(label => label.PlainText.Length > 0))
                {
                    if (trail?.QuenhalNameplate is { } goal && label.Node.IsWithin(goal))
                        Drawn(goal, Vector2.One, () => KeepSign(label, canvas.Node));
                    else
                        KeepSign(label, canvas.Node);
                }
            }

            if (trail is { Cross.IsActiveInScene: true } && trail.Cross.Get<SpriteRenderer>() is { } mark)
            {
                Drawn(trail.Cross, trail.CrossDrawnScale, () =>
                {
                    if (OnScreen(mark.Bounds) is { } end)
                        KeepText(end);
                });
            }

            // The buildings that the spotlight's glow falls on about what the step points at in the town, while no window stands over
            // it: the kitchen with its awning beside the coop.
            IReadOnlyList<UnitController> units = lit is null || under.Any() ? [] : _units.GetAllUnitsOnMap();
            foreach (var unit in units)
            {
                if (unit.Node.IsActiveInScene && !unit.IsWalkable && IsBuilding(unit) && unit.CalculateUnitVisualBounds() is { } bounds
                    && OnScreen(bounds) is { } building && building.Overlaps(lit!.Value))
                    Keep(building, BuildingWeight);
            }

            if (around is not null)
            {
                foreach (var name in App.Current.Scene.GetAllInChildren<WorldLabel>(includeInactive: false).Where(name => name.IsLive && name.Text.Length > 0))
                    KeepAround(name.Bounds);
            }
        }

        return kept;
    }

    /// <summary>A unit that stands in the town as a building does, where fences, trees and flowers are its decoration.</summary>
    private static bool IsBuilding(UnitController unit) => unit.HasData && unit.Type is not (null or "Decor" or "System" or "Skin" or "MapResource");

    /// <summary>Measures a node at the scale that it is drawn at once its animation has ended.</summary>
    private static void Drawn(Node node, Vector2 scale, Action measure)
    {
        var now = node.LocalScale;
        node.LocalScale = scale;
        measure();
        node.LocalScale = now;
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
