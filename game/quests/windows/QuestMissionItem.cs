/*
 * Runs one mission row of the quest page. Setup stores the definition and the progress and wires
 * the buttons, and Refresh sets from these two what is visible, so it can be repeated whenever
 * progress changes. Buying announces the spending and then calls back to the page's owner, which
 * skips the mission; the row does not mark it done itself.
 */
using System.Globalization;

namespace Caldrom.Quenhal.Windows;

/// <summary>A mission's row: its progress, a button that leads to where it is played, and one that buys it off.</summary>
public sealed class QuestMissionItem : Component
{
    /// <summary>The collection of a target that is whichever citizen has an order.</summary>
    public const string Citizens = "citizens";

    private const string MechanicKey = "QuestInfoWindow";

    public Image Icon = null!;
    public BindLocale Description = null!;
    public Label Counter = null!;
    public Button HelpButton = null!;
    public PriceButtonView BuyButton = null!;
    public Node Check = null!;

    [Inject] private readonly SignalBus _bus = null!;
    [Inject] private readonly QuestManager _quests = null!;
    [Inject] private readonly StockService _stock = null!;
    [Inject] private readonly IFindUnitService _finder = null!;

    private MissionPublicScheme _mission = new();
    private MissionScheme _progress = new();

    public void Setup(int index, MissionPublicScheme mission, MissionScheme progress, Action<int> onMissionDone)
    {
        (_mission, _progress) = (mission, progress);
        Node.Name = $"Mission{index}";
        Icon.Sprite = _quests.GetMissionIcon(mission);
        Icon.Enabled = Icon.Sprite is not null;
        Description.Localize(mission.Title);
        HelpButton.SetListener(OnHelp);
        BuyButton.Button.SetListener(() => OnBuy(onMissionDone));
        Refresh();
    }

    public void Refresh()
    {
        var isOpen = !_progress.Done;
        Check.Active = !isOpen;
        // A mission that compares with EQUAL shows no count.
        Counter.Node.Active = isOpen && _mission.func != LogicFunction.EQUAL;
        // A goal that parses as a whole number, such as "20", is formatted like the progress;
        // other text is shown as it is written. Parsing is invariant, so the player's language
        // does not affect it.
        Counter.Compose(() => $"<color=#FF1C00>{Shown.Number(_progress.Value)}</color>/{(int.TryParse(_mission.value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var goal) ? Shown.Number(goal) : _mission.value)}");
        // OnHelp reads the first target without a check and relies on this condition to keep the
        // button away when there is none.
        HelpButton.Node.Active = isOpen && _mission.target.Count > 0;
        BuyButton.Node.Active = isOpen && !string.IsNullOrEmpty(_mission.skip_item) && _mission.skip_count != 0;
        if (BuyButton.Node.Active)
            BuyButton.SetPrice(_mission.skip_item!, _mission.skip_count);
    }

    private void OnBuy(Action<int> onMissionDone)
    {
        // Tests Done again, as the mission may have been finished since the last Refresh. The
        // stock is asked last, so a finished mission or one without a currency never gets as far
        // as the bank option.
        if (_progress.Done || _mission.skip_item is not { } currency || !_stock.HasItem(currency, _mission.skip_count, isOpenBank: true))
            return;

        // The spending is announced before the callback, so it precedes the skip and whatever
        // reward follows from it.
        _bus.Fire(new SpentSignal([new(currency, _mission.skip_count)], MechanicKey, BuyButton.Node.Position));
        onMissionDone(_mission.id);
    }

    private void OnHelp()
    {
        var target = _mission.target[0];
        // The collection decides how the place is found; items and units are looked up by the
        // target's item, while citizens need none. A new kind of target needs its own case here,
        // or the button throws.
        var command = target.collection switch
        {
            SpriteAtlasManager.Items => _finder.GetFindUnitForCraft(target.item),
            SpriteAtlasManager.Units => _finder.GetUnitFromStorageByIdCommand(target.item),
            Citizens => _finder.GetFindCitizenOrder(),
            _ => throw new InvalidOperationException($"Mission {_mission.id} points into the unknown collection '{target.collection}'."),
        };
        _bus.Lead(command);
    }
}
