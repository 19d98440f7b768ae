namespace Caldrom.Engine.UI;

/// <summary>
/// Makes the scroll view on its node rest only on whole items. A page is the index of the first item in sight, and a screen is as many
/// items as show at once.
/// </summary>
public sealed partial class CaldromScrollSnap : CanvasComponent
{
    private const float NearDistance = 10;
    private const float ArrivedDistance = 0.001f;

    private int _itemsCount;
    private int _startingPage;
    private int _pageOnDragStart;
    private Vector2 _listContainerCachedSize;
    private float _lerpTarget;
    private bool _lerp;
    private Tween? _moveTweener;
    private Sequence? _moveSequence;

    public delegate void PageSnapChange(int page);

    public event PageSnapChange? OnPageChange;

    public Axis Direction { get; set; } = Axis.Horizontal;

    public int ItemsVisibleAtOnce { get; set; } = 1;

    /// <summary>The distance from one item to the next.</summary>
    public int ItemSize { get; set; } = 100;

    /// <summary>While false, the view is resized to show whole items.</summary>
    public bool FixedScrollSize { get; set; }

    public bool LinkScrolbarSteps { get; set; }

    /// <summary>Units a second, for a move of one item.</summary>
    public float Speed { get; set; } = 600;

    public Button? NextButton { get; set; }

    public Button? PrevButton { get; set; }

    private ScrollView Scroll => field ??= Node.Require<ScrollView>();

    private Scrollbar? Bar => Direction == Axis.Horizontal ? Scroll.HorizontalScrollbar : Scroll.VerticalScrollbar;

    private int LastPage => Math.Max(_itemsCount - ItemsVisibleAtOnce, 0);

    private float Travel
    {
        get => Scroll.Offset.Along(Direction);
        set => Scroll.Offset = Scroll.Offset.With(Direction, value);
    }

    public int CurrentPage() => Maths.Clamp(Maths.RoundToInt(Travel / ItemSize), 0, LastPage);

    public void NextScreen() => MoveBy(ItemsVisibleAtOnce);

    public void PreviousScreen() => MoveBy(-ItemsVisibleAtOnce);

    public void NextItem() => MoveBy(1);

    public void PreviousItem() => MoveBy(-1);

    public void NextScreenCommand() => MoveTowards(_pageOnDragStart + ItemsVisibleAtOnce);

    public void PrevScreenCommand() => MoveTowards(_pageOnDragStart - ItemsVisibleAtOnce);

    /// <summary>A page that does not exist is ignored.</summary>
    public void ChangePage(int page)
    {
        if (_itemsCount == 0 || page < 0 || page > LastPage)
            return;

        TweenTo(page);
        PageChanged(page);
    }

    /// <summary>Walks a screen at a time: forwards until that page's item is in sight, backwards to the page itself.</summary>
    public void SpecificScreenCommand(int position)
    {
        UpdateListItemPositions();
        _moveSequence?.Kill();
        _moveSequence = Tween.Sequence(Node);

        var page = CurrentPage();
        while (position < page || position >= page + ItemsVisibleAtOnce)
        {
            var stop = page = position < page ? Math.Max(position, page - ItemsVisibleAtOnce) : page + ItemsVisibleAtOnce;
            _moveSequence.AppendCallback(() => MoveTowards(stop)).AppendInterval((float)ItemSize / Speed);
        }
    }

    public void SetLerp(bool value) => _lerp = value;

    public void UpdateScrollbar(bool linkSteps) => Bar?.Steps = linkSteps ? LastPage + 1 : 0;

    public bool NeedHorizontalScrollbar() => Scroll.NeedHorizontalScrollbar();

    protected override void OnCreate()
    {
        Scroll.WheelStep = 0;
        Scroll.Inertia = false;
        NextButton?.Clicked += NextScreen;
        PrevButton?.Clicked += PreviousScreen;
        Bar?.Node.GetOrAdd<CaldromScrollSnapScrollbarHelper>().Snap = this;
    }

    protected override void OnStart()
    {
        UpdateListItemPositions();
        PageChanged(CurrentPage());
    }

    protected override void OnDisable() => _moveSequence?.Kill();

    protected override void OnLateUpdate()
    {
        UpdateListItemPositions();
        if (_lerp && _moveTweener is not { IsPlaying: true })
            Glide();
    }

    private void Glide()
    {
        Travel = Maths.MoveTowards(Travel, _lerpTarget, Speed * Time.Delta);
        _lerp = MathF.Abs(Travel - _lerpTarget) >= ArrivedDistance;
        UpdateScrollbar(!_lerp && LinkScrolbarSteps);
        ReportIfNear();
    }

    private void UpdateListItemPositions()
    {
        Layout.Flush();
        if (Scroll.Content.Size == _listContainerCachedSize)
            return;

        _itemsCount = Scroll.Content.Node.Children.Count(child => child.Active);
        UpdateScrollSize();
        Layout.Flush();
        _listContainerCachedSize = Scroll.Content.Size;
        UpdateScrollbar(LinkScrolbarSteps);
        _startingPage = Math.Min(_startingPage, LastPage);
        ResetPage();
        PageChanged(CurrentPage());
    }

    // Along the paging axis the view shows whole items only, as many as fit at once.
    private void UpdateScrollSize()
    {
        if (!FixedScrollSize)
            RectTransform.SetSize(Direction, ItemSize * Math.Min(ItemsVisibleAtOnce, _itemsCount));
    }

    /// <summary>Puts the content back on the page it was on, at once, after the list has changed size.</summary>
    private void ResetPage()
    {
        _moveTweener?.Kill();
        Travel = _lerpTarget = TravelAt(_startingPage);
    }

    private float TravelAt(int page) => MathF.Min(page * ItemSize, Scroll.Range.Along(Direction));

    private void MoveBy(int items)
    {
        UpdateListItemPositions();
        MoveTowards(CurrentPage() + items);
    }

    private void MoveTowards(int page) => ChangePage(Maths.Clamp(page, 0, LastPage));

    private void TweenTo(int page)
    {
        _lerpTarget = TravelAt(page);
        var speed = MathF.Abs(Travel - _lerpTarget) > ItemSize ? Speed * ItemsVisibleAtOnce : Speed;
        _moveTweener?.Kill();
        Scroll.StopMovement();
        _moveTweener = Tween.To(Node, () => Travel, travel => Travel = travel, _lerpTarget, 0)
            .AtSpeed(speed)
            .WithEase(Ease.OutCubic)
            .OnUpdate(ReportIfNear)
            .OnComplete(() => UpdateScrollbar(LinkScrolbarSteps));
    }

    private void ReportIfNear()
    {
        if (MathF.Abs(Travel - _lerpTarget) < NearDistance)
            PageChanged(CurrentPage());
    }

    private void PageChanged(int page)
    {
        _startingPage = page;
        NextButton?.Interactable = page < LastPage;
        PrevButton?.Interactable = page > 0;
        NextButton?.Node.Active = LastPage > 0;
        PrevButton?.Node.Active = LastPage > 0;
        OnPageChange?.Invoke(page);
    }
}
