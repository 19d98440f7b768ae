/*
 * Drives a started game through its developer panel, by key presses and taps, and through the
 * statically reached option objects behind it. Start makes a game for a developer or for a player;
 * only the developer's game answers F12, which both opens and closes the panel. Results are read
 * from the game's services, its open windows and its data folder. Sample is a plain object whose
 * members are listed as options, and Outbox records the attachments of each mail where a real
 * service would send them.
 */
using System.Net.Mail;
using Caldrom.Platform.Text;
using Caldrom.Quenhal.Expedition;

namespace Caldrom.Quenhal.Tests.Game;

public sealed class DebugPanelTests
{
    /// <summary>
    /// The with expression overwrites App, so an App callback in the given setup is dropped, while
    /// its other settings, such as Bind, are kept.
    /// </summary>
    private static GameDriver Start(bool isDeveloper, GameSetup? setup = null) =>
        GameDriver.Start(Towns.Starter, (setup ?? new()) with { App = options => options with { IsDeveloper = isDeveloper } });

    [Fact]
    public void F12_opens_the_panel_whose_switches_fields_and_buttons_act_on_the_options()
    {
        using var game = Start(isDeveloper: true);

        game.PressKey(Key.F12);
        game.WaitForWindow(DebugPanelWindowController.PrefabName);
        Assert.True(game.IsShown("DebugPanelWindow/GoodMode"));
        Assert.True(game.IsShown("DebugPanelWindow/LevelAnalys"));

        game.Tap("DebugPanelWindow/GoodMode/Switch");
        Assert.True(SROptions.Current.GoodMode);
        Assert.True(game.Find<SlideToggle>("DebugPanelWindow/GoodMode/Switch").IsOn);
        game.Tap("DebugPanelWindow/GoodMode/Switch");
        Assert.False(SROptions.Current.GoodMode);

        var timer = game.Find<TextField>("DebugPanelWindow/TimerLockLocation/Field");
        // Only "2.5" changes the option. "soon" is no number, and "NaN" must be refused although
        // double parsing can accept it, so after both the option still holds 2.5.
        foreach (var (typed, expected) in new[] { ("2.5", 2.5), ("soon", 2.5), ("NaN", 2.5) })
        {
            timer.Text = typed;
            // Setting Text alone does not submit it: the field needs the focus so that Enter
            // reaches it.
            timer.Focus();
            game.PressKey(Key.Enter);
            Assert.Equal(expected, SROptionsInGame.Current.TimerLockLocation);
        }

        var count = game.Find<TextField>("DebugPanelWindow/Count/Field");
        count.Text = "5";
        count.Focus();
        game.PressKey(Key.Enter);
        // A typed 5 ends as 100 in the analyzer. OrdersStatisticAnalyzerTests sets 10 on the
        // analyzer directly and gets ten orders a level, so 100 is not a general floor of the
        // analyzer itself.
        Assert.Equal(100, game.Get<OrdersStatisticAnalyzer>().Count);
        // The field must show the value that was kept, not the one that was typed.
        Assert.Equal("100", count.Text);

        game.PressKey(Key.F12);
        game.Run(1);
        Assert.DoesNotContain(DebugPanelWindowController.PrefabName, game.OpenWindows);
    }

    [Fact]
    public void The_panel_finishes_the_current_expedition_maps_main_quest_and_its_errands()
    {
        // App is replaced in the expedition's setup to make the player a developer; the rest of
        // that setup stays as it is.
        using var game = GameDriver.Start(Towns.Starter.WithLevel(16),
            ExpeditionEventTests.Setup() with { App = options => options with { IsDeveloper = true } });
        game.WaitForWindow(ExpeditionEventObserver.ActivateWindowName);
        game.Tap($"{ExpeditionEventObserver.ActivateWindowName}/MoreButton");
        game.RunUntil(() => game.Tutorials.IsAnyTutorialActive(), what: "the expedition's introduction");
        game.PlayTutorial();
        game.TravelTo("Expedition01map");
        game.RunUntil(() => game.Tutorials.IsActiveTutorial("expedition01_start_cutscene"), what: "the map's start");
        game.PlayTutorial();
        var quests = game.Get<ExpeditionQuestManager>();
        // 5001 is the main quest and 5051 and 5052 are the errands, so each button can be checked
        // against its own ids.
        Assert.Equal([5001, 5051, 5052], quests.GetOpenedQuests().Keys.Order());

        game.PressKey(Key.F12);
        game.WaitForWindow(DebugPanelWindowController.PrefabName);
        game.ScrollTo("DebugPanelWindow/Options", "CompleteExpeditionMainQuest");
        game.Tap("DebugPanelWindow/CompleteExpeditionMainQuest");
        // The main quest closes; the errands are untouched.
        game.RunUntil(() => game.Get<QuestsModel>().ClosedQuests.Contains(5001), what: "the main quest to close");
        Assert.False(quests.GetOpenedQuests().ContainsKey(5001));
        // Empty here, so that the missions found after the second button can only come from that
        // button.
        Assert.Empty(quests.GetOpenedCompletedMissionsByType(QuestType.ExpeditionSecondary));

        game.ScrollTo("DebugPanelWindow/Options", "CompleteExpeditionSecondaryQuests");
        game.Tap("DebugPanelWindow/CompleteExpeditionSecondaryQuests");
        // The errands are done and wait on the map's quests window to be collected.
        game.Run(1);
        Assert.Contains(5051, quests.GetOpenedQuests().Keys);
        Assert.Contains(5052, quests.GetOpenedQuests().Keys);
        Assert.NotEmpty(quests.GetOpenedCompletedMissionsByType(QuestType.ExpeditionSecondary));
    }

    [Fact]
    public void A_players_game_has_no_panel_and_no_options()
    {
        using var game = Start(isDeveloper: false);

        game.PressKey(Key.F12);
        game.Run(1);

        Assert.Empty(game.OpenWindows);
        Assert.False(game.Container.Has<DebugPanel>());
        // The containers are reached statically, so this would also fail if a developer's game run
        // earlier had left its options behind.
        Assert.Empty(DebugOptions.Current.Containers);
    }

    [Fact]
    public void The_options_are_listed_by_category_in_the_order_they_are_declared()
    {
        var options = DebugOption.Of(new Sample());

        // Options are grouped by category and keep their declared order within each group: Shown
        // is declared second, yet comes after Act because it is in B. The kind follows from the
        // member: a writable bool is a Switch, an int a Number, a writable string a Field, a
        // string with only a getter ReadOnly, and a method without arguments an Action.
        Assert.Equal(["Switch:First:A", "Number:Second:A", "Action:Act:A", "ReadOnly:Shown:B", "Field:Text:B"],
            options.Select(option => $"{option.Kind}:{option.Name}:{option.Category}"));
    }

    [Fact]
    public void A_report_writes_the_console_under_the_data_folder_and_carries_the_latest_screenshot()
    {
        var outbox = new Outbox();
        // The rebinding goes in with the setup, so the game resolves the recording outbox as its
        // mail service.
        using var game = Start(isDeveloper: true, new GameSetup { Bind = container => container.Rebind<IMailService>(outbox) });
        var options = SROptions.Current;

        // The error is announced before the call that logs it. Without an address nothing may
        // reach the mail service.
        game.ExpectErrors("SROptions :: SendLog() - email is empty");
        options.SendLog();
        Assert.Empty(outbox.Sent);

        options.ReportToEmail = "tester@example.com";
        options.Description = "Stuck at the mill";
        // Logged before sending, so that the report's console file has a known line to look for.
        Log.Info("The mill was tapped");
        options.SendLog();
        game.Run(1);
        var first = Assert.Single(outbox.Sent);
        // No screenshot has been taken yet, so the console file is the only attachment.
        var file = Assert.Single(first);
        Assert.StartsWith(Path.Combine(game.App.DataFolder, "ReportLogs", "console_"), file);
        var text = File.ReadAllText(file);
        Assert.Contains($"UID:{game.Get<IAuthService>().UserId}\n", text);
        Assert.Contains("Description: Stuck at the mill \n", text);
        Assert.Contains("Info: The mill was tapped (1)", text);
        // The address used is also stored in the preferences.
        Assert.Equal("tester@example.com", Prefs.GetString(SROptions.ReportToEmailKey));

        game.PressKey(Key.F12);
        game.WaitForWindow(DebugPanelWindowController.PrefabName);
        game.ScrollTo("DebugPanelWindow/Options", "TakeNewScreenshot");
        game.Tap("DebugPanelWindow/TakeNewScreenshot");
        game.Run(1);
        // Taking a screenshot leads the panel to its console tab.
        Assert.Equal(DebugPanelWindowController.ConsoleTab, game.Window<DebugPanelWindowController>().Tabs.SelectedTabKey);
        game.Clock.Advance(TimeSpan.FromSeconds(2));
        options.SendLog();
        game.Run(1);
        // The latest mail has the console file at index 0 and the screenshot at index 1.
        Assert.Equal(2, outbox.Sent[^1].Count);
        Assert.True(File.Exists(outbox.Sent[^1][1]));
    }

    [Fact]
    public void Deleting_the_profile_empties_the_clients_folder_once_the_server_has_deleted_it()
    {
        using var game = Start(isDeveloper: true);
        // A file the game knows nothing about shows that the folder is emptied as a whole, not
        // just of files the game wrote itself.
        var marker = Path.Combine(game.App.DataFolder, "marker.txt");
        File.WriteAllText(marker, "");

        SROptions.Current.DeleteProfile();
        // The deletion is not finished when DeleteProfile returns, so the game runs on until the
        // marker is gone.
        game.RunUntil(() => !File.Exists(marker));

        // The folder itself has to survive, since listing a missing directory throws.
        Assert.Empty(Directory.GetFileSystemEntries(game.App.DataFolder));
    }

    /// <summary>
    /// Categories alternate in the declarations, so a plain declaration order would differ from the
    /// grouped one the test expects. The members without a Category must not be listed.
    /// </summary>
    private sealed class Sample
    {
        [System.ComponentModel.Category("A")]
        public bool First { get; set; }

        [System.ComponentModel.Category("B")]
        public string Shown => "read";

        [System.ComponentModel.Category("A")]
        public int Second { get; set; }

        [System.ComponentModel.Category("B")]
        public string Text { get; set; } = "";

        [System.ComponentModel.Category("A")]
        public void Act()
        {
        }

        public List<int> NotShown { get; set; } = [];

        public void WithArgument(int value)
        {
        }

        public override string ToString() => "sample";
    }

    /// <summary>
    /// Overrides SendAsync itself, so a report is recorded at once and no mail leaves the test. The
    /// remaining overrides only satisfy the base class.
    /// </summary>
    private sealed class Outbox : BaseMailService
    {
        public List<List<string>> Sent { get; } = [];

        protected override string MailHost => "mail.example";

        protected override string MailAddress => "game@example.com";

        protected override string MailPassword => "";

        public override Task SendAsync(Report report)
        {
            // The paths are copied into a new list, one per mail, so later changes to the report
            // cannot alter what was recorded.
            Sent.Add([.. report.AttachmentPaths]);
            return Task.CompletedTask;
        }

        protected override Task DeliverAsync(MailMessage message, int port) => Task.CompletedTask;
    }
}
