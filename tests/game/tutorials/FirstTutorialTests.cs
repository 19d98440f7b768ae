namespace Caldrom.Quenhal.Tests.Game;

public sealed class FirstTutorialTests
{
    [Fact]
    public void A_newcomer_who_does_only_what_is_shown_soon_has_a_level_and_a_quest()
    {
        using var game = Newcomer.Arrive();
        var start = Time.Now;

        game.PlayTutorial();

        Assert.InRange(Time.Now - start, 0, 75);
        game.AssertHasSettledIn();
        game.HearDialog();
        game.WaitForWindow(QuestInfoWindowController.PrefabName);

        game.Restart();
        game.Run(2);
        Assert.Null(game.Get<TutorialsModel>().Active);
    }

    [Fact]
    public void Stray_clicks_drags_and_escape_cannot_derail_it()
    {
        using var game = Newcomer.Arrive();
        var dice = new Random(13);
        var botheredAt = -1;

        game.PlayTutorial(beforeEachMove: () =>
        {
            Flail();
            if (botheredAt == game.Tutorials.CurrentStep || !game.IsGestureShown)
                return;

            // The blocker is lifted for a gesture, so here every button on the screen is tried.
            botheredAt = game.Tutorials.CurrentStep;
            foreach (var button in game.Scene.GetAllInChildren<Button>(includeInactive: false))
            {
                if (button.Exists && game.CanReach(button))
                    game.Tap(button);
            }
        });

        game.AssertHasSettledIn();

        Vector2 Anywhere() => Screen.Bounds.PointAt(new Vector2(dice.NextSingle(), dice.NextSingle()));

        void Flail()
        {
            game.PressKey(Key.Escape);
            game.Tap(Anywhere());
            game.Wheel(Anywhere(), dice.Next(-3, 4));
            game.Press(Anywhere());
            game.MovePointer(Anywhere(), frames: 2);
            game.Release();
        }
    }

    [Fact]
    public void It_waits_for_a_player_who_outlasts_every_timer()
    {
        using var game = Newcomer.Arrive();
        var dawdledAt = -1;

        game.PlayTutorial(beforeEachMove: () =>
        {
            if (dawdledAt == game.Tutorials.CurrentStep || !(game.IsGestureShown || game.IsShown("SpeedUpButton")))
                return;

            dawdledAt = game.Tutorials.CurrentStep;
            game.Run(21);
        });

        game.AssertHasSettledIn();
    }
}
