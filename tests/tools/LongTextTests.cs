using Caldrom.Quenhal.Clans;
using Caldrom.Quenhal.Commerce;
using Caldrom.Quenhal.Events;
using Caldrom.Quenhal.Expedition;
using Caldrom.Quenhal.Layouts;
using Caldrom.Quenhal.Offers;
using Caldrom.Quenhal.Puzzles;
using Caldrom.Quenhal.Shop;

namespace Caldrom.Quenhal.Tests.Tools;

public sealed class LongTextTests
{
    // Windows whose words were once cut in one language or another: their titles, closing words, column headings and the
    // merchant's free offer.
    private static readonly string[] Windows =
    [
        ChallengeEventCompletedWindowController.PrefabName,
        BaseClansWindowController.PrefabName,
        ChickenProgressController.PrefabName,
        FrenzyEventWaveAnnounceWindowController.PrefabName,
        CommerceWindowController.PrefabName,
    ];

    // Windows whose words once shrank far below their size for want of room: the puzzles' headers, the finds scene's exit, the
    // errands' count, the lodge's buttons, the offers' purchases left, the strongbox's marks, the bandstand's hint, the
    // road tiles' names and the names on the editor tray's cards.
    private static readonly string[] RoomyWindows =
    [
        HiddenObjectWindowController.PrefabName,
        HiddenObjectLevelWindowController.PrefabName,
        HiddenObjectLevelFinishWindowController.PrefabName,
        MysteryCardEventWindowController.PrefabName,
        MysteryCardLevelFinishWindowController.PrefabName,
        ExpeditionQuestsWindowController.PrefabName,
        BaseClansWindowController.PrefabName,
        PurchasableActionsWindowController.PrefabName,
        BaseMoneyBoxManager.WindowName(MoneyBoxWindowLayout.BoxTheme),
        RenovationEventObserver.WindowName(RenovationLooks.Bandstand),
        TerraformingWindowController.PrefabName,
        StorageStockWindowController.PrefabName,
    ];

    [Theory]
    [InlineData("de")]
    [InlineData("fr")]
    [InlineData("pt")]
    [InlineData("es")]
    [InlineData("ru")]
    [InlineData("uk")]
    [InlineData(Gallery.Longer)]
    public void The_windows_that_run_longest_keep_every_word_in_a_long_language(string language)
    {
        var layouts = WindowLayout.All.Where(layout => Windows.Contains(layout.Name)).ToList();

        Assert.Equal(Windows.Length, layouts.Count);
        Assert.Empty(Gallery.Show(layouts, new Vector2Int(1600, 900), null, language));
    }

    [Theory]
    [InlineData("de")]
    [InlineData("fr")]
    [InlineData("es")]
    [InlineData("pt")]
    [InlineData("it")]
    [InlineData("ru")]
    [InlineData("uk")]
    public void The_windows_with_room_for_their_words_keep_them_readable_in_every_language(string language)
    {
        var layouts = WindowLayout.All.Where(layout => RoomyWindows.Contains(layout.Name)).ToList();

        Assert.Equal(RoomyWindows.Length, layouts.Count);
        var faults = Gallery.Show(layouts, new Vector2Int(1600, 900), null, language, readable: true);
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
