/*
 * Turns newly opened quests into character introductions, shown one after another. OnGameEvent
 * marks the character as introduced and queues the quest if there is a dialogue for it.
 * TryIntroduceCharacter empties the queue, and IntroduceAsync waits for a free screen, opens the
 * windows and waits for them to close. ResumeAsync starts the same loop when the loading screen
 * closes, for quests that are already queued.
 */
namespace Caldrom.Quenhal.Core;

/// <summary>Lets each character say who they are, at the first quiet moment after their first quest has opened.</summary>
public sealed class CharactersIntroductionManager(
    SignalBus signalBus,
    CharactersIntroductionModel introductions,
    CharactersPublicModel characters,
    QuestManager quests,
    IGameManager gameManager,
    IWindowManager windows,
    ILocationStateManager location) : BaseAsyncBootable(signalBus)
{
    private const int DialogWeight = 2;
    private const int QuestWeight = 1;

    private readonly Scope _lifetime = new();
    /// <summary>
    /// True while a loop is working through the queue. It keeps a second loop from showing the same
    /// quest.
    /// </summary>
    private bool _introduce;

    public override IReadOnlyList<Type> Dependencies => [typeof(SyncManager)];

    /// <summary>
    /// Counts a window that is still opening as well, so the waits don't slip through between the
    /// request and the finished window.
    /// </summary>
    private bool IsStoryOnScreen => IsUp(QuestInfoWindowController.PrefabName) || IsUp(DialogWindowController.PrefabName);

    public override Task InitializeAsync()
    {
        signalBus.Subscribe<GameEventSignal>(OnGameEvent).Until(_lifetime);
        signalBus.Subscribe<OnLoadingScreenClosedSignal>(() => ResumeAsync().Forget()).Until(_lifetime);
        return Task.CompletedTask;
    }

    public override void Dispose()
    {
        _lifetime.Dispose();
        base.Dispose();
    }

    private bool IsUp(string window) => windows.IsWindowOpened(window) || windows.IsWindowOpening(window);

    /// <summary>
    /// Gives 0 for "no dialogue", whichever link is missing: an unknown quest leads to the
    /// character "", and a character not in the content has no IntroDialog to read.
    /// </summary>
    private int IntroDialogOf(int questId) =>
        characters.LoadedContent.GetValueOrDefault(quests.GetQuestPublicData(questId)?.character ?? "")?.IntroDialog ?? 0;

    private async Task ResumeAsync()
    {
        await Wait.NextFrame(_lifetime.Token);
        await TryIntroduceCharacter();
    }

    private void OnGameEvent(GameEventSignal signal)
    {
        if (signal.Eventname != BaseGameEvents.QuestOpened)
            return;

        var questId = signal.GetParam<int>(EventParams.ID);
        if (quests.GetQuestPublicData(questId) is not { } quest || introductions.CharacterIntroduced(quest.character))
            return;

        // Marked before the dialogue is looked up, so a character without one is also settled and
        // later quests of theirs stop at the check above.
        introductions.SetCharacterIntroduced(quest.character);
        if (IntroDialogOf(questId) == 0)
            return;

        introductions.AddQuestToQueue(questId);
        TryIntroduceCharacter().Forget();
    }

    private async Task TryIntroduceCharacter()
    {
        // The loop already running will pick up the quest just queued, since it asks the queue
        // again after each introduction.
        if (_introduce)
            return;

        _introduce = true;
        // The queue answers 0 when it is empty, so 0 can't serve as a quest id here.
        while (introductions.GetQuestFromQueue() is not 0 and var questId)
        {
            // The data may have changed since the quest was queued.
            if (IntroDialogOf(questId) is not 0 and var dialogId)
                await IntroduceAsync(questId, dialogId, _lifetime.Token);

            // Removed after the introduction and not before, so the quest stays queued while its
            // windows wait. A quest whose dialogue has gone is removed unseen, or the loop would
            // meet it forever.
            introductions.RemoveQuestFromQueue(questId);
        }

        _introduce = false;
    }

    private async Task IntroduceAsync(int questId, int dialogId, CancellationToken token)
    {
        // Whatever opened the quest may open a tutorial or a dialogue of its own in the same frame, and those go first.
        await Wait.NextFrame(token);
        await Wait.While(
            () => gameManager.IsTutorialState() || IsStoryOnScreen
                || windows.IsWindowOpened(BaseLevelUpWindowController.PrefabName), token);
        // Away from home, wait for the return and then for other windows, open or queued, to
        // clear. At home this step is skipped.
        if (location.Mode != LocationMode.Home)
            await Wait.While(() => location.Mode != LocationMode.Home || windows.HasOpenWindow() || windows.HasWindowInQueue(), token);

        signalBus.Fire(new OpenWindowSignal(
            DialogWindowController.PrefabName,
            new DialogWindowController.Params(dialogId) { Weight = DialogWeight, WindowBehaviourType = typeof(NormalWindowBehaviour) }));
        // The wait may have been long, so the quest is looked up again: one that has left the list
        // or is already done gets the dialogue without the quest window.
        if (quests.SortedQuests.Exists(quest => quest.Key == questId && !quest.Value.AllDone))
        {
            signalBus.Fire(new OpenWindowSignal(
                QuestInfoWindowController.PrefabName,
                new QuestInfoWindowParams { SelectedQuestId = questId, SingleMode = true, Weight = QuestWeight }));
        }

        // Holds the loop until both story windows are gone, so the next character doesn't speak
        // over this one.
        await Wait.While(() => IsStoryOnScreen, token);
    }
}
