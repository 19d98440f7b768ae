/*
 * Checks a hint that follows a world object across a scaled canvas, and the removal of stored user
 * data. Both run in a TestApp, whose frames advance only when Step is called.
 */
using Caldrom.Platform.UI;
using Caldrom.Platform.World;

namespace Caldrom.Quenhal.Tests.Engine;

public sealed class SceneHelperTests
{
    [Fact]
    public void A_hint_stays_over_its_target_on_a_scaled_canvas_until_it_is_hidden()
    {
        using var app = new TestApp(options => options with { ScreenSize = new(800, 450) });
        var camera = new Node("Camera", app.Scene).Add<Camera>();
        var cart = new Node("Cart", app.Scene) { Position = new(2, 1) };
        var hint = new Node("Hint", Canvas.Create().Node);
        using var follower = new FollowTargetWorldAndUIComponent();
        follower.Setup(camera, hintVerticalOffset: 100);
        follower.SetFollowing(hint, cart);

        app.Step();
        // A step taken while the hint is hidden ends the following. The cart's later move is
        // therefore ignored, and the hint stays where the first step put it.
        hint.Active = false;
        app.Step();
        hint.Active = true;
        cart.Position = Vector2.Zero;
        app.Step();

        // The offset of 100 becomes 50 on this small screen, because the canvas is scaled by a
        // half.
        Assert.Equal(camera.WorldToScreen(new(2, 1)) + new Vector2(0, 50), hint.Position);
    }

    [Fact]
    public void Flushing_the_user_data_leaves_nothing_for_the_next_start()
    {
        using var app = new TestApp();
        Prefs.SetString("Id", "7");
        BinaryParser.Serialize(1, Path.Combine(app.App.DataFolder, "GameData"), "items");

        UserDataRemover.FlushUserData();
        // Reopening reads the stored state again, so the emptiness holds on disk and not just in
        // memory.
        app.Reopen();

        Assert.Empty(Prefs.Keys);
        Assert.Empty(Directory.GetFileSystemEntries(app.App.DataFolder));
    }
}
