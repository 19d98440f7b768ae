/*
 * Asks the player to confirm an action on the clan board and runs the callback the caller supplied
 * once the action button is pressed. The base popup handles the common part: Show stores the data,
 * loads the competition config and listens for signals that close the popup, and SetActive(false)
 * drops both data and subscriptions. Each derived popup calls the base Show first, then fills its
 * own texts and keeps its own parameters, and on the button closes before it invokes the callback.
 * TaskPopupLayouts creates one instance of each, hands them to the board's displays and builds
 * their nodes.
 */
using Caldrom.Engine.Signals.Clans;
using Caldrom.Quenhal.Clans;
using TaskStatus = Caldrom.Quenhal.Clans.TaskStatus;

namespace Caldrom.Quenhal.ClanRace;

/// <summary>
/// A question about one card of the board, over the race's window: the card's picture, what the answer does, and the button
/// that does it. It closes when the stage ends, and when its card is no longer open on the board.
/// </summary>
public abstract class BaseTaskInteractionPopup : Subwindow
{
    public Button _actionButton = null!;
    public BindLocale descriptionField = null!;
    public Image? taskIcon;

    [Inject] protected readonly ClansCompetitionTasksService competitionTasksService = null!;
    [Inject] protected readonly SignalBus signalBus = null!;
    [Inject] protected readonly TimeConvertUtil timeConvertUtil = null!;
    [Inject] private readonly PublicModelProvider _publicProvider = null!;
    [Inject] private readonly SpriteAtlasManager _atlases = null!;

    /// <summary>
    /// Holds the signal subscriptions of the current showing; emptied when the popup closes and
    /// when it is shown again.
    /// </summary>
    private readonly Scope _open = new();
    private Params? _data;

    /// <summary>
    /// Starts as a default config so that it is never null; Show replaces it with the published one
    /// when there is content.
    /// </summary>
    protected ClanCompetitionConfigScheme config = new();

    protected override void OnCreate() => _actionButton.SetListener(OnActionButton);

    public virtual void Show(Params data)
    {
        // Show may be called on a popup that is still open, and without this each signal would
        // then be handled twice.
        _open.Clear();
        _data = data;
        config = _publicProvider.Get<ClanCompetitionConfigModel>().Content ?? new ClanCompetitionConfigScheme();
        // The purchase popup has neither a picture nor a card, so both are checked.
        if (taskIcon is not null && data.TaskData is not null)
            taskIcon.Sprite = TaskCardLayout.IconOf(_atlases, data.MaterialId, data.AtlasType);

        SetActive(true);
        _open.Add(signalBus.Subscribe<StageCompleteSignal>(() => SetActive(false)));
        _open.Add(signalBus.Subscribe<ClanCompetitionTasksUpdatedSignal>(_ => CheckTask()));
    }

    /// <summary>
    /// Cleaning up here rather than in the button handler covers closing by signal as well, since
    /// those handlers also call SetActive(false).
    /// </summary>
    public override void SetActive(bool value)
    {
        if (!value)
        {
            _open.Clear();
            _data = null;
        }

        base.SetActive(value);
    }

    /// <summary>Closes, then does what was asked.</summary>
    public virtual void OnActionButton() => SetActive(false);

    // A card taken, booked or replaced meanwhile is no longer the one asked about.
    private void CheckTask()
    {
        if (_data is null)
        {
            SetActive(false);
            return;
        }

        // The pattern also fails on null, so a card missing from the list closes the popup just as
        // one that is no longer open does. A question without a card skips the check and stays.
        if (_data.TaskData is { } task && competitionTasksService.GetTasksList().FirstOrDefault(card => card.Id == task.Id) is not { Status: TaskStatus.Open })
            SetActive(false);
    }

    /// <summary>
    /// Negative durations are raised to zero, which is written out rather than left blank.
    /// </summary>
    protected string Duration(int seconds) => timeConvertUtil.SecondsToStringLocalized(Math.Max(0, seconds), displayZero: true);

    /// <summary>
    /// A null TaskData means the question concerns no particular card: Show then leaves the picture
    /// alone and CheckTask never closes the popup over a card.
    /// </summary>
    public record Params(ClanCompetitionTaskData? TaskData, string MaterialId, string AtlasType);
}

/// <summary>Books an open card; a booking held already gives way to it.</summary>
public sealed class BookTaskPopup : BaseTaskInteractionPopup
{
    public Label _timerTextField = null!;
    public Node _description2Field = null!;

    private BookTaskParams? _params;

    public override void Show(Params data)
    {
        // Must come first, because it loads the config that the booking time below is read from.
        base.Show(data);
        // Plain Params give null here; the popup then asks the simple booking question and its
        // button only closes it.
        _params = data as BookTaskParams;
        var replaces = _params?.HasBookedTask == true;
        descriptionField.Localize(replaces ? "clans:competitions:dsc:cancel_and_book_new_task" : "clans:competitions:dsc:book_new_task");
        // The second line of text appears only when a booking is already held and would be
        // replaced.
        _description2Field.Active = replaces;
        _timerTextField.Text = Duration(config.TaskBookingTime);
    }

    public override void OnActionButton()
    {
        // The callback is picked up before closing and run after it, so whatever it shows or
        // blocks is not covered by this popup.
        var then = _params?.BookAction;
        base.OnActionButton();
        then?.Invoke();
    }

    public sealed record BookTaskParams(ClanCompetitionTaskData? TaskData, string MaterialId, string AtlasType, string TaskId, bool HasBookedTask, Action? BookAction)
        : Params(TaskData, MaterialId, AtlasType);
}

/// <summary>Gives up a card: one's own task, or a booking.</summary>
public sealed class CancelTaskPopup : BaseTaskInteractionPopup
{
    private CancelTaskParams? _params;

    public override void Show(Params data)
    {
        base.Show(data);
        _params = data as CancelTaskParams;
        // The caller supplies the question, which lets one popup serve both giving up a task and
        // cancelling a booking.
        descriptionField.Localize(_params?.DescriptionKey);
    }

    public override void OnActionButton()
    {
        var then = _params?.CancelTaskAction;
        base.OnActionButton();
        then?.Invoke();
    }

    public sealed record CancelTaskParams(ClanCompetitionTaskData? TaskData, string MaterialId, string AtlasType, string DescriptionKey, Action? CancelTaskAction)
        : Params(TaskData, MaterialId, AtlasType);
}

/// <summary>Deals a fresh card in place of an open one; the new card takes a while to come.</summary>
public sealed class UpdateTaskPopup : BaseTaskInteractionPopup
{
    public Label _timerTextField = null!;

    private UpdateTaskParams? _params;

    public override void Show(Params data)
    {
        // Loads the config first; the waiting time for the new card is read from it below.
        base.Show(data);
        _params = data as UpdateTaskParams;
        descriptionField.Localize("clans:competitions:refresh:question");
        _timerTextField.Text = Duration(config.NewTaskAvailableIn);
    }

    public override void OnActionButton()
    {
        // Taken before the popup closes, invoked afterwards, as in the booking popup.
        var then = _params?.UpdateTaskAction;
        base.OnActionButton();
        then?.Invoke();
    }

    public sealed record UpdateTaskParams(ClanCompetitionTaskData? TaskData, string MaterialId, string AtlasType, Action? UpdateTaskAction)
        : Params(TaskData, MaterialId, AtlasType);
}

/// <summary>Buys more cards for the stage, as many as are left to buy, for bucks paid at once.</summary>
public sealed class BuyTaskPopup : BaseTaskInteractionPopup
{
    public Label _taskPriceField = null!;
    public IntValueSelector _amountSelector = null!;

    [Inject] private readonly StockService _stockService = null!;
    [Inject] private readonly RuntimeModelProvider _runtimeModels = null!;

    private BuyTaskParams? _buyTaskParams;
    /// <summary>
    /// The amount last chosen and the price last shown for it; the button handler pays with this
    /// pair.
    /// </summary>
    private int _cost, _selectedAmount = 1;

    public override void Show(Params data)
    {
        base.Show(data);
        _buyTaskParams = data as BuyTaskParams;
        descriptionField.Localize("clans:competitions:buy_tasks:text");
        // The popup instance is reused, so the amount of an earlier showing must not carry over.
        _selectedAmount = 1;
        // Purchases still allowed this stage. With a maximum of 5 and 3 already bought, 2 are left
        // and the selector runs from 1 to 2; with none left, the lower bound of 1 still gives it a
        // valid range of 1 to 1.
        var left = competitionTasksService.MaxRechargeTask - _runtimeModels.Get<ClanCompetitionClientModel>().RechargeTasks;
        // The selector tells the value chosen, then its place in the list.
        _amountSelector.InitValues(new Vector2Int(1, Math.Max(1, left)), (amount, _) =>
        {
            _selectedAmount = amount;
            UpdatePrice();
        });
        // Shows the price for an amount of 1 straight away, without relying on the selector to
        // report its starting value.
        UpdatePrice();
    }

    private void UpdatePrice()
    {
        if (!competitionTasksService.CanBuyNewTask())
            return;

        // Kept as well as displayed, so the sum charged on the button is the one the player saw.
        _cost = competitionTasksService.GetRechargeTaskPrice(_selectedAmount);
        _taskPriceField.SetNumber(_cost);
    }

    public override void OnActionButton()
    {
        var then = _buyTaskParams?.BuyTasksAction;
        // Amount and price are copied together before closing, so the check, the signal and the
        // callback all work with the same pair.
        var (cost, amount) = (_cost, _selectedAmount);
        base.OnActionButton();
        // The popup is already closed at this point; when the player cannot pay, no spend is
        // announced and the callback is not run.
        if (!_stockService.HasHard(cost, isOpenBank: true))
            return;

        // Announced from the button's position and before the callback, which receives the amount
        // first and the cost second.
        signalBus.Fire(new SpentSignal([new(CurrencyName.Hard, cost)], ClansCompetitionTasksService.PurchaseTag, _actionButton.Node.Position));
        then?.Invoke(amount, cost);
    }

    /// <summary>
    /// Passes no card, so updates of the board leave this popup open.
    /// </summary>
    public sealed record BuyTaskParams(Action<int, int>? BuyTasksAction) : Params(null, "", "");
}

/// <summary>How the board's questions look: each a popup over the race's window.</summary>
internal static class TaskPopupLayouts
{
    /// <summary>The four questions, shared by every panel of the board.</summary>
    public static IEnumerable<Node> Build(Kit kit, CompetitionTasksTabWindow tab)
    {
        // This is an iterator: nothing here runs until the result is enumerated, so the displays
        // have no popups before then, and a second enumeration would create and assign a new set.
        var book = new BookTaskPopup();
        var update = new UpdateTaskPopup();
        var cancel = new CancelTaskPopup();
        var buy = tab._buyTaskPopup = new BuyTaskPopup();
        // Only displays derived from the common one have these fields, and they all get the same
        // instances.
        foreach (var display in tab._taskStateDisplays.Values.OfType<CommonTaskStateDisplay>())
        {
            display._bookTaskPopup = book;
            display._updateTaskPopup = update;
            display.cancelTaskPopup = cancel;
            display._buyTaskPopup = buy;
        }

        // The arguments are evaluated before the kit.Popup call, so the fields set through out are
        // already filled when the component is handed over.
        yield return kit.Popup("BookTaskPopup", "clans:competitions:book", 760, book,
            Subject(kit, book),
            kit.Text("Description2", "clans:competitions:dsc:book_replaces", TextLook.Small).Wide(640).Out(out book._description2Field),
            Clock(kit, "clans:competitions:booking_time", out book._timerTextField),
            kit.Buttons(kit.Button("BookAction", "clans:competitions:book", ButtonLook.Confirm, out book._actionButton)));
        yield return kit.Popup("UpdateTaskPopup", "clans:competitions:refresh", 760, update,
            Subject(kit, update),
            Clock(kit, "clans:competitions:new_card_in", out update._timerTextField),
            kit.Buttons(kit.Button("UpdateAction", "clans:competitions:refresh", "refresh", ButtonLook.Confirm, out update._actionButton)));
        yield return kit.Popup("CancelTaskPopup", "warning", 760, cancel,
            Subject(kit, cancel),
            kit.Buttons(kit.Button("CancelAction", "yes", ButtonLook.Confirm, out cancel._actionButton)));
        // Builds its description directly instead of through Subject, which leaves taskIcon null;
        // Show allows for that.
        yield return kit.Popup("BuyTaskPopup", "clans:competitions:buy_tasks", 760, buy,
            kit.Text("Description", null, out buy.descriptionField, TextLook.Body).Wide(640),
            kit.Stepper("Amount", out buy._amountSelector),
            kit.Buttons(kit.ButtonWith("BuyAction", ButtonLook.Confirm, out buy._actionButton,
                kit.Text("Caption", "buy", TextLook.Number), kit.Icon("Bucks", CurrencyName.Hard, 48),
                kit.Value("Price", out buy._taskPriceField, TextLook.Number)).Wide(320)));
    }

    private static Node Subject(Kit kit, BaseTaskInteractionPopup popup)
    {
        // Wires the description field and the picture that the base popup fills in Show, so it
        // must be called with the popup whose node is being built.
        var subject = kit.Row("Subject", kit.Halo(150).Out("Icon", out Image icon),
            kit.Text("Description", null, out popup.descriptionField, TextLook.Body.Left).FlexibleWidth()).Gap(Theme.Gap).Wide(640);
        popup.taskIcon = icon;
        return subject;
    }

    /// <summary>
    /// Returns the row and hands the time label out for the popup's own field; the popup writes the
    /// duration once per showing and it does not count down.
    /// </summary>
    private static Node Clock(Kit kit, string key, out Label time) =>
        kit.Row("Clock", kit.Icon("Clock", "clock", 44), kit.Text("Caption", key, TextLook.Strong), kit.Value("Time", out time, TextLook.Strong)).Gap(8);
}
