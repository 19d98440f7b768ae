using System.Collections;
using System.Diagnostics;
using System.Globalization;

namespace Caldrom.Quenhal.Events;

/// <summary>
/// Judges the static data of one kind of live event before the calendar announces, starts or ends one: every field that the kind needs
/// is there and every name in it leads somewhere. Each fault is one error line; the verdict is kept until the data change.
/// </summary>
public abstract class BaseEventDataValidator(
    PublicModelProvider publicModelProvider, ShopUnitService shopUnitService, RewardTemplateProvider rewardTemplateProvider,
    Lazy<List<IEventObserver>> observers)
    : IEventDataValidator
{
    private const string PrefabSuffix = ".prefab";

    private readonly List<Func<bool>> _validationSteps = [];
    private readonly List<Func<Task<bool>>> _validationAsyncSteps = [];

    // With each verdict, the definition it was given for: a new document brings new definitions, and those are judged afresh.
    private readonly Dictionary<int, (bool Verdict, object Scheme)> _cachedValidationResults = [];
    private bool _validationResult;
    private int _eventId;
    private bool _validationLock;

    private TutorialsPublicModel? _tutorialsPublicModel;
    private ItemsPublicModel? _itemsPublicModel;
    private UnitsPublicModel? _unitsPublicModel;
    private QuestsPublicModel? _questsPublicModel;
    private OnboardingPublicModel? _onboardingPublicModel;

    public abstract string ValidatorType { get; }

    protected PublicModelProvider PublicModelProvider => publicModelProvider;

    /// <summary>The observer of the kind, when the game has one. The observers ask for the validators as they start, so they come later.</summary>
    protected IEventObserver? EventObserver => observers.Value.Find(observer => observer.ObserverType == ValidatorType);

    protected string ErrorBase => string.Format(CultureInfo.InvariantCulture, "Failed event validation. ValidatorType = {0}, eventId = {1}.", ValidatorType, _eventId);

    public async Task InitializeAsync()
    {
        _tutorialsPublicModel = publicModelProvider.Get<TutorialsPublicModel>();
        _itemsPublicModel = publicModelProvider.Get<ItemsPublicModel>();
        _unitsPublicModel = publicModelProvider.Get<UnitsPublicModel>();
        _questsPublicModel = publicModelProvider.Get<QuestsPublicModel>();
        _onboardingPublicModel = publicModelProvider.Get<OnboardingPublicModel>();
        await OnInitializeAsync();
    }

    public async Task<bool> Validate(int eventId)
    {
        // The verdict always comes later than the call, so that callers never depend on its being at once.
        do
            await Wait.Frames(1);
        while (_validationLock);

        _validationLock = true;
        try
        {
            return await RunAsync(eventId);
        }
        finally
        {
            _validationSteps.Clear();
            _validationAsyncSteps.Clear();
            _validationLock = false;
        }
    }

    /// <summary>
    /// Judges at once, for a tool that cannot wait for frames: the verdict, or null when a check had to wait or a run is under way.
    /// </summary>
    public bool? ValidateNow(int eventId)
    {
        if (_validationLock)
            return null;

        // Checks that need not wait run inline, so the verdict is there when the run returns.
        bool? verdict = null;
        RunLockedAsync().Logged().Forget();
        return verdict;

        async Task RunLockedAsync()
        {
            _validationLock = true;
            try
            {
                verdict = await RunAsync(eventId);
            }
            finally
            {
                _validationSteps.Clear();
                _validationAsyncSteps.Clear();
                _validationLock = false;
            }
        }
    }

    /// <summary>The kind's definition of the event id, or null.</summary>
    protected abstract object? FindScheme(int eventId);

    /// <summary>Registers the checks of the kind's definition, which <see cref="FindScheme"/> has found.</summary>
    protected abstract void SetupValidationSteps(int eventId);

    protected virtual Task OnInitializeAsync() => Task.CompletedTask;

    protected void AddValidationStep(Func<bool> step) => _validationSteps.Add(step);

    protected void AddValidationStep(Func<Task<bool>> step) => _validationAsyncSteps.Add(step);

    protected bool Fail(string message)
    {
        Log.Error(ErrorBase + message);
        return false;
    }

    protected bool ValidateForNull(object? property) =>
        property is not null && property is not "" || Fail("Event property is null or empty!");

    protected bool ValidateCollectionForNull(IEnumerable? collection, bool validateEmptiness)
    {
        if (collection is null)
            return Fail("Event property collection is null!");

        return !validateEmptiness || collection.GetEnumerator().MoveNext() || Fail("Event property collection is empty!");
    }

    protected bool ValidateCollection<T>(IEnumerable<T>? list, Func<T, bool> validationFunc, bool validateEmptiness = true)
    {
        if (list is null)
            return Fail("Failed collection validation, collection is null");

        var items = list.ToList();
        if (validateEmptiness && items.Count == 0)
            return Fail("Failed collection validation, collection is empty");

        var passed = true;
        foreach (var item in items)
            passed &= validationFunc(item);
        return passed;
    }

    protected async Task<bool> ValidateCollectionAsync<T>(IEnumerable<T>? list, Func<T, Task<bool>> validationFunc, bool validateEmptiness = true)
    {
        if (list is null)
            return Fail("Failed collection validation, collection is null");

        var items = list.ToList();
        if (validateEmptiness && items.Count == 0)
            return Fail("Failed collection validation, collection is empty");

        var passed = true;
        foreach (var item in items)
            passed &= await validationFunc(item);
        return passed;
    }

    protected bool ValidateTutorial(string? id) => id is not null && _tutorialsPublicModel?[id] is not null || Fail("No tutorial with Id = " + id);

    protected bool ValidateQuest(int id, Func<int, bool>? validationException = null) =>
        _questsPublicModel?[id] is not null || validationException?.Invoke(id) == true || Fail(string.Format(CultureInfo.InvariantCulture, "No quest with Id = {0}", id));

    protected bool ValidateItem(string? id) => id is not null && _itemsPublicModel?.ExistsItem(id) == true || Fail("No item with Id = " + id);

    protected bool ValidateUnit(string? id) => id is not null && _unitsPublicModel?.ExistsUnit(id) == true || Fail("No unit with Id = " + id);

    protected bool ValidateRewardItem(string? id) =>
        id is not null && (_itemsPublicModel?.ExistsItem(id) == true || _unitsPublicModel?.ExistsUnit(id) == true)
        || Fail("No reward item or unit with Id = " + id);

    /// <summary>A list of count and id pairs, or the id of a reward template, whose items all exist.</summary>
    protected bool ValidateReward(string? id)
    {
        if (string.IsNullOrEmpty(id) || rewardTemplateProvider.GetRewardFromUnspecifiedString(id, 0) is not { } items)
            return false;

        var passed = true;
        foreach (var (item, _) in items)
            passed &= ValidateRewardItem(item);
        return passed;
    }

    protected bool ValidateOffer(BaseShopItem? baseShopItem)
    {
        if (baseShopItem is not null && shopUnitService.IsUnit(baseShopItem.Id))
            return true;

        Log.Error("Failed Big Building Event data validation. No offer with Id = " + baseShopItem?.Id);
        return false;
    }

    protected bool ValidateOnboarding(string? id) =>
        id is not null && _onboardingPublicModel?.GetData(id) is not null || Fail("No onboarding with Id = " + id);

    protected bool ValidateGameSignalEventName(string? eventName) =>
        eventName is not null && QuenhalGameEvents.EventsList.Contains(eventName) || Fail("No game signal event with name " + eventName);

    protected bool ValidateEventParam(string? eventParamName) =>
        Enum.TryParse<EventParams>(eventParamName, ignoreCase: true, out _)
        || Fail("No event name '" + eventParamName + "' to correspond to EventParams");

    protected bool ValidateEventMissionScheme(EventMissionScheme? eventMissionScheme)
    {
        if (eventMissionScheme is null)
            return false;

        var passed = ValidateGameSignalEventName(eventMissionScheme.eventname);
        foreach (var filter in eventMissionScheme.filter ?? [])
            passed &= ValidateEventParam(filter?.name);
        return passed;
    }

    /// <summary>Whether the asset catalogue knows the key; nothing is loaded.</summary>
    protected async Task<bool> ValidatePrefabAsync(string path)
    {
        var key = path.EndsWith(PrefabSuffix, StringComparison.Ordinal) ? path[..^PrefabSuffix.Length] : path;
        var exists = AddressableAssetService.CheckAssetExistsAsync(key);

        // The error names the check that asked, so its stack is taken while the caller is still on it: before the wait when the answer
        // must be waited for, and otherwise, the answer going on inline, only once the key proves missing. A check that passes takes none.
        var stack = exists.IsCompleted ? null : new StackTrace(1).ToString();
        return await exists || Fail($"No prefab at path = {path}. Stack Trace: {stack ?? new StackTrace(1).ToString()}");
    }

    private async Task<bool> RunAsync(int eventId)
    {
        _eventId = eventId;
        if (FindScheme(eventId) is not { } scheme)
        {
            Log.Error($"Failed Game Event data validation. No event scheme for event type = {ValidatorType} with id = {eventId}");
            return false;
        }

        if (_cachedValidationResults.TryGetValue(eventId, out var cached) && ReferenceEquals(cached.Scheme, scheme))
            return cached.Verdict;

        _validationResult = true;
        SetupValidationSteps(eventId);
        foreach (var step in _validationSteps.ToList())
            _validationResult &= step();

        var running = _validationAsyncSteps.ToList().Select(step => step()).ToList();
        foreach (var passed in await Task.WhenAll(running))
            _validationResult &= passed;

        _cachedValidationResults[eventId] = (_validationResult, scheme);
        return _validationResult;
    }
}
