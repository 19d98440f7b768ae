using Caldrom.Quenhal.Clans;
using Caldrom.Quenhal.Events;
using Caldrom.Quenhal.Layouts;

namespace Caldrom.Quenhal.Tests.Tools;

public sealed class LongTextTests
{
    // Windows whose words were once cut in one language or another: their titles, closing words and column headings.
    private static readonly string[] Windows =
    [
        ChallengeEventCompletedWindowController.PrefabName,
        BaseClansWindowController.PrefabName,
        ChickenProgressController.PrefabName,
        FrenzyEventWaveAnnounceWindowController.PrefabName,
    ];

    [Theory]
    [InlineData("de")]
    [InlineData("fr")]
    [InlineData("pt")]
    [InlineData("es")]
    [InlineData("ru")]
    [InlineData(Gallery.Longer)]
    public void The_windows_that_run_longest_keep_every_word_in_a_long_language(string language)
    {
        var layouts = WindowLayout.All.Where(layout => Windows.Contains(layout.Name)).ToList();

        Assert.Equal(Windows.Length, layouts.Count);
        Assert.Empty(Gallery.Show(layouts, new Vector2Int(1600, 900), null, language));
    }
}
