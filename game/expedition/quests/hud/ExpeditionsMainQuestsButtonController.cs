namespace Caldrom.Quenhal.Expedition;

/// <summary>A button of the expedition's strip: it opens the quests window on its tab.</summary>
public class ExpeditionsMainQuestsButtonController : BaseGeneralButtonController
{
    public ExpeditionQuestsWindowController.Tab Tab { get; set; }

    protected override void OnCreate() =>
        Initialize(ExpeditionQuestsWindowController.PrefabName, new ExpeditionQuestsWindowController.Params { SelectedTab = Tab });
}

/// <summary>The button of a mission that is done, until its quest closes.</summary>
public sealed class ExpeditionsCompletedQuestsButtonController : ExpeditionsMainQuestsButtonController;
