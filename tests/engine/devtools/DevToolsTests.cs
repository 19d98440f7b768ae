/*
 * Checks what a developer's game has beyond a player's: the listed debug options, the development
 * status and the screenshot key. Each test starts a whole game through Start, and the screenshot
 * tests press keys and then count the PNG files on disk.
 */
using Caldrom.Platform.Text;

namespace Caldrom.Quenhal.Tests.Engine;

public sealed class DevToolsTests
{
    private static GameDriver Start(bool isDeveloper) =>
        GameDriver.Start(Towns.New, new() { App = options => options with { IsDeveloper = isDeveloper } });

    /// <summary>
    /// Directory.GetFiles throws for a missing folder, so a folder that does not exist yet counts
    /// as no pictures.
    /// </summary>
    private static string[] Screenshots() =>
        Directory.Exists(ScreenCaptureToPNG.Folder) ? Directory.GetFiles(ScreenCaptureToPNG.Folder, "*.png") : [];

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Only_a_developers_game_lists_the_switches_and_counts_as_development(bool isDeveloper)
    {
        using var game = Start(isDeveloper);

        object[] listed = isDeveloper ? [SROptions.Current, SROptionsInGame.Current] : [];
        // For a player the list must be empty, since Take(2) would show any container. For a
        // developer it pins the first two and leaves room for more after them.
        Assert.Equal(listed, DebugOptions.Current.Containers.Take(2));
        // The game manager hands the options the game's container as the scene starts, in either game.
        var container = game.Get<Container>();
        Assert.Equal((container, container, game.Get<SignalBus>()),
            (SROptions.Current.Container, SROptionsInGame.Current.Container, SROptions.Current.SignalBus));
        var info = game.Get<IProductDevInfo>();
        Assert.Equal((isDeveloper, isDeveloper ? ProdDevState.Develop : ProdDevState.Product), (info.IsDev(), info.GetProdDevState()));
    }

    [Fact]
    public void The_screenshot_key_saves_one_picture_per_press_under_the_data_folder_and_none_while_typing()
    {
        using var game = Start(isDeveloper: true);

        game.PressKey(Key.Shift, Key.S);
        var saved = Assert.Single(Screenshots());
        Assert.StartsWith(Path.Combine(game.App.DataFolder, "Screenshots", "screen_"), saved);
        using (var picture = Png.Decode(File.ReadAllBytes(saved)))
            Assert.Equal((1920, 1080), (picture!.Width, picture.Height));

        // Press and Release are separate here to hold the keys down for ten steps. The count may
        // rise only from 1 to 2, not once per frame.
        game.App.InputQueue.Press(Key.Shift);
        game.App.InputQueue.Press(Key.S);
        game.Step(10);
        game.App.InputQueue.Release(Key.S);
        game.Step();
        Assert.Equal(2, Screenshots().Length);

        game.App.InputQueue.Release(Key.Shift);
        game.Step();
        // Shift is up by now, so S alone must leave the count at 2.
        game.PressKey(Key.S);
        Assert.Equal(2, Screenshots().Length);

        // Typing a capital S is the same Shift and S, so a focused field has to keep the keys from
        // taking a picture.
        var node = new Node("Typing", Canvas.Create().Node);
        var field = TextField.AddTo(node, new TextStyle(), Color.Black, Vector2.Zero);
        field.Focus();
        game.Step();
        game.PressKey(Key.Shift, Key.S);
        Assert.Equal(2, Screenshots().Length);
        Assert.Contains(game.Logged, entry => entry.Message.StartsWith("Shoot saved to ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_players_game_has_no_screenshot_key()
    {
        using var game = Start(isDeveloper: false);

        game.PressKey(Key.Shift, Key.S);

        Assert.Empty(Screenshots());
        // The key is dead because the class is not bound in this container, rather than bound and
        // switched off.
        Assert.False(game.Container.Has<ScreenCaptureToPNG>());
    }
}
