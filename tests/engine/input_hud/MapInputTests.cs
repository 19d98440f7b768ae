/*
 * Checks what map objects hear from a mouse or from fingers, and what keeps it from them: input
 * hooks, a second finger or a screen fade. The tests send pointer input through a MapViewApp, let
 * frames pass and then read the list that a Thing keeps of the calls made to it. Game input states
 * are checked on the model alone.
 */
using Caldrom.Platform.World;

namespace Caldrom.Quenhal.Tests.Engine;

public sealed class MapInputTests
{
    private static readonly Vector2 Centre = new(800, 450);

    /// <summary>
    /// The cases bracket three limits: a drag starts somewhere between 4 and 10 pixels, a click is
    /// lost between 10 and 40 pixels, and also between 0.1 and 0.6 s. At 10 pixels a press is
    /// therefore both a drag and a click.
    /// </summary>
    [Theory]
    [InlineData(0, 0.1f, "down click")]
    [InlineData(4, 0.1f, "down click")]
    [InlineData(10, 0.1f, "down drag drop click")]
    [InlineData(40, 0.1f, "down drag drop")]
    [InlineData(0, 0.6f, "down")]
    public void A_press_is_a_click_unless_it_goes_far_or_lasts_long(float pixels, float seconds, string expected)
    {
        using var app = new MapViewApp();
        var thing = Thing.At(app, y: 0);
        app.Press(Centre);
        app.MovePointer(Centre + new Vector2(pixels, 0));
        app.Run(seconds);
        app.Release();
        Assert.Equal(expected, string.Join(' ', thing.Heard));
    }

    [Fact]
    public void The_front_handler_gets_the_click_unless_the_hooks_refuse_it()
    {
        using var app = new MapViewApp();
        // Both things lie on the same spot, so GetY alone decides: the smaller value is in front.
        var (front, behind) = (Thing.At(app, 1.5f), Thing.At(app, 2));
        app.Signals.Fire(new AddInputHookSignal(new BlockTouchHook()));
        app.Tap(Centre);
        Assert.Empty(front.Heard);

        // This is a different hook instance from the one added, so removal must not depend on the
        // reference.
        app.Signals.Fire(new RemoveInputHookSignal(new BlockTouchHook()));
        app.Tap(Centre);
        Assert.Equal(["down", "click"], front.Heard);
        Assert.Empty(behind.Heard);
    }

    [Fact]
    public void Game_states_add_up_unless_strict()
    {
        using var app = new MapViewApp();
        var model = app.Container.Resolve<IInputModel>();
        app.Signals.Fire(new EnableGameInputStateSignal(InputGameState.UnitManage));
        app.Signals.Fire(new EnableGameInputStateSignal(InputGameState.Terraforming));
        // MapOverview is not on, so the combined mask is not fully set and nothing is switched
        // off, not even UnitManage.
        app.Signals.Fire(new DisableGameInputStateSignal(InputGameState.MapOverview | InputGameState.UnitManage));
        Assert.Equal(InputGameState.UnitManage | InputGameState.Terraforming, model.GameState);

        app.Signals.Fire(new EnableGameInputStateSignal(InputGameState.MapOverview, Strict: true));
        Assert.Equal(InputGameState.MapOverview, model.GameState);
    }

    [Fact]
    public void On_a_touch_screen_a_finger_taps_two_pinch_and_the_one_left_over_starts_nothing()
    {
        using var app = new MapViewApp(isTouchDevice: true);
        var (thing, fingers, size) = (Thing.At(app, 0), app.App.InputQueue, app.Camera.OrthographicSize);
        fingers.Touch(1, Centre);
        fingers.Lift(1);
        app.Step(3);

        fingers.Touch(1, Centre);
        fingers.Touch(2, Centre + new Vector2(100, 0));
        app.Step(2);
        // The gap between the fingers doubles from 100 to 200 pixels, which zooms in and makes the
        // orthographic size smaller.
        fingers.Touch(2, Centre + new Vector2(200, 0));
        app.Step();
        fingers.Lift(2);
        app.Step();
        // Finger 1 was never lifted. Its move must not pan the camera, hence the zero position
        // below.
        fingers.Touch(1, Centre + new Vector2(0, 200));
        app.Run(2);

        Assert.Equal(["down", "click"], thing.Heard);
        Assert.InRange(app.Camera.OrthographicSize, size - 3, size - 1);
        Assert.Equal(Vector2.Zero, app.Position);
    }

    [Fact]
    public void Fades_play_in_order_each_with_its_callback_and_swallow_clicks_meanwhile()
    {
        using var app = new MapViewApp();
        var thing = Thing.At(app, 0);
        new Node("Fader", Canvas.Create().Node).Stretched().Having(new Image(), out var fader).Add<ScreenFadeController>();
        List<float> alphas = [];
        app.Signals.Fire(new ScreenFadeSignal(true, () => alphas.Add(fader.Color.A)));
        // Fired while the first fade is still pending, this one has to wait its turn; the alphas
        // read 1, then 0. The 2.2 s below cover both.
        app.Signals.Fire(new ScreenFadeSignal(false, () => alphas.Add(fader.Color.A)));
        app.Step();
        app.Tap(Centre);
        app.Run(2.2f);
        app.Tap(Centre);

        Assert.Equal([1, 0], alphas);
        Assert.Equal(["down", "click"], thing.Heard);
    }

    private sealed class Thing(float y) : Component, ITouchable, IClickable, IDragable
    {
        public List<string> Heard { get; } = [];

        public static Thing At(TestApp app, float y)
        {
            var node = new Node("Thing", app.Scene);
            node.Add(new BoxCollider { Size = new Vector2(4) });
            return node.Add(new Thing(y));
        }

        public float GetY() => y;

        public void OnTouchDown() => Heard.Add("down");

        public void OnClick() => Heard.Add("click");

        public void OnStartDrag() => Heard.Add("drag");

        /// <summary>
        /// Left silent, so that the expected text does not depend on how many frames a drag lasts.
        /// </summary>
        public void OnDrag()
        {
        }

        public void OnFinishDrag() => Heard.Add("drop");
    }
}
