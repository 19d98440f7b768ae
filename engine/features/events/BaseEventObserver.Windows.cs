/*
 * Shows the player the stages of an event through signals that open windows or start tutorials.
 * The preview methods build a prefab name from a stage key, the kind's own key and the event id,
 * and fill the window from the calendar entry and the event's definition. Tutorials go through
 * TryStartTutorial, which starts a given one only if it has not been started before. Deactivate,
 * in the other half of the class, calls CloseTutorial before it finishes the event.
 */
using System.Diagnostics.CodeAnalysis;

namespace Caldrom.Engine.Features;

// What the player is shown of an event: its preview, its tutorial and its farewell.
public abstract partial class BaseEventObserver
{
    protected const string KeyAnnounce = "Announce";
    protected const string KeyActivate = "Activate";

    /// <summary>Who presents the event in its preview windows.</summary>
    protected virtual string? CharacterName => null;

    /// <summary>The middle of the preview windows' names.</summary>
    protected abstract string PrefabWindowKey { get; }

    /// <summary>
    /// Resolved at first use rather than at injection.
    /// </summary>
    [Inject] private readonly Lazy<ITutorialManager> _tutorials = null!;

    private ITutorialManager Tutorials => _tutorials.Value;

    public abstract void OpenWindow(int id, int eventId);

    public abstract bool IsSawAnnounce(int id, int eventId);

    public abstract bool IsSawActivate(int id, int eventId);

    public virtual bool CheckAndOpenActivateWindow([NotNullWhen(true)] out string? windowPrefabName, int id, int eventId)
    {
        windowPrefabName = null;
        // An entry no longer in the calendar, or an activation already seen, opens nothing and
        // leaves the name null.
        if (GetPublicEventScheme(id) is not { } entry || IsSawActivate(id, eventId))
            return false;

        // The result is ignored on purpose of the call below: a null definition still opens the
        // window, only without title, description and currency.
        TryGetBaseEventPublicScheme(eventId, out var definition);
        windowPrefabName = GetPreviewWindowPrefabName(KeyActivate, eventId);
        OpenPreviewWindow(KeyActivate, eventId, definition, entry, onButtonClick: null);
        // Activate raises this event too, so subscribers must cope with hearing of the same id
        // twice.
        OnEventStarted?.Invoke(id, eventId);
        // The viewed mark lives in the player's record, so it is set only where one exists, and
        // the model is then flagged as changed.
        if (IsAlreadyExistPrivateSchemeData(id, out var record))
        {
            record.ActivateViewed = true;
            SetDirtyKeyForModel();
        }

        Log.Info($"ShowPreviewWindow ObserverType = {ObserverType} CalendarId = {id} EventId = {eventId}\nisActivateViewd {true}");
        return true;
    }

    /// <summary>
    /// The key is handed back even when the result is false, as for a tutorial started earlier; it
    /// is null when no event of this kind runs.
    /// </summary>
    public virtual bool CheckAndOpenTutorial(out string? tutorialKey, int eventId, bool sawEventWindowInThisSession)
    {
        tutorialKey = HasRunningEvent() ? GetTutorKey(eventId) : null;
        return TryStartTutorial(tutorialKey);
    }

    /// <summary>
    /// Null or an empty string means that the event has no tutorial.
    /// </summary>
    protected abstract string? GetTutorKey(int eventId);

    /// <summary>Every tutorial that belongs to the event. Once it has ended they lead nowhere, and they leave the queue.</summary>
    public virtual IEnumerable<string> GetEventTutorials(int eventId) => GetTutorKey(eventId) is { Length: > 0 } key ? [key] : [];

    /// <summary>
    /// The tutorial goes first; once it has been started, later calls open the window instead.
    /// </summary>
    protected void OpenWindowOrTutorial(int id, int eventId)
    {
        if (!TryStartTutorial(GetTutorKey(eventId)))
            OpenWindow(id, eventId);
    }

    protected virtual void CloseTutorial(int eventId)
    {
        foreach (var key in GetEventTutorials(eventId))
        {
            // A tutorial on screen has to be closed, while one still waiting is only taken out of
            // the queue.
            if (Tutorials.IsActiveTutorial(key))
                Tutorials.CloseActiveTutorial();
            else
                Tutorials.TryDeleteTutorialFromQueue(key);
        }
    }

    /// <summary>
    /// The startDate parameter carries the date that matters at that stage: for an event from day
    /// 10 to day 17, the announcement gets day 10 and the activation window day 17.
    /// </summary>
    protected virtual void OpenPreviewWindow(
        string keyWindow, int eventId, BaseEventPublicScheme? eventInfo, EventPublicScheme eventInfoCalendar, Action? onButtonClick) =>
        SignalBus.Fire(new OpenWindowSignal(GetPreviewWindowPrefabName(keyWindow, eventId), new BaseEventRatingAnnonsWindowController.Params
        {
            titleKeyTxt = eventInfo?.title,
            descriptionKeyTxt = eventInfo?.description,
            bigSpriteKey = GetBigSpriteKeyFormat(eventId),
            iconPoints = eventInfo?.Currency,
            startDate = keyWindow == KeyActivate ? eventInfoCalendar.enddate : eventInfoCalendar.startdate,
            characterName = CharacterName,
            onButtonClick = onButtonClick,
            Weight = WindowsOrder.EventRatingAnonsWindow,
        }));

    protected virtual string GetBigSpriteKeyFormat(int eventId) => $"BigSprites/picture_renovation_{eventId}.png";

    /// <summary>
    /// With a PrefabWindowKey of "Foo", activating event 7 gives "ActivateFoo7", so each event id
    /// needs its own prefab.
    /// </summary>
    protected virtual string GetPreviewWindowPrefabName(string keyWindow, int eventId) => $"{keyWindow}{PrefabWindowKey}{eventId}";

    protected virtual void CallEventCompleteWindow(int id, int eventId) =>
        SignalBus.Fire(new OpenWindowSignal(EventCompletedWindowController.PrefabName, new EventCompletedWindowController.Params
        {
            Weight = WindowsOrder.EventCompletedWindow,
            OnComplete = () =>
            {
                // The kind's own closing step runs before the analytics signal, and both wait for
                // the window's OnComplete.
                OnCompleteWindowClose(id);
                SignalBus.Fire(new AnalyticsCustomEventSignal("outro_pop_up_shown")
                    .Add("event_name", ObserverType + eventId)
                    .Add("event_id", id));
            },
        }));

    protected virtual void OnCompleteWindowClose(int id) => Log.Info($"Event with id completed {id}");

    /// <summary>
    /// True means that the start signal was fired, not that the tutorial is already on screen.
    /// </summary>
    private bool TryStartTutorial(string? key)
    {
        if (string.IsNullOrEmpty(key) || Tutorials.TutorialStarted(key))
            return false;

        SignalBus.Fire(new StartTutorialSignal(key));
        return true;
    }
}
