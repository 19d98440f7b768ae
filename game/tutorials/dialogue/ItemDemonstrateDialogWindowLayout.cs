/*
 * Builds the item presentation window: a row of presented icons, an arrow and item slots, set on
 * the shared stage with rays, one speaker, a bubble and the reward button. The slots go into the
 * controller's lists in the order of the row, and the controller fills them by that index and
 * hides the ones left over.
 */
namespace Caldrom.Quenhal.Windows;

internal sealed class ItemDemonstrateDialogWindowLayout : WindowLayout
{
    private const int Slots = 4;
    private const int PresentedSlots = 3;
    private const int SampleQuest = 1001;

    public override string Name => ItemDemonstrateDialogWindowController.PrefabName;

    public override Node Build(Kit kit)
    {
        var window = new ItemDemonstrateDialogWindowController();
        // What the character speaks of stands first, then what it brings the player.
        var items = kit.Row("Items").Sized(840, 150).CenteredOn(Alignment.LowerCenter, DialogueStage.BubbleOffset, 290);
        for (var i = 0; i < PresentedSlots; i++)
        {
            items.With(kit.Halo(136).Out(out Node halo).Out("Icon", out Image icon));
            halo.Name = $"Presented{i}";
            window.PresentedIcons.Add(icon);
        }

        items.With(kit.Icon("Arrow", "arrow_right", 56, out window.PresentedArrow));
        for (var i = 0; i < Slots; i++)
        {
            items.With(kit.ItemSlot($"Item{i}", out var slot, 140));
            window.RewardObjects.Add(slot);
        }

        // The row lies over the tap area, so graphics that caught the pointer would swallow the
        // taps that move the dialogue on. This comes after both loops because it reaches only
        // nodes already added.
        foreach (var graphic in items.GetAllInChildren<Graphic>())
            graphic.BlocksPointer = false;

        return DialogueStage.Build(
            window,
            kit.Rays("Rays", 620).CenteredOn(Alignment.LowerCenter, DialogueStage.BubbleOffset, 290),
            DialogueStage.Speakers(kit, "Speaker", isRight: false, out window.LeftCharacterAnchor),
            items,
            DialogueStage.Bubble(kit, "Bubble", isRight: false, out window.LeftBubble),
            kit.Button("RewardButton", "collect", ButtonLook.Confirm, out window.RewardButton)
                .CenteredOn(Alignment.LowerCenter, DialogueStage.BubbleOffset, 140));
    }

    public override IEnumerable<WindowSample> Samples(Container game)
    {
        // Dialogue, reward and presented items come from one quest, which has to be in the loaded
        // content.
        var quest = game.Resolve<QuestsPublicModel>().LoadedContent[SampleQuest];
        return
        [
            new(new ItemDemonstrateDialogWindowController.Params(quest.dialog, quest.Reward, QuestManager.MechanicKey, true, null)
            {
                Presented = QuestManager.PresentedBy(quest),
            }),
        ];
    }
}
