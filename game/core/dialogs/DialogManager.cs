/*
 * Keeps track of the dialogue under way, both in memory and in the saved model. Requests arrive by
 * OpenDialogSignal, by a trigger or by a direct call, and meet in RunDialog, which refuses unknown
 * ids and a second dialogue. CompleteDialog must follow each run, because it frees the place for
 * the next one. After the loading screen closes, OnGameEvent runs a dialogue that the save still
 * names as unfinished.
 */
using System.Globalization;

namespace Caldrom.Quenhal.Core;

/// <summary>Runs the story's dialogues one at a time, and plays an interrupted one again after a restart.</summary>
public sealed class DialogManager(SignalBus signalBus, DialogsModel dialogs, DialogManagerPrivateModel saved) : BaseAsyncBootable(signalBus)
{
    public const string Collection = "dialogs";

    /// <summary>
    /// Stands for "none" both in memory and in the save, so no real dialogue may have the id 0.
    /// </summary>
    private const int NoDialog = 0;

    private readonly Scope _lifetime = new();
    private int _dialogInProgress;
    private bool _hasResumed;

    public override IReadOnlyList<Type> Dependencies => [typeof(RuntimeModelProvider)];

    public override Task InitializeAsync()
    {
        signalBus.Subscribe<GameEventSignal>(OnGameEvent).Until(_lifetime);
        signalBus.Subscribe<InvokeTriggerSignal>(OnInvokeTrigger).Until(_lifetime);
        signalBus.Subscribe<OpenDialogSignal>(OnOpenDialog).Until(_lifetime);
        return Task.CompletedTask;
    }

    /// <summary>
    /// A refused request is logged and dropped, not queued. With isIgnoreSave the dialogue isn't
    /// written to the save, so it won't be played again after a restart.
    /// </summary>
    public void RunDialog(int dialogId, bool isIgnoreSave = false)
    {
        // Content that is null gives null here, which also differs from true, so the id counts as
        // unknown.
        if (dialogs.Content?.ContainsKey(dialogId) != true)
        {
            Log.Error($"DialogManager: Dialog with id {dialogId} not exists");
            return;
        }

        if (_dialogInProgress != NoDialog)
        {
            Log.Error($"DialogManager: Can't run dialog with id {dialogId}. Another dialog in progress");
            return;
        }

        _dialogInProgress = dialogId;
        if (!isIgnoreSave)
            saved.SetDialogInProgress(dialogId);

        signalBus.Fire(new OpenWindowSignal(DialogWindowController.PrefabName, new DialogWindowController.Params(dialogId)));
    }

    /// <summary>The dialogue windows call this as they close. The id reported is 0 for a dialogue that somebody else opened.</summary>
    public void CompleteDialog()
    {
        // The id is copied before the reset, and the event is fired after it. A listener to
        // DialogClosed can thus start the next dialogue at once: with 7 still in progress,
        // RunDialog would refuse it.
        var dialogId = _dialogInProgress;
        _dialogInProgress = NoDialog;
        saved.SetDialogInProgress(NoDialog);
        signalBus.Fire(new GameEventSignal(BaseGameEvents.DialogClosed).Add(EventParams.ID, dialogId));
    }

    public override void Dispose()
    {
        _lifetime.Dispose();
        base.Dispose();
    }

    private void OnOpenDialog(OpenDialogSignal signal) => RunDialog(signal.DialogId, signal.IsIgnoreSave);

    private void OnGameEvent(GameEventSignal signal)
    {
        // The resume is tried at the first closing of the loading screen and not at later ones.
        if (_hasResumed || signal.Eventname != BaseGameEvents.LoadingScreenClosed)
            return;

        _hasResumed = true;
        // A dialogue that has already started takes precedence, since RunDialog would refuse the
        // saved one with an error.
        if (_dialogInProgress == NoDialog && saved.GetUncompletedDialog() is not NoDialog and var dialogId)
            RunDialog(dialogId);
    }

    private void OnInvokeTrigger(InvokeTriggerSignal signal)
    {
        // Takes the first entity of the "dialogs" collection and leaves further ones alone. Its
        // item must be a whole number in text form, or int.Parse throws.
        if (signal.State == TriggerState.OPEN && signal.Entities.Find(entity => entity.collection == Collection) is { } dialog)
            RunDialog(int.Parse(dialog.item, CultureInfo.InvariantCulture));
    }
}
