/*
 * Handles a press of the quest button: it drops the arrow alert, then chooses between two windows.
 */
namespace Caldrom.Quenhal.Hud;

/// <summary>Opens the quest list, or a lone unfinished quest straight away.</summary>
public sealed class QuestsButtonController : BaseGeneralButtonController
{
    private const string ArrowAlert = "quest_arrow";

    [Inject] private readonly QuestManager _quests = null!;

    public override void OpenWindow()
    {
        signalBus.Fire(new DeleteAlertSignal(ArrowAlert));
        // Matches a list of exactly one quest that is not all done. None, several, or a single
        // finished one go to the window named in OnCreate.
        if (_quests.SortedQuests is [{ Value.AllDone: false } only])
            signalBus.Fire(
                new OpenWindowSignal(QuestInfoWindowController.PrefabName, new QuestInfoWindowParams { SelectedQuestId = only.Key }));
        else
            base.OpenWindow();
    }

    protected override void OnCreate() => Initialize(QuestWindowController.PrefabName);
}
