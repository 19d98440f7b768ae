/*
 * Fills one tab of the friends window with pooled rows. After Init has supplied the model and the
 * pool, ShowList selects the tab, draws the rows and follows the model's events until HideList.
 * Each full draw lets a subclass adjust a copy of the model's data through FuncOnShowList, then
 * runs OnSetupItem on a row before its component shows it.
 */
namespace Caldrom.Engine.UI;

/// <summary>One list of the friends window: which rows it shows, and what their buttons do.</summary>
public abstract class BaseFriendsListController
{
    protected Container diContainer = null!;
    protected SignalBus signalBus = null!;
    protected FriendsWindowModel model = null!;
    [Inject] protected readonly FriendsSocketRequest friendsSocketRequest = null!;
    private IWindowManager _windowManager = null!;
    protected IPictureDeliveryService pictureDeliveryervice = null!;
    private PoolRepositoryController<FriendItemController> _currentPoolRepositoryController = null!;
    private readonly List<FriendItemController> _itemsControllers = [];
    private List<FriendItemData> _showFriendItemData = [];

    public abstract FriendsWindowController.FriendsTabType TabType { get; }

    public abstract string GameEventAlertKey { get; }

    /// <summary>The row components in use, in row order.</summary>
    public IReadOnlyList<FriendItemController> Items => _itemsControllers;

    public virtual void Init(
        Container container,
        SignalBus bus,
        FriendsWindowModel windowModel,
        PoolRepositoryController<FriendItemController> rows,
        IWindowManager windowManager,
        IPictureDeliveryService pictures)
    {
        (diContainer, signalBus, model, _currentPoolRepositoryController) = (container, bus, windowModel, rows);
        (_windowManager, pictureDeliveryervice) = (windowManager, pictures);
        // Fills friendsSocketRequest, which is null until this call.
        container.Inject(this);
        rows.SetupActionWithDeactivateAll(row => row.Node.Active = false);
    }

    public void ShowList()
    {
        // ShowRows reads model.Data, so the tab is selected first. Each call needs its HideList:
        // two calls in a row subscribe the handlers twice, and one HideList takes off only one of
        // each.
        model.SelectTab(TabType);
        ShowRows();
        model.OnItemChanged += OnItemChanged;
        model.OnDataChanged += ShowRows;
    }

    public void HideList()
    {
        _currentPoolRepositoryController.DeactivateAll();
        model.OnItemChanged -= OnItemChanged;
        model.OnDataChanged -= ShowRows;
    }

    protected virtual void FuncOnShowList(List<FriendItemData> friendsData)
    {
    }

    protected virtual void OnSetupItem(FriendItemData data)
    {
        data.OnVisitButtonClick = friend =>
            signalBus.Fire(new RegisterCommandSignal(new VisitFriendCommand(friend, signalBus, _windowManager), 0, null));
        data.GameEventAlertKey = GameEventAlertKey;
    }

    private void ShowRows()
    {
        // A copy, so FuncOnShowList can sort or filter it without changing the model's list; the
        // row objects are still shared.
        _showFriendItemData = [.. model.Data];
        FuncOnShowList(_showFriendItemData);
        _itemsControllers.Clear();
        _currentPoolRepositoryController.DeactivateAll();
        _currentPoolRepositoryController.InitPoolLengh(_showFriendItemData.Count);
        foreach (var (index, row) in _showFriendItemData.Index())
        {
            var item = _currentPoolRepositoryController.GetPoolCollectionWithCount(index + 1)[index];
            item.Node.Active = true;
            item.Node.Name = $"Friend{row.Id}";
            // Has to precede Setup, which reads the handlers from the row and hides request
            // buttons left without one.
            OnSetupItem(row);
            item.Setup(row);
            _itemsControllers.Add(item);
        }
    }

    private void OnItemChanged(FriendItemData row)
    {
        // A row that is not on show is ignored. FuncOnShowList does not run here, so the changed
        // row keeps its place.
        if (_itemsControllers.Find(item => item.FriendItemData.Id == row.Id) is not { } item)
            return;

        OnSetupItem(row);
        item.Setup(row);
    }
}
