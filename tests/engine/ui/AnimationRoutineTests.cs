/*
 * Runs AnimationRoutine's circling and fading routines frame by frame on sprite renderers in a
 * TestApp, and checks what state is left once their end callback has been called.
 */
using Caldrom.Platform.World;

namespace Caldrom.Quenhal.Tests.Engine;

public sealed class AnimationRoutineTests
{
    [Fact]
    public void Circling_a_point_takes_no_extra_turn_when_it_ends()
    {
        using var app = new TestApp();
        var wheel = new Node("Wheel", app.Scene) { LocalPosition = new(10, 0) }.Add<SpriteRenderer>();
        var node = wheel.Node;
        var finished = false;
        wheel.StartRoutine(AnimationRoutine.RotateAround(node, Vector2.Zero, 3, 0.1f, () => finished = true));

        var before = node.Rotation;
        while (!finished)
        {
            // Taken ahead of each step, so after the loop it holds the rotation from just before
            // the finishing frame, which must add no turn.
            before = node.Rotation;
            app.Step();
        }

        Assert.Equal(before, node.Rotation);
        Assert.Equal(10, node.Position.Length(), 3);
    }

    [Fact]
    public void Renderers_faded_together_take_the_first_ones_colour_and_keep_their_last_alpha()
    {
        using var app = new TestApp();
        var red = new Node("Red", app.Scene).Add<SpriteRenderer>();
        var blue = new Node("Blue", app.Scene).Add<SpriteRenderer>();
        (red.Color, blue.Color) = (new Color(1, 0, 0, 0.3f), new Color(0, 0, 1, 1));
        var finished = 0;

        red.StartRoutine(AnimationRoutine.Fade([red, blue], 1, 0.11f, () => finished++));
        // No frame has run yet: starting the routine already applies the first alpha.
        Assert.Equal(0, blue.Color.A);
        for (var frame = 0; frame < 20; frame++)
            app.Step();

        Assert.Equal(1, finished);
        Assert.Equal(red.Color, blue.Color);
        Assert.Equal((1, 0, 0), (blue.Color.R, blue.Color.G, blue.Color.B));
        // The upper bound below 1 shows that the last step's alpha stays as it was reached.
        Assert.InRange(blue.Color.A, 0.9f, 0.9999f);
    }
}
