/*
 * Joins the live events that the calendar building reports with the news rows of the game data and
 * builds one entry for each match. Before opening, the parameters are gathered and the entries
 * then made from them; after opening, the entry asked for by FocusOn is rolled out. A roll-out
 * reports back through the entry's events, which start a focus that the frame update carries on
 * until the entry is in place or the list can scroll no further. Closing undoes the subscriptions
 * and destroys the entries, so each opening builds them anew.
 */
namespace Caldrom.Quenhal.Events;

/// <summary>
/// The events calendar: one entry for each event that runs or starts within two weeks and has a news row, in order of start, and a
/// coming-soon entry at the end. An entry that rolls out is brought into view.
/// </summary>
public sealed class EventNewsWindowController : BaseEventNewsWindowController
{
    public Node ContentNode = null!, FocusPoint = null!;
    public ScrollView Scroll = null!;
    public Func<Node> EventItemForInstance = null!;

    /// <summary>The picture of the coming-soon entry.</summary>
    public string ComingSoonSpriteKey = "";

    /// <summary>
    /// MagicMinValue is how near counts as arrived. CoeficientSpeed is the share of the starting
    /// distance that one frame may cover: from a distance of 5, 0.04 * 5 = 0.2 a frame.
    /// </summary>
    public float CoeficientSpeed = 0.04f, MagicMinValue = 0.02f, MagicExtraValueIncrementOffset;

    [Inject] private readonly Container _container = null!;
    [Inject] private readonly PublicModelProvider _publicModels = null!;
    [Inject] private readonly UnitsManager _units = null!;
    [Inject] private readonly TimeManager _time = null!;

    private readonly List<EventNewsItem> _contentList = [];
    private readonly List<EventNewsItemParam> _contentParams = [];
    private NewsEventsPublicModel _newsEventsPublicModel = null!;
    private bool _isFocusOnItem;
    private int _itemIndex;
    private float _speedFocus;

    public IReadOnlyList<EventNewsItem> Entries => _contentList;

    public override void Initialize()
    {
        base.Initialize();
        _newsEventsPublicModel = _publicModels.Get<NewsEventsPublicModel>();
    }

    /// <summary>
    /// With no board on the map the parameters stay empty, and the window shows just the
    /// coming-soon entry.
    /// </summary>
    public async Task UpdateFillContent()
    {
        _contentParams.Clear();
        if (EventNewsUnit() is not { } board)
            return;

        var rows = _newsEventsPublicModel.GetEventNewsItemsParams();
        foreach (var entry in await board.GetFilteredCalendarEventsAsync())
        {
            if (rows.Find(row => row.eventtype == entry.Value.Kind && row.eventid == entry.Value.EventId) is { } row)
                FillParamsByEvents(row, entry);
        }
    }

    /// <summary>
    /// The row is the model's own object, not a copy, so these values stay on it until a later call
    /// writes over them.
    /// </summary>
    public void FillParamsByEvents(EventNewsItemParam param, KeyValuePair<int, EventPublicScheme> calendarEvent)
    {
        param.PairEventCalendarPublicScheme = calendarEvent;
        param.StatusState = calendarEvent.Value.CheckStatus(_time.CurrentDateTime);
        param.OnClickGoButton = FireClose;
        _contentParams.Add(param);
    }

    public async Task CreateContent()
    {
        for (var index = 0; index < _contentParams.Count; index++)
        {
            // Make appends to the entry list, which closing has emptied, so the index passed on
            // equals the entry's place in that list. The focus finds the entry by that index.
            var item = Make();
            item.Node.Name = $"{_contentParams[index].eventtype}_{_contentParams[index].eventid}";
            await item.Initialize(index, _contentParams[index]);
            item.OnStartRollUp += OnStartFocusThisItem;
            item.OnUpdateRollUp += OnUpdateRollUp;
        }

        await CreateComingSoonItem();
    }

    public Task CreateComingSoonItem()
    {
        var item = Make();
        item.Node.Name = "ComingSoon";
        return item.Initialize(
            _contentParams.Count + 1, new EventNewsItemParam { isComingSoon = true, titleTxt = lockitsManager.GetKeysMap().ComingSoonKey });
    }

    /// <summary>
    /// The speed is fixed here from the distance at the start, so the limit for a frame does not
    /// shrink as the entry gets nearer.
    /// </summary>
    public void OnStartFocusThisItem(int itemIndex)
    {
        _itemIndex = itemIndex;
        _isFocusOnItem = true;
        _speedFocus = CoeficientSpeed * MathF.Abs(Distance());
    }

    /// <summary>
    /// The layout is rebuilt at once, so that the next focus step measures the entry where it now
    /// stands.
    /// </summary>
    public void OnUpdateRollUp() => Layout.RebuildNow(ContentNode);

    /// <summary>Each frame of a focus, moves the list at most its speed towards the rolled-out entry.</summary>
    public void UpdateFocusOnRollUpItem()
    {
        if (!_isFocusOnItem || _itemIndex >= _contentList.Count)
            return;

        var distance = Distance() + MagicExtraValueIncrementOffset;
        if (MathF.Abs(distance) < MagicMinValue)
        {
            _isFocusOnItem = false;
            return;
        }

        var before = Scroll.Offset;
        Scroll.Offset = before with { X = Math.Clamp(before.X + Math.Clamp(distance, -_speedFocus, _speedFocus), 0, Scroll.Range.X) };
        // An unchanged offset means that the list is held at an end of its range, so the focus
        // stops instead of trying again each frame.
        if (Scroll.Offset == before)
            _isFocusOnItem = false;
    }

    protected override async Task BeforeOpenHookAsync()
    {
        await UpdateFillContent();
        await CreateContent();
    }

    protected override void AfterOpenHook()
    {
        base.AfterOpenHook();
        if (CustomParams.FocusOn is { Length: > 0 } kind && _contentList.Find(item => item.Key == kind) is { } focused)
            focused.RollUp();
    }

    protected override void AfterCloseHook()
    {
        base.AfterCloseHook();
        foreach (var item in _contentList)
        {
            // The coming-soon entry was never subscribed; removing a handler that is not there
            // does nothing.
            item.OnStartRollUp -= OnStartFocusThisItem;
            item.OnUpdateRollUp -= OnUpdateRollUp;
            item.Dispose();
            item.Node.Destroy();
        }

        _contentList.Clear();
        _isFocusOnItem = false;
        ContentNode.Rect.AnchoredPosition = ContentNode.Rect.AnchoredPosition with { X = 0 };
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        UpdateFocusOnRollUpItem();
    }

    private EventNewsItem Make()
    {
        var node = EventItemForInstance();
        ContentNode.With(node);
        _container.Inject(node);
        var item = node.Require<EventNewsItem>();
        item.ComingSoonBigSprite.SpriteKey = ComingSoonSpriteKey;
        _contentList.Add(item);
        return item;
    }

    private EventNewsUnitBehaviour? EventNewsUnit() =>
        _units.GetFirstUnitById(EventNewsUnitBehaviour.UnitKey)?.StateMachine.GetBehaviourByInterface<EventNewsUnitBehaviour>();

    // How far the rolled-out entry stands right of the point it is brought to.
    private float Distance() => _contentList[_itemIndex].Node.Rect.WorldRect.Left - FocusPoint.Rect.WorldRect.Left;
}
