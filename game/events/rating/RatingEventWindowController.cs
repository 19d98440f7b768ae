/*
 * Shows a room's standings as one column in which reward rows and member rows are siblings, and
 * replays the player's change of place. Each opening first turns the room's profiles into a sorted
 * list, keeping the list of the opening before for comparison, then builds the rows, jumps to the
 * player's row and decides whether to animate. The rows are destroyed after closing, but
 * _updatedData and moveFrom outlive them, and the next opening of this instance compares against
 * them. Places count members from 1, while moveFrom, moveTo and _movingItemToSibling are sibling
 * indexes that count the reward rows too, so the two must not be mixed.
 */
using System.Globalization;

namespace Caldrom.Quenhal.Events;

/// <summary>
/// The members of the player's rating room by points, with a reward row above the first member of each group of places. It centres
/// on the player and, when the player's place changed since this window last showed the room, moves the player's line from the old
/// place to the new one.
/// </summary>
public sealed class RatingEventWindowController : BaseWindowController<RatingEventWindowController.Params>, ITutorialAnimatedWindow
{
    public const string PrefabName = "RatingEventWindow";

    public BindLocale Title = null!;
    public BindLocale? Description;
    public BindLocale? Description2;
    public Label? TimerText;
    public ScrollView ScrollView = null!;
    public Node Content = null!;
    public Func<Node> CategoryRow = null!;
    public Func<Node> PlayerRow = null!;
    public List<BigSpriteLoader> BigSprites = [];
    public OnboardingButtonComponent? HelpButton;

    public float _centeringDuration = 0.5f;
    public float pickTime = 0.2f;
    public float collapseTime = 1;
    public float separationTime = 1;
    /// <summary>
    /// Units per second for the travelling line: 500 units take 2 seconds, and a very short trip
    /// still takes 0.1.
    /// </summary>
    public float moveSpeed = 250;

    [Inject] private readonly TimeManager _timeManager = null!;
    [Inject] private readonly TimeConvertUtil _timeConvertUtil = null!;
    [Inject] private readonly IRewardTemplateProvider _rewardTemplates = null!;
    [Inject] private readonly AuthService _auth = null!;

    private readonly List<RatingEventPlayerElement> _playerViewInstants = [];
    /// <summary>
    /// Keyed by group index; a key present means that the group's reward row already stands in this
    /// opening's list.
    /// </summary>
    private readonly Dictionary<int, RatingEventCategoryElement> _initialCellsOrderViewRewardsCategories = [];
    /// <summary>
    /// Maps a place, counted from 1, to the index of its group.
    /// </summary>
    private readonly Dictionary<int, int> _placesAndIndexesInstruction = [];
    /// <summary>
    /// The members as the previous opening had them, or the current ones on the first opening, when
    /// no change can be seen.
    /// </summary>
    private List<TopPlayer> _initialData = [];
    private List<TopPlayer>? _updatedData;
    private Sprite? _pointsSprite;
    private RatingEventPlayerElement? _movingItem;
    private int _movingItemToSibling;
    /// <summary>
    /// The row's height in the finished layout, taken before the row is put back at its old slot.
    /// </summary>
    private float _movingItemToY;
    /// <summary>
    /// The sibling index where the player's row last came to rest; -1 until an opening has recorded
    /// one, and until then nothing moves.
    /// </summary>
    private int moveFrom = -1;
    private int moveTo;
    private CancellationTokenSource? _moveSequence;

    /// <summary>The members as shown now, best first.</summary>
    public IReadOnlyList<TopPlayer> Shown => _updatedData ?? [];

    public IReadOnlyList<RatingEventPlayerElement> Rows => _playerViewInstants;

    /// <summary>Whether the player's line is still travelling to its new place.</summary>
    public bool IsMoving => _moveSequence is { IsCancellationRequested: false };

    public Task AnimateState(int state) => state == 0 ? ScrollToTop() : ScrollToUser();

    protected override async Task BeforeOpenHookAsync()
    {
        await base.BeforeOpenHookAsync();
        // Runs before the sprites are awaited; BeforeOpenHook builds its rows from the list filled
        // here.
        ConvertAndFillByEventsInfo();
        HelpButton?.InitSetup(CustomParams.PublicScheme?.Onboarding ?? "");
        await LoadWhileOpen(BigSprites);
    }

    protected override void BeforeOpenHook()
    {
        var data = CustomParams;
        // Negative once the event has ended; OnTick holds the text at zero.
        var seconds = (int)(data.EndDate - _timeManager.CurrentDateTime).TotalSeconds;
        _timeManager.CreateCountdownTimer(_timeManager.CurrentTime, seconds, OnTick, null, null).Until(WhileOpen);
        // Writes the label at once, without relying on the timer's first tick.
        OnTick(seconds);
        // Without a title all three texts stay as they are, even if a description was given.
        if (!string.IsNullOrEmpty(data.title))
        {
            Title.Localize(data.title);
            Description?.Localize(data.description);
            Description2?.Localize(data.description + "_2");
        }

        _pointsSprite = data.PublicScheme?.Currency is { Length: > 0 } currency ? Icons.Get(currency) : null;
        // An empty room leaves the list without rows and moveFrom as it was.
        if (_updatedData is not { Count: > 0 })
            return;

        InitSetupContent();
        // Rows must have their positions before the scroll offset and the move are worked out from
        // them.
        Layout.RebuildNow(Content);
        CenterScrollOnPlayer();
        AnimateContent();
    }

    protected override void BeforeCloseHook()
    {
        // Wakes the move out of its current wait, and its finally block then restores the scale
        // and the scrolling.
        _moveSequence?.Cancel();
        base.BeforeCloseHook();
    }

    protected override void AfterCloseHook()
    {
        Content.DestroyChildren();
        _playerViewInstants.Clear();
        _initialCellsOrderViewRewardsCategories.Clear();
        ScrollView.StopMovement();
        base.AfterCloseHook();
    }

    private void OnTick(int secondsLeft)
    {
        if (TimerText is not null)
            TimerText.Text = _timeConvertUtil.SecondsToStringLocalized(Math.Max(0, secondsLeft), displayZero: true);
    }

    private void ConvertAndFillByEventsInfo()
    {
        // Sorted again because GetProfiles returns the profiles in their given order when there
        // are no relations to join. The sort is stable, so members with equal points keep their
        // order.
        List<TopPlayer> members = [.. (CustomParams.EventInfo?.GetProfiles ?? [])
            .Select(profile => new TopPlayer { UserId = profile.UserId, Points = profile.Points, PlayerName = profile.PlayerName, PlayerAvatar = profile.Avatar })
            .OrderByDescending(member => member.Points)];
        // The old list must be handed over before the next line overwrites it.
        _initialData = _updatedData ?? members;
        _updatedData = members;
    }

    private void CalculatePlacesAndIndexes()
    {
        _placesAndIndexesInstruction.Clear();
        var groups = CustomParams.PublicScheme?.Groups ?? [];
        for (var g = 0; g < groups.Count; g++)
        {
            for (var place = groups[g].startplace; place <= groups[g].endplace; place++)
                _placesAndIndexesInstruction.TryAdd(place, g);
        }
    }

    private void InitSetupContent()
    {
        // Children are added in display order, so sibling indexes follow from it. With groups 1-1
        // and 2-3 and four members the column is reward, 1, reward, 2, 3, 4: place 2 has sibling
        // index 3. The caller must have checked that _updatedData is filled.
        CalculatePlacesAndIndexes();
        var groups = CustomParams.PublicScheme?.Groups ?? [];
        foreach (var (index, member) in _updatedData!.Index())
        {
            var place = index + 1;
            // The reward row is made on meeting the group's first member, so a group whose places
            // nobody holds gets none, and a place outside the groups gets a plain member row.
            if (_placesAndIndexesInstruction.TryGetValue(place, out var g) && !_initialCellsOrderViewRewardsCategories.ContainsKey(g))
            {
                var node = CategoryRow();
                node.Name = string.Format(CultureInfo.InvariantCulture, "RewardCategoryPlace:{0}", groups[g].startplace);
                Content.With(node);
                var category = node.Require<RatingEventCategoryElement>();
                category.Init(groups[g].title, (groups[g].reward is { Length: > 0 } reward ? _rewardTemplates.GenerateReward(reward) : null) ?? []);
                _initialCellsOrderViewRewardsCategories[g] = category;
            }

            var row = PlayerRow();
            var isSelf = member.UserId == _auth.UserId;
            row.Name = isSelf ? "Self" : "Member" + place.ToString(CultureInfo.InvariantCulture);
            Content.With(row);
            var element = row.Require<RatingEventPlayerElement>();
            element.SetCellSize(Content.Rect.Width);
            // The place at the previous opening, matched by user; -1 tells the row that the member
            // was not in that list.
            var previous = _initialData.FindIndex(shown => shown.UserId == member.UserId);
            element.Init(member.UserId, isSelf, member.PlayerAvatar ?? "", member.PlayerName ?? "", member.Points, place, _pointsSprite, previous < 0 ? -1 : previous + 1);
            _playerViewInstants.Add(element);
        }
    }

    /// <summary>
    /// Null when the player is not among the members; callers then skip scrolling and moving.
    /// </summary>
    private RatingEventPlayerElement? SelfRow => _playerViewInstants.Find(row => row.IsCurrentPlayer);

    private void CenterScrollOnPlayer()
    {
        if (SelfRow is not { } self)
            return;

        _movingItemToSibling = self.Node.SiblingIndex;
        // Zero seconds makes this a jump; the offset is one unit past the row's top.
        ScrollContentTo(GetSnapToPositionToBringChildIntoView(self.Node.Rect) + Vector2.UnitY, 0);
    }

    /// <summary>
    /// How far the list must be scrolled for <paramref name="child"/> to stand at the top of the view, within the list's ends.
    /// Pending layouts are rebuilt first so that the child's place is where it will be drawn.
    /// </summary>
    public Vector2 GetSnapToPositionToBringChildIntoView(RectTransform child)
    {
        Layout.Flush();
        // The end of the list caps the offset: with rows 100 high, no spacing and a range of 730,
        // a row at 900 is capped to 730, and the loop below then settles on 700.
        var target = Vector2.Clamp(OffsetOf(child), Vector2.Zero, ScrollView.Range);

        // Near the list's end the offset is held short of the row, and the row that then stands at the top would show cut:
        // the list stops at that row's top instead, so that it opens on whole rows.
        var top = 0f;
        foreach (var row in Content.Children)
        {
            var offset = OffsetOf(row.Rect).Y;
            // The half unit lets a row whose top equals the target count despite rounding.
            if (offset <= target.Y + 0.5f)
                top = MathF.Max(top, offset);
        }

        return target with { Y = MathF.Max(0, top) };
    }

    // How far the list must be scrolled for the top-left corner of a child to stand at the view's.
    private Vector2 OffsetOf(RectTransform child)
    {
        var viewport = ScrollView.Viewport;
        var world = child.WorldRect;
        var (a, b) = (viewport.Node.ToLocal(new Vector2(world.Left, world.Bottom)), viewport.Node.ToLocal(new Vector2(world.Right, world.Top)));
        // Whichever way the conversion orders the two corners, the smaller X and the larger Y are
        // the top left, as Y grows upwards here.
        var corner = new Vector2(MathF.Min(a.X, b.X), MathF.Max(a.Y, b.Y));
        // Adding the current offset makes the result independent of where the list stands now:
        // scrolled by 200, a row 50 below the view's top gives 250.
        return ScrollView.Offset + new Vector2(corner.X - viewport.Rect.Left, viewport.Rect.Top - corner.Y);
    }

    // Runs the list's scroll to an offset from its top over the given time; the list's own ends still hold.
    private void ScrollContentTo(Vector2 offset, float seconds)
    {
        var range = ScrollView.Range;
        // ScrollTo takes fractions, with 1 as the top vertically: offset 200 in a range of 800
        // becomes 0.75. A list that does not overflow has no range to divide by and gets the fixed
        // ends.
        ScrollView.ScrollTo(new Vector2(range.X > 0 ? offset.X / range.X : 0, range.Y > 0 ? 1 - (offset.Y / range.Y) : 1), seconds);
    }

    private void AnimateContent()
    {
        var now = _updatedData!.FindIndex(member => member.UserId == _auth.UserId);
        var before = _initialData.FindIndex(member => member.UserId == _auth.UserId);
        _movingItem = SelfRow;
        if (_movingItem is null)
            return;

        // No move without a changed place, an earlier list holding the player and a recorded slot.
        // The present slot is recorded instead, as the starting point for the next opening.
        if (now == before || before < 0 || moveFrom < 0)
        {
            moveFrom = _movingItem.Node.SiblingIndex;
            return;
        }

        Layout.RebuildNow(Content);
        // The row still stands at its final slot here, so its index and height are read first;
        // only then is it put back where it was last seen.
        moveTo = _movingItemToSibling = _movingItem.Node.SiblingIndex;
        _movingItemToY = _movingItem.Node.Rect.AnchoredPosition.Y;
        // The list may have become shorter since the old slot was recorded, hence the limit to the
        // last child.
        _movingItem.Node.SiblingIndex = Math.Min(moveFrom, Content.Children.Count - 1);
        _movingItem.UpdatePlace(before + 1);
        Layout.RebuildNow(Content);
        ScrollContentTo(GetSnapToPositionToBringChildIntoView(_movingItem.Node.Rect), _centeringDuration);
        _moveSequence = new CancellationTokenSource();
        // Not awaited, so the window opens while the line travels; places are passed counted from
        // 1.
        AnimateMoveScrollElement(_movingItem, before + 1, now + 1, _moveSequence.Token).WrapErrors();
    }

    // The line lifts, its old slot closes, it travels to the new slot as that opens, and it settles there.
    private async Task AnimateMoveScrollElement(RatingEventPlayerElement row, int fromPlace, int toPlace, CancellationToken token)
    {
        var node = row.Node;
        try
        {
            // Lets the scroll begun in AnimateContent reach the old slot before the line lifts.
            await Wait.Seconds(_centeringDuration, token);
            // A larger sibling index is further down the list, so the player has dropped.
            var fell = moveFrom < moveTo;
            var rows = _playerViewInstants;
            var targetIndex = Math.Clamp(moveTo + (fell ? -2 : 2), 0, rows.Count - 1);
            // Stays off until the finally block, however the move ends.
            ScrollView.Enabled = false;
            await Tween.To(node, () => node.LocalScale, scale => node.LocalScale = scale, new Vector2(1.04f), pickTime).AsTask(token);

            // A slot closed to minus the column's spacing takes the gap after it too, so that the lines about it close up whole.
            var height = row.Node.Rect.Height;
            // With a spacing of 10 the closed slot is -10 high: the gaps on both sides add 20,
            // leaving the single gap of 10 that neighbours have.
            var closed = -(Content.Get<LinearLayout>()?.Spacing ?? 0);
            var start = row.Node.Rect.AnchoredPosition;
            // The placeholder takes over the row's height at its index, so the other lines hold
            // still when the row leaves the layout.
            var space = Placeholder("space", node.SiblingIndex, height);
            var layout = node.GetOrAdd<LayoutElement>();
            layout.IgnoreLayout = true;
            node.MoveToFront();
            // Put back after the row has left the layout and changed its index, so that the travel
            // begins where the line was seen.
            row.Node.Rect.AnchoredPosition = start;
            var collapse = Resize(space, height, closed, collapseTime, token);
            // A dropping line waits for its old slot to close before it travels; a climbing one
            // travels while the slot closes.
            if (fell)
                await collapse;

            // Starts at the closed height, so the new slot takes no room until it is opened.
            var finalSlot = Placeholder("space2", Math.Min(_movingItemToSibling, Content.Children.Count - 1), closed);
            var end = new Vector2(start.X, _movingItemToY);
            var duration = Math.Max(0.1f, MathF.Abs(end.Y - start.Y) / moveSpeed);
            var travel = Tween.To(node, () => row.Node.Rect.AnchoredPosition, position => row.Node.Rect.AnchoredPosition = position, end, duration)
                .WithEase(Ease.Linear).AsTask(token);
            // Rounding up means a climb from 5 to 3 shows 4 until the very end, while a drop from
            // 3 to 5 shows 4 as soon as it starts.
            var count = Tween.Value(node, fromPlace, toPlace, duration, place => row.SetTemporaryPlace((int)MathF.Ceiling(place))).AsTask(token);
            ScrollContentTo(GetSnapToPositionToBringChildIntoView(rows[targetIndex].Node.Rect), duration);
            // On a drop the slot opens during the last part of the travel: 2 seconds of travel and
            // 1 of opening wait 1 second, so both end together. On a climb it opens after the line
            // has arrived.
            var opening = Math.Max(0, duration - (fell ? separationTime : 0));
            await Wait.Seconds(opening, token);
            await Resize(finalSlot, closed, height, separationTime, token);
            // A short climb can end before the old slot has closed, and the placeholders must not
            // be destroyed while a resize still runs on them.
            await Task.WhenAll(travel, count, collapse);

            // The placeholders are siblings too, so they go before the row takes its final index
            // and rejoins the layout.
            space.Destroy();
            finalSlot.Destroy();
            node.SiblingIndex = _movingItemToSibling;
            layout.IgnoreLayout = false;
            row.UpdatePlace(toPlace);
            // Recorded before the line settles, so closing the window during that last tween does
            // not lose the new slot.
            moveFrom = _movingItemToSibling;
            Layout.RebuildNow(Content);
            await Tween.To(node, () => node.LocalScale, scale => node.LocalScale = scale, Vector2.One, pickTime).AsTask(token);
        }
        catch (OperationCanceledException)
        {
            // Closed under way: the lines are destroyed after closing.
        }
        finally
        {
            // Closing may already have destroyed the row.
            if (node.Exists)
                node.LocalScale = Vector2.One;

            ScrollView.Enabled = true;
            // Cancelling the finished source is what turns IsMoving false.
            _moveSequence?.Cancel();
        }
    }

    private Node Placeholder(string name, int index, float height)
    {
        // Minimum and preferred height are kept equal, here and in Resize, so that the slot has
        // one definite height. The caller destroys the node.
        var space = new Node(name).Having(new LayoutElement { MinHeight = height, PreferredHeight = height });
        Content.With(space);
        space.SiblingIndex = index;
        Layout.RebuildNow(Content);
        return space;
    }

    private Task Resize(Node space, float from, float to, float duration, CancellationToken token) =>
        Tween.Value(space, from, to, duration, height =>
        {
            var element = space.Require<LayoutElement>();
            element.MinHeight = element.PreferredHeight = height;
            // The column is laid out again at each step, so the neighbouring lines slide with the
            // slot.
            Layout.RebuildNow(Content);
        }).WithEase(Ease.Linear).AsTask(token);

    private Task ScrollToTop()
    {
        // The first child may be a reward row, which is then what stands at the top.
        if (_playerViewInstants.Count > 0)
            ScrollContentTo(GetSnapToPositionToBringChildIntoView(Content.Children[0].Rect), 1.5f);

        // Matches the scroll's length, and an empty list waits as long.
        return Wait.Seconds(1.5f);
    }

    private Task ScrollToUser()
    {
        // Unlike ScrollToTop, this finishes at once when there is no row to go to.
        if (SelfRow is not { } self)
            return Task.CompletedTask;

        ScrollContentTo(GetSnapToPositionToBringChildIntoView(self.Node.Rect), 1.5f);
        return Wait.Seconds(1.5f);
    }

    public sealed class Params : PopUpWindowParams
    {
        public IRatingEventPublicScheme? PublicScheme;
        /// <summary>
        /// Null gives an empty list, and the window opens without rows.
        /// </summary>
        public RatingEventSocketService.EventInfo? EventInfo;
        public DateTime EndDate;
        public string? title;
        /// <summary>
        /// A key as well as its stem: the second text uses it with "_2" added.
        /// </summary>
        public string? description;
    }
}
