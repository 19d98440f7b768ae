/*
 * Switches on the name of each game event and turns it into the service's matching call: a level,
 * a tutorial step, a currency accrual, or a virtual or real payment. Names without a case of their
 * own leave as custom events with the population parameters added. The static readers take single
 * values out of the event, and the Report methods build purchase ids from them. The class keeps no
 * state of its own between events.
 */
using static Caldrom.Engine.Boot.BaseGameEvents;

namespace Caldrom.Quenhal.Adapters;

/// <summary>Turns game events into the economy-analytics service's own kinds of report.</summary>
public sealed class DevToDevAdapter(
    SignalBus signalBus,
    IAnalyticsConfig config,
    IEconomyAnalyticsService service,
    IGameManager gameManager,
    AnalyticsParameters parameters) : BaseDevToDevAdapter(signalBus, config, service, AnalyticsEvents.Economy)
{
    /// <summary>
    /// Opening and completion go through the same call as the numbered steps, so they take negative
    /// values to stay apart from steps counted from zero up.
    /// </summary>
    private const int TutorialOpenedStep = -1;
    private const int TutorialCompletedStep = -2;

    protected override void SendEvent(GameEventSignal gameEvent)
    {
        var name = gameEvent.Eventname;
        switch (name)
        {
            case LevelUp:
                // A milestone level sends two reports, the custom event and then the level itself;
                // other levels send only the second.
                if (MilestoneOf(gameEvent) is { } milestone)
                    SendCustomEvent(milestone.Name, milestone.Parameters);

                Service.LevelUp(gameEvent.GetParam<int>(EventParams.Level));
                break;
            case AnalyticMainTutorialOpened:
                Service.TutorialStep(TutorialOpenedStep);
                break;
            case AnalyticMainTutorialStep:
                Service.TutorialStep(gameEvent.GetParam<int>(EventParams.TutorialStep));
                break;
            case AnalyticMainTutorialCompleted:
                Service.TutorialStep(TutorialCompletedStep);
                break;
            case ItemGet or ItemSpent:
                ReportStockChange(gameEvent);
                break;
            case CraftSpeedUp or FieldSpeedUp or FeedAnimalSpeedUp or UnitBuildSpeedUp or PortShipSpeedUp:
                // A speed-up during the tutorial matches this case and is dropped, so it doesn't
                // reach the default as a custom event either. The port's id is the bare event
                // name; the others add theirs, so that ID 7 ends in "_7".
                if (gameManager.GameState != GameState.Tutorial)
                    ReportPayment(gameEvent, name == PortShipSpeedUp ? name : $"{name}_{IdOf(gameEvent)}");

                break;
            case GameZoneOpenSpeedUp:
                // Reported during the tutorial too, unlike the speed-ups above.
                ReportPayment(gameEvent, $"{name}_{ZoneOf(gameEvent)}");
                break;
            case ItemBuy:
                ReportPayment(gameEvent, $"{MechanicOf(gameEvent)}_{IdOf(gameEvent)}", gameEvent.GetParam<int>(EventParams.Amount));
                break;
            case ItemsBundleBuy:
                ReportBundle(gameEvent);
                break;
            case Purchase:
                // Read as a float for real money, while ReportPayment reads the same key as an int
                // for virtual currency.
                var price = gameEvent.GetParam<float>(EventParams.Price);
                Service.RealCurrencyPayment(IdOf(gameEvent), price, gameEvent.GetParam<string>(EventParams.Token), CurrencyOf(gameEvent));
                break;
            default:
                SendCustomEvent(name, parameters.WithPopulation(gameEvent));
                break;
        }
    }

    /// <summary>
    /// Read as an object so that numbers and strings both serve as ids; a null stays null and adds
    /// nothing to an interpolated purchase id.
    /// </summary>
    private static string? IdOf(GameEventSignal gameEvent) => gameEvent.GetParam<object>(EventParams.ID)?.ToString();

    private static string? MechanicOf(GameEventSignal gameEvent) => gameEvent.GetParam<string>(EventParams.Mechanick);

    private static string? CurrencyOf(GameEventSignal gameEvent) => gameEvent.GetParam<string>(EventParams.CurrencyISO);

    /// <summary>
    /// Takes either vector type and drops Z, so (3, 5, 1) gives "(3:5)"; anything else, null
    /// included, gives "(0:0)".
    /// </summary>
    private static string ZoneOf(GameEventSignal gameEvent) => gameEvent.GetParam<object>(EventParams.Position) switch
    {
        Vector2Int zone => FormattableString.Invariant($"({zone.X}:{zone.Y})"),
        Vector3Int zone => FormattableString.Invariant($"({zone.X}:{zone.Y})"),
        _ => "(0:0)",
    };

    private void ReportStockChange(GameEventSignal gameEvent)
    {
        var (id, amount, mechanic) = (IdOf(gameEvent), gameEvent.GetParam<int>(EventParams.Amount), MechanicOf(gameEvent));
        var isSpent = gameEvent.Eventname == ItemSpent;

        // The service has two kinds of accrual and none for spending, so the reports use "earned" for what went out.
        Service.CurrencyAccrual(id, amount, mechanic, isSpent ? "earned" : "bought");
        // Spent soft currency is also a payment: one purchase whose price is the amount. Other
        // spent items end with the accrual.
        if (isSpent && id == CurrencyName.Soft)
            Service.VirtualCurrencyPayment($"{ItemSpent}_{mechanic}", ItemSpent, 1, amount, id);
    }

    private void ReportBundle(GameEventSignal gameEvent)
    {
        var items = gameEvent.GetParam<IEnumerable<KeyValuePair<string, int>>>(EventParams.ItemsGet)?.ToList() ?? [];
        // Each key is named once while the quantities add up: wood 2, wood 1 and nail 3 give
        // "_wood_nail" and 6. Without a list the id is the mechanic alone and the amount 0.
        var ids = string.Concat(items.Select(item => "_" + item.Key).Distinct());
        ReportPayment(gameEvent, MechanicOf(gameEvent) + ids, items.Sum(item => item.Value));
    }

    private void ReportPayment(GameEventSignal gameEvent, string purchaseId, int amount = 1) => Service.VirtualCurrencyPayment(
        purchaseId, gameEvent.Eventname, amount, gameEvent.GetParam<int>(EventParams.Price), CurrencyOf(gameEvent));
}
