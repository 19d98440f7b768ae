/*
 * Drives the hint clouds and floating texts of a running game from outside: each test fires a
 * signal, lets the game run where needed, then reads HintCloudsManager or the scene. Clouds are
 * looked up by hint id and by the target number given as the signal's third argument. Each test
 * starts and disposes its own GameDriver, so no open cloud carries over to the next.
 */
namespace Caldrom.Quenhal.Tests.Game;

public sealed class HintTests
{
    private const string Digits = SimpleDigitsHint.HintCloudId;

    [Fact]
    public void A_cloud_stays_on_the_screen_and_closes_at_a_touch_to_be_reused()
    {
        using var game = GameDriver.Start(Towns.Starter);
        var hints = game.Get<HintCloudsManager>();
        // The spawn point lies 20 units inside the screen's far corner, so a cloud that was not
        // moved inward would stick out and fail the bounds check.
        var param = new DescriptionMaterialHintParam { Id = "rye", SpawnPosition = Screen.Bounds.Max - new Vector2(20) };

        game.Fire(new HintCloudSignal(DescriptionMaterialHint.HintCloudId, param));
        var cloud = game.WaitForHint(DescriptionMaterialHint.HintCloudId);
        Assert.True(Screen.Bounds.Contains(cloud.GetRect().WorldRect));

        game.Tap(new Vector2(300, 300));
        game.RunUntil(() => !hints.HasOpenedHints());
        game.Fire(new HintCloudSignal(DescriptionMaterialHint.HintCloudId, param));
        Assert.Same(cloud, game.WaitForHint(DescriptionMaterialHint.HintCloudId));
    }

    [Fact]
    public void A_second_request_for_a_target_closes_its_cloud_but_not_the_tutorials()
    {
        using var game = GameDriver.Start(Towns.Starter);
        var hints = game.Get<HintCloudsManager>();
        game.Fire(new HintCloudSignal(Digits, new SimpleDigitsHint.Params { IsTutorialHint = true }, 1));
        game.Fire(new HintCloudSignal(Digits, new SimpleDigitsHint.Params(), 2));
        game.RunUntil(hints.AllHintShow);

        // Target 2 already has an open cloud, so this repeat closes it and opens none; target 1
        // was opened with IsTutorialHint and stays.
        game.Fire(new HintCloudSignal(Digits, new SimpleDigitsHint.Params(), 2));
        game.Run(1);

        Assert.NotNull(hints.GetOpenedHint(Digits, 1));
        Assert.Null(hints.GetOpenedHint(Digits, 2));
    }

    [Fact]
    public void The_wrong_parameters_leave_no_cloud()
    {
        using var game = GameDriver.Start(Towns.Starter);
        game.ExpectErrors("needs a Params");

        game.Fire(new HintCloudSignal(Digits, new TextHintParam()));

        Assert.False(game.Get<HintCloudsManager>().HasOpenedHints());
    }

    [Fact]
    public void A_floating_text_keeps_to_the_screen_and_goes_when_the_map_is_dragged()
    {
        using var game = GameDriver.Start(Towns.Starter);
        game.Fire(new ShotFlyTextSignal("warehouse_full", new Vector2(0, Screen.Height)));
        game.Run(1);
        var text = game.Find("FlyText");
        Assert.True(Screen.Bounds.Contains(text.Rect.WorldRect));

        game.Fire(new DragStartSignal(default, default));

        Assert.False(text.Exists);
    }
}
