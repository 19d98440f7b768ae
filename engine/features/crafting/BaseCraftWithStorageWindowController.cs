/*
 * Lists the recipes of a workshop with a shelf, and can enter or leave tutorial mode while it is
 * open. Another OpenWindowSignal for the same window sets the mode from its parameters, and the
 * TutorialCompleted event ends it. The mode is kept in CustomParams, and the close buttons are
 * hidden while it is on.
 */
namespace Caldrom.Engine.UI;

public abstract class BaseCraftWithStorageWindowController : BaseRecipeListWindowController<BaseCraftWithStorageWindowController.Params>
{
    public const string PrefabName = "CraftWithStorageWindow";

    public BaseCraftWithStorageUnitBehaviour Behaviour => CustomParams.CraftBehaviour;

    /// <summary>
    /// Collecting is done once the shelf is empty. Starting is done when a craft runs or a product
    /// is already shelved, so a craft that ended before the check still counts.
    /// </summary>
    public override bool IsTutorialActionDone(bool isCollection) =>
        isCollection ? !Behaviour.Data.StoredItems.Any() : Behaviour.AtWork || Behaviour.Data.StoredItems.Any();

    protected override void BeforeOpenHook()
    {
        base.BeforeOpenHook();
        SetTutorialMode(CustomParams.TutorialMode);
        signalBus.Subscribe<OpenWindowSignal>(OnOpenWindow).Until(WhileOpen);
        signalBus.Subscribe<GameEventSignal>(OnGameEvent).Until(WhileOpen);
    }

    protected override void StartCraft(string craftId)
    {
        Behaviour.StartNewCraft(craftId);
        base.StartCraft(craftId);
    }

    private void OnOpenWindow(OpenWindowSignal signal)
    {
        // Only the mode is taken from the new parameters here, not their workshop.
        if (signal is { WindowName: PrefabName, CustomParams: Params asked })
            SetTutorialMode(asked.TutorialMode);
    }

    private void OnGameEvent(GameEventSignal signal)
    {
        if (signal.Eventname == BaseGameEvents.TutorialCompleted)
            SetTutorialMode(false);
    }

    private void SetTutorialMode(bool isOn)
    {
        CustomParams.TutorialMode = isOn;
        CloseButtons.ForEach(button => button.Node.Active = !isOn);
    }

    public sealed class Params : BaseWindowParams
    {
        public BaseCraftWithStorageUnitBehaviour CraftBehaviour { get; set; } = null!;

        /// <summary>The window is a step of a tutorial, and cannot be closed.</summary>
        public bool TutorialMode { get; set; }
    }
}
