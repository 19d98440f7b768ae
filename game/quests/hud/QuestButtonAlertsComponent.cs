/*
 * Keeps the quest button in step with the quests and their alerts. Alert signals and game events
 * both lead to RefreshAlert, which works everything out anew from the alerts manager and the quest
 * manager and takes nothing from the signal. The sound belongs to registered alerts alone, so a
 * refresh for another reason stays silent.
 */
namespace Caldrom.Quenhal.Hud;

/// <summary>Shows the quest button while there is a quest, with the first giver's face and marks for new and finished quests.</summary>
public sealed class QuestButtonAlertsComponent : BaseHUDAlertsComponent
{
    public Node Button = null!;
    public Node AlertCompleted = null!;
    public Node MechanicsBack = null!;
    public Image Character = null!;

    /// <summary>Runs while a quest is unread.</summary>
    public Component Wiggle = null!;

    [Inject] private readonly QuestManager _quests = null!;
    [Inject] private readonly SpriteAtlasManager _atlases = null!;
    [Inject] private readonly ISoundAdapter _sounds = null!;

    protected override void Initialize()
    {
        Tags = [BaseGameEvents.QuestOpened];
        base.Initialize();
        signalBus.Subscribe<GameEventSignal>(OnGameEvent).Until(WhileEnabled);
    }

    protected override void OnRegisterAlertSignal(AlertSignal signal)
    {
        if (!IsAboutQuest(signal))
            return;

        RefreshAlert();
        _sounds.PlaySound(SFX.UI.HUD.NewQuest);
    }

    protected override void OnDeleteAlertSignal(AlertSignal signal)
    {
        if (IsAboutQuest(signal))
            RefreshAlert();
    }

    protected override void RefreshAlert()
    {
        base.RefreshAlert();
        Wiggle.Enabled = AlertsCount > 0;
        AlertCompleted.Active = alertsManager.HasAlert(BaseGameEvents.QuestCompleted);
        // With no quest the method stops here, since the lines below need a first quest; the face
        // and the mechanics mark keep their last state under the hidden button.
        Button.Active = _quests.HasQuest();
        if (!Button.Active)
            return;

        var first = _quests.GetFirstQuest();
        MechanicsBack.Active = first.type == QuestType.Mechanics;
        Character.Sprite = _atlases.GetSprite($"order_{first.character}", SpriteAtlasManager.Items);
    }

    private static bool IsAboutQuest(AlertSignal signal) =>
        signal.Tags.Contains(BaseGameEvents.QuestOpened) || signal.Tags.Contains(BaseGameEvents.QuestCompleted);

    /// <summary>
    /// Whether the button shows depends on the quests and not on alerts, so opening and closing a
    /// quest must refresh it even when no alert comes or goes.
    /// </summary>
    private void OnGameEvent(GameEventSignal signal)
    {
        if (signal.Eventname is BaseGameEvents.QuestOpened or BaseGameEvents.QuestClosed)
            RefreshAlert();
    }
}
