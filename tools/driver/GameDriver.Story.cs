using Caldrom.Quenhal.Windows;

namespace Caldrom.Quenhal.Tools;

public sealed partial class GameDriver
{
    public QuestManager Quests => Get<QuestManager>();

    /// <summary>Taps through a dialogue, and returns the locale keys of what was said.</summary>
    public List<string> HearDialog()
    {
        List<string> said = [];
        WaitForWindow(DialogWindowController.PrefabName);
        var window = Window<DialogWindowController>();
        for (Run(1); window.State == WindowStatesEnum.Opened; Run(1))
        {
            said.Add(window.Node.GetAllInChildren<DialogBubble>().Single(bubble => bubble.MessageText.IsLive).MessageText.Key ?? "");
            Tap(window.ClickTrigger);
        }

        return said;
    }

    /// <summary>Takes the reward that a quest's giver is holding out.</summary>
    public void TakeQuestReward()
    {
        WaitForWindow(ItemDemonstrateDialogWindowController.PrefabName);
        Tap($"{ItemDemonstrateDialogWindowController.PrefabName}/RewardButton");
        Run(1);
        WaitForRewards();
    }
}
