/*
 * Plays the whole game through a GameDriver to check the player's profile: the name, the avatars,
 * the achievements, and the prompts that ask for a rating or for feedback. Each test starts a game
 * of its own and disposes of it at the end, so no state passes from one test to the next. Input
 * goes in as taps, keys, signals or direct calls on a model, and the outcome is read from the
 * views, the player or the stock. Where a value has to outlive the session, the test restarts the
 * game and looks the value up again.
 */
using Caldrom.Quenhal.Player;

namespace Caldrom.Quenhal.Tests.Game;

public sealed class ProfileTests
{
    [Fact]
    public void The_name_is_cleaned_never_emptied_and_kept()
    {
        using var game = GameDriver.Start();
        game.OpenProfile();
        // The order matters: the first entry sets the name that the other two must leave alone. "
        // Dusty   Gulch!" loses its outer spaces, the extra inner ones and the "!", while "!!!"
        // and "! !" have nothing left after cleaning, so the earlier name stays.
        foreach (var typed in new[] { "  Dusty   Gulch!", "!!!", "! !" })
        {
            game.Fill("NameInput", typed);
            game.PressKey(Key.Enter);
            Assert.Equal("Dusty Gulch", game.Player.PlayerName);
        }

        game.Restart();
        Assert.Equal("Dusty Gulch", game.OpenProfile().NameInput.Text);
        game.Tap("ChangeNameButton");
        game.WaitForWindow("CityNameWindow");
    }

    [Fact]
    public void An_open_avatar_is_chosen_and_kept_and_a_locked_one_is_not()
    {
        using var game = GameDriver.Start();
        game.OpenProfile();
        // A locked tile can be tapped, but no select button may come up for it.
        game.TapThrough("AvatarButton", "Locked/portrait_hen");
        Assert.False(game.IsShown("SelectButton"));

        game.TapThrough("portrait_cowgirl", "ShowToggle", "SelectButton");
        // Compares references, not pictures, so it holds only while Icons.Get gives the same
        // sprite object for the same id.
        Assert.Same(Icons.Get("portrait_cowgirl"), game.Find<AvatarView>("AvatarButton").Picture.Sprite);

        game.Restart();
        Assert.Same(Icons.Get("portrait_cowgirl"), game.Find<AvatarView>("HudAvatar").Picture.Sprite);
        game.TapThrough("HudAvatar");
        Assert.True(game.IsShown("portrait_cowgirl/InUse"));
    }

    [Fact]
    public void An_avatar_won_while_the_window_was_closed_is_open_in_its_place_when_it_opens_again()
    {
        using var game = GameDriver.Start();
        game.OpenProfile();
        game.TapThrough("AvatarButton");
        var window = game.Window<AvatarWindowController>();
        // Copied into a list now, because the children of the parent change when the window opens
        // again with the new avatar.
        List<string> open = [.. window.UnlockedParent.Children.Select(tile => tile.Name)];
        var tiles = window.UnlockedParent.Children.Count + window.LockedParent.Children.Count;
        Assert.True(game.IsShown("Locked/portrait_hen"));

        game.CloseWindow(AvatarWindowController.PrefabName);
        game.Stock.AddItem("portrait_hen", 1, "test");
        game.TapThrough("AvatarButton");

        // The expected order comes from the catalogue, not from the time of winning. Tiles whose
        // id the catalogue lacks come first in their former order, then the open ones in catalogue
        // order: with x, a, c open and a catalogue of a, portrait_hen, c, the result is x, a,
        // portrait_hen, c.
        var catalogue = game.Get<AvatarsPublicModel>().Content!.ConvertAll(avatar => avatar.Id);
        Assert.Equal(
            [.. open.Where(id => !catalogue.Contains(id)), .. catalogue.Where(id => id == "portrait_hen" || open.Contains(id))],
            window.UnlockedParent.Children.Select(tile => tile.Name));
        // The total stays the same, so the won avatar has moved from the locked tiles to the open
        // ones and is not shown in both.
        Assert.Equal(tiles, window.UnlockedParent.Children.Count + window.LockedParent.Children.Count);
        Assert.False(game.Find<AvatarGridElement>("Unlocked/portrait_hen").Lock.Active);
        Assert.True(game.IsShown("portrait_cowgirl"));
    }

    [Fact]
    public void The_avatar_joins_the_hud_at_level_six()
    {
        // One level below the threshold, so that the single LevelUp is what brings the avatar in.
        using var game = GameDriver.Start(Towns.Starter.WithLevel(5));
        Assert.False(game.IsShown("HudAvatar"));

        LevelUp(game);
        game.CloseAllWindows();

        Assert.True(game.CanReach("HudAvatar"));
    }

    [Fact]
    public void An_achievement_raises_a_cloud_sorts_first_and_pays_once()
    {
        using var game = GameDriver.Start(Towns.Rich);
        // Read before any points are added, so the final comparison covers both restarts and would
        // show a second payment.
        var bucks = game.Stock.Count(CurrencyName.Hard);
        // Ten points are enough for the first stage of achievement 104: after collecting, the
        // count of completed stages starts with "1/".
        game.Get<AchievementsModel>().AddPoints(104, 10);
        game.Restart();

        game.TapCloud(game.Unit("town_hall"));
        game.TapThrough("AchievementsTab");
        Assert.Equal("Achievement104", game.Find<ProfileAchievementTab>("Achievements").List.GetItem(0).Name);
        // The achievement explains itself in the cloud of long texts, which scrolls.
        game.TapThrough("Achievement104/InfoButton");
        var hint = (VerticalScrollHintView)game.WaitForHint(VerticalScrollHintView.HintCloudId);
        Assert.NotEmpty(hint.HintText.Node.Require<Label>().Text);
        game.TapThrough("Achievement104/CollectButton");
        Assert.StartsWith("1/", game.Find<ProfileAchievementTab>("Achievements").CompletedStagesText.Text);
        game.CloseAllWindows();
        // Collecting the reward must also close the cloud that was raised over the town hall.
        Assert.DoesNotContain(game.Scene.GetAllInChildren<AchieventCloudUnitComponent>(), cloud => cloud.IsOpen);

        game.Restart();
        game.OpenProfile();
        game.TapThrough("AchievementsTab");
        Assert.False(game.IsShown("CollectButton"));
        Assert.Equal(bucks + 1, game.Stock.Count(CurrencyName.Hard));
    }

    [Fact]
    public void Achievements_stay_in_their_rows_between_two_collections_and_are_sorted_once_the_pointer_leaves()
    {
        using var game = GameDriver.Start(Towns.Rich);
        game.Get<AchievementsModel>().AddPoints(104, 10);
        game.Get<AchievementsModel>().AddPoints(101, 25);
        game.Get<AchievementsModel>().AddPoints(102, 14);
        game.OpenProfile();
        game.TapThrough("AchievementsTab");
        var list = game.Find<ProfileAchievementTab>("Achievements").List;
        string Row(int index) => list.GetItem(index).Name;
        // The names are taken from the list before anything is collected, since Row reads the live
        // list and would follow a reordering.
        var (first, second) = (Row(0), Row(1));

        game.Tap($"{first}/CollectButton");
        // Gives the list time to reorder, so that an early sort would be caught by the next check.
        game.Run(0.5f);
        Assert.Equal((first, second), (Row(0), Row(1)));
        game.Tap($"{second}/CollectButton");
        game.Run(0.5f);
        Assert.Equal((first, second), (Row(0), Row(1)));

        // Taking the pointer off the list releases the sort that was held back during the two
        // collections; the row that comes out on top is then 102.
        game.MovePointer(new Vector2(800, 880));
        game.Run(0.5f);
        Assert.Equal("Achievement102", Row(0));
    }

    [Fact]
    public void The_toast_of_an_achievement_leads_to_its_page()
    {
        using var game = GameDriver.Start(Towns.Rich);
        game.Get<AchievementsModel>().AddPoints(104, 10);
        // The completion signal is fired by hand with the id of the achievement that just got its
        // points, and the toast follows from it.
        game.Fire(new GameEventSignal(BaseGameEvents.AchievementCompleted).Add(EventParams.ID, 104));
        game.Run(1.5f);

        game.Tap("Toast");

        Assert.Equal(ProfileWindowController.AchievementsTab, game.Window<ProfileWindowController>().Tabs.SelectedTabKey);
    }

    /// <summary>
    /// The answer decides what is stored as the last rated level: liking stores the constant Rated,
    /// disliking stores 14, the level just reached from 13.
    /// </summary>
    [Theory]
    [InlineData("LikeButton", BaseStoreReviewManager.Rated)]
    [InlineData("DislikeButton", 14)]
    public void A_listed_level_asks_whether_the_player_likes_the_game(string answer, int lastRateLevel)
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(13).HavingRated(false));
        LevelUp(game);
        // Stops at the rating window, which would otherwise be closed together with the windows of
        // the new level.
        game.CloseAllWindows(until: "EvaluateGameWindow");
        game.WaitForWindow("EvaluateGameWindow");

        game.Tap(answer);
        game.Run(4);

        Assert.Equal(lastRateLevel, game.Player.LastRateLevel);
        Assert.DoesNotContain("EvaluateGameWindow", game.OpenWindows);
    }

    [Fact]
    public void The_feedback_prompt_pays_and_opens_the_desk_where_there_is_no_questionnaire()
    {
        using var game = GameDriver.Start();
        // Recording starts before the window opens, so no reward signal can be missed and
        // Assert.Single proves that there was just one.
        var rewards = game.Record<RewardSignal>();
        game.OpenWindow(FeedbackWindowController.PrefabName);

        game.TapThrough("AnswerButton");

        Assert.Equal([KeyValuePair.Create(CurrencyName.Hard, 10)], Assert.Single(rewards).Reward);
        Assert.True(game.CanReach("NewTicketButton"));
    }

    [Theory]
    [InlineData(FeedbackWindowController.PrefabName)]
    [InlineData("EvaluateGameWindow")]
    public void A_prompts_characters_on_the_right_are_turned_to_face_the_middle_once_loaded(string prefab)
    {
        using var game = GameDriver.Start();
        game.OpenWindow(prefab);
        var content = prefab == FeedbackWindowController.PrefabName
            ? game.Window<FeedbackWindowController>().Scene.Content
            : game.Window<EvaluateGameWindowController>().Scene.Content;

        // Both kinds of entry must be present, otherwise the check below could pass without ever
        // testing a turned or an unturned character.
        Assert.Contains(content, entry => entry.RotationFlipped);
        Assert.Contains(content, entry => !entry.RotationFlipped);
        Assert.All(content, entry =>
        {
            // An anchor has children only once its character is loaded; a negative X scale is what
            // mirrors it.
            Assert.NotEmpty(entry.Anchor.Children);
            Assert.Equal(entry.RotationFlipped, entry.Anchor.LocalScale.X < 0);
        });
    }

    /// <summary>
    /// Gives the full experience listed for the current level, which is enough for the next one
    /// whatever the player already holds. The level is read at the time of the call, so a town at
    /// level 5 goes to 6.
    /// </summary>
    private static void LevelUp(GameDriver game) =>
        game.Give(CurrencyName.Experience, game.Get<LevelsBalancePublicModel>().GetBalanceByLevel(game.Player.Level).exp);
}
