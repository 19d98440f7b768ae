using Caldrom.Quenhal.Player;
using Caldrom.Quenhal.Layouts;

namespace Caldrom.Quenhal.Tests.Tools;

public sealed class GalleryTests
{
    [Fact]
    public void Every_window_opens_and_closes_without_an_error_a_spilt_text_or_a_subscription_left_behind()
    {
        List<string> faults = [.. Gallery.Show(WindowLayout.All, new Vector2Int(1600, 900), null), .. Gallery.FindWindowsWithoutLayout()];

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void A_window_without_a_sample_or_with_those_faults_is_reported()
    {
        WindowLayout[] layouts = [new Sloppy(hasSample: false), new Sloppy(hasSample: true)];

        var faults = string.Join("\n", Gallery.Show(layouts, new Vector2Int(1600, 900), null));

        Assert.Contains("it has no sample", faults);
        Assert.Contains("Cramped spills", faults);
        Assert.Contains("it leaves LevelUpSignal subscribed", faults);
    }

    [Fact]
    public void The_gallery_speaks_a_language_of_the_game_as_a_new_players_device_would_and_refuses_one_it_lacks()
    {
        var options = WindowLayout.All.Where(layout => layout.Name == OptionsWindowController.PrefabName);

        Assert.Empty(Gallery.Show(options, new Vector2Int(1600, 900), null, "de"));
        Assert.True(Gallery.Offers("de"));
        Assert.Equal(["The game has no language 'xx'."], Gallery.Show(options, new Vector2Int(1600, 900), null, "xx"));
    }

    private sealed class Sloppy(bool hasSample) : WindowLayout
    {
        public override string Name => "SloppyWindow";

        public override Node Build(Kit kit) => new Node().Stretched().Having(new LeakyController())
            .With(new Node("Cramped").Sized(20, 10).Having(new Label { Text = "Far too many words for this box" }));

        public override IEnumerable<WindowSample> Samples(Container game)
        {
            game.Resolve<AssetCatalog>().AddTemplate<Kit>("Windows/" + Name, Build);
            var bus = game.Resolve<SignalBus>();
            return hasSample ? [new WindowSample { Pose = window => bus.Subscribe<LevelUpSignal>(window.FireClose) }] : [];
        }
    }

    private sealed class LeakyController : BaseWindowController;
}
