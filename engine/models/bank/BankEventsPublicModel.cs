namespace Caldrom.Engine.Models;

/// <summary>The bank's themes, and which of them is in force.</summary>
public sealed class BankEventsPublicModel(TimeManager timeManager) : BasePublicModelWithLocales<BankEventsPublicScheme>
{
    public const string StandardTheme = "Standart";

    private string _currentTheme = StandardTheme;
    private BankEventPublicScheme? _currentEvent;

    public override string DataName => "bankEvents";

    private IEnumerable<BankEventPublicScheme> ActiveEvents => GetEventSchemes().Where(entry => entry.isActive);

    /// <summary>Only a one-time theme with a start ever completes.</summary>
    public static bool IsOfferFullComplete(BankEventPublicScheme entry, DateTime now) =>
        entry.periodicity <= 0 && now >= entry.startdate?.AddSeconds(entry.duration);

    public void SetIdToSchemes()
    {
        foreach (var (id, entry) in Content ?? [])
            entry.SetId(id);
    }

    /// <summary>Chooses the first running themed event, else the standard bank, and returns its theme.</summary>
    public string InitBankTheme()
    {
        var now = timeManager.CurrentDateTime;
        var running = ActiveEvents.FirstOrDefault(entry => entry.startdate <= now && !IsOfferFullComplete(entry, now));
        _currentEvent = running ?? _currentEvent;
        return _currentTheme = (running ?? Content?.Values.FirstOrDefault(entry => entry.isMainEvent))?.theme ?? StandardTheme;
    }

    public string GetCurrentBankTheme() => _currentTheme.Length > 0 ? _currentTheme : StandardTheme;

    /// <summary>The themed event that was last chosen, if any was.</summary>
    public BankEventPublicScheme? GetEventScheme() => _currentEvent;

    public List<BankEventPurchasePublicScheme> GetCurrentOffers() => GetBankEventOffers(GetCurrentBankTheme());

    public List<BankEventPurchasePublicScheme> GetBankEventOffers(string theme) =>
        Content?.GetValueOrDefault(theme)?.purchases ?? throw new KeyNotFoundException($"The bank has no theme '{theme}'.");

    public BankEventPurchasePublicScheme? GetOffer(string id) => GetCurrentOffers().Find(purchase => purchase.id == id);

    /// <summary>Every theme but the standard bank.</summary>
    public List<BankEventPublicScheme> GetEventSchemes() => [.. (Content ?? []).Values.Where(entry => !entry.isMainEvent)];

    /// <summary>Whether a themed event is running or still to come.</summary>
    public bool IsEventBank() => ActiveEvents.Any(entry => !IsOfferFullComplete(entry, timeManager.CurrentDateTime));

    public bool IsEventStartToday() => ActiveEvents.FirstOrDefault()?.StartDate.Date == Time.LocalNow.Date;

    protected override BankEventsPublicScheme? Unpack(ISuperPublicScheme superdata) => superdata.BankEvents;

    protected override void OnContentChanged() => SetIdToSchemes();
}
