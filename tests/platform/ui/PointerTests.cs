/*
 * Exercises pointer input on canvas controls the way a player would. Tests build a small node
 * tree, mostly through Show and Box, act on it with the Game driver (Tap, Press, MovePointer,
 * Drag), then assert on control state, raised events or PointerRouter's answer. The pointer stays
 * where the last action left it, so the order of the steps carries meaning: a later assertion may
 * depend on an earlier hover. The world canvas test adds a camera, and the still-pointer test
 * draws and steps frames by hand, because it checks when hits are tested again.
 */
using Caldrom.Platform.World;

namespace Caldrom.Quenhal.Tests.Platform;

public sealed class PointerTests : CanvasFixture
{
    [Fact]
    public void A_click_needs_press_and_release_on_the_same_usable_button()
    {
        var clicks = 0;
        // Only the stretched Face child is a drawn box, so a tap that reaches the button shows
        // that a hit on a child counts for the control above it.
        Show(new Node("Window").With(new Node("Buy").Having(new Button(), out var button).With(Box("Face").Stretched())));
        button.Clicked += () => clicks++;

        Game.Tap("Window/Buy");
        // The tap leaves the pointer over the button, hence Hovered rather than Normal.
        Assert.Equal((1, ControlState.Hovered, true), (clicks, button.State, PointerRouter.IsPointerOverUI));

        Game.Press(button);
        Assert.Equal(ControlState.Pressed, button.State);
        // Leaving between press and release cancels the click: the count stays at 1 and the button
        // falls back to Normal once released over nothing.
        Game.MovePointer(new Vector2(5, 5));
        Game.Release();
        Assert.Equal((1, ControlState.Normal, false), (clicks, button.State, PointerRouter.IsPointerOverUI));

        button.Interactable = false;
        Game.Tap(button);
        // The button is made usable again before the group is added, so the second tap can be
        // refused only because of the group above it. Each tap must leave the count at 1.
        button.Interactable = true;
        Root.Add(new CanvasGroup { Interactable = false });
        Game.Tap(button.Node.Position);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void The_driver_says_what_is_in_the_way()
    {
        Show(Box("Buy").Having(new Button()));
        // A fully transparent box still takes the pointer, which is why the shade, shown after
        // Buy, gets in the way of the tap.
        var shade = Show(Box("Shade", Color.Clear).Stretched());

        Assert.Contains("hits Canvas/Shade instead", Assert.Throws<InvalidOperationException>(() => Game.Tap("Buy")).Message);
        Assert.Contains("no such node", Assert.Throws<InvalidOperationException>(() => Game.Tap("Sell")).Message);
        shade.Add(new CanvasGroup { BlocksPointer = false });
        // Passes by not throwing: with BlocksPointer off in its group, the shade lets the tap
        // through to Buy.
        Game.Tap("Buy");
    }

    [Fact]
    public void Masks_and_sort_orders_decide_what_is_hit_and_what_is_drawn_alike()
    {
        var item = Box("Item", Color.Red).At(300, 0);
        Show(new Node("Clip").Having(new Mask()).With(item));
        var point = item.Position;
        // The item lies outside the Clip node's mask, so it is neither hit nor drawn until
        // Maskable is switched off.
        Expect(null, Color.Black);

        item.Require<Image>().Maskable = false;
        Expect(item, Color.Red);

        var cover = Show(Box("Cover", Color.Blue).Stretched());
        Expect(cover, Color.Blue);

        item.Require<Image>().Maskable = true;
        // The item is maskable again, yet its own canvas with order 1 lifts it above the later
        // cover and out of the mask's clipping. Order -1 then puts it beneath the cover.
        var lift = item.Add(new Canvas { SortOrder = 1 });
        Expect(item, Color.Red);

        lift.SortOrder = -1;
        Expect(cover, Color.Blue);

        // Compares the hit node and the pixel colour at one and the same point, so a change to
        // masking or sorting that reaches only hit testing or only drawing fails here.
        void Expect(Node? hit, Color color) => Assert.Equal((hit, color), (PointerRouter.HitTest(point)?.Node, Game.ColorAt(point)));
    }

    [Fact]
    public void A_pressed_pointer_still_enters_and_a_button_may_destroy_itself()
    {
        List<string> heard = [];
        Show(Box("Left").At(-200, 0).Having(new Button(), out var left));
        Show(Box("Right").At(200, 0).Having(new PointerTrigger(), out var right));
        right.Entered += pointer => heard.Add($"enter {pointer.IsPressed}");
        right.Clicked += pointer => heard.Add($"click {pointer.ClickCount}");
        // The handler destroys the very node that is raising the event. The drag below must
        // therefore not click Left, or there would be nothing left for the final tap.
        left.Clicked += left.Node.Destroy;

        // The press began on Left, so the release over Right gives an enter with the button held
        // but no click. The pointer then rests on Right, which is why the two taps add no further
        // enter and count up as clicks 1 and 2.
        Game.Drag(left, onto: right);
        Game.Tap(right);
        Game.Tap(right);
        Game.Tap(left);
        Game.Step(2);

        Assert.Equal(["enter True", "click 1", "click 2"], heard);
        Assert.False(left.Exists);
    }

    [Fact]
    public void A_copied_toggle_group_keeps_to_itself()
    {
        var tabs = new Node("Tabs").AsRow().Having(new ToggleGroup(), out var group);
        foreach (var name in new[] { "A", "B" })
            tabs.With(Box(name).Sized(50).Having(new Toggle { Group = group, IsOn = name == "A" }));

        var copy = Show(tabs).Clone(Root).At(0, 200);
        // The copy needs a name of its own so that the path "Copy/B" cannot mean the original's B.
        copy.Name = "Copy";
        Game.Tap("Copy/B");
        // Tapping the toggle that is already on must not switch it off. The original group still
        // has A selected, as the copied toggles answer to the copied group.
        Game.Tap("Copy/B");

        Assert.Equal("A", group.Selected?.Name);
        Assert.Equal([false, true], copy.Require<ToggleGroup>().Toggles.Select(toggle => toggle.IsOn));
    }

    [Fact]
    public void A_slider_follows_the_pointer_in_whole_steps_and_stops_at_its_ends()
    {
        var (fill, handle) = (Box("Fill").Stretched(), Box("Handle").Sized(30));
        var slider = new Slider { MaxValue = 10, WholeNumbers = true, Fill = fill.Rect, Handle = handle.Rect };
        Show(Box("Volume").Sized(400, 20).With(fill, handle).Having(slider));

        // The track is 400 wide for values up to 10, so 125 gives 3.125, rounded to 3; the 40
        // across the track is ignored. The fill then covers 3/10 of 400, or 120, from the track's
        // left end at 600.
        Game.DragBy(handle, new Vector2(125, 40));
        Assert.Equal(3, slider.Value);
        AssertArea(new Rect(600, 440, 120, 20), fill);

        // From 720 the pointer goes on to 1320, past the right end at 1000, so both value and
        // handle stop at the end.
        Game.DragBy(handle, new Vector2(600, 0));
        Assert.Equal((10, 1000), (slider.Value, handle.Position.X));
    }

    [Fact]
    public void A_dropdown_opens_over_everything_and_closes_on_a_choice_a_miss_or_escape()
    {
        List<int> chosen = [];
        var item = Box("Item").High(50).Having(new Toggle()).With(new Node("Text").Stretched().Having(new Label()));
        var template = new Node("List") { Active = false }.Anchored(Alignment.UpperCenter).Sized(200, 300);
        template.AsScrollView(Axis.Vertical, new Node("Content").AsColumn().With(item), out _);
        var caption = new Node("Caption").Stretched().Having(new Label(), out var label);
        var dropdown = new Dropdown { Caption = label, Template = template };
        Show(Box("Age").Anchored(Alignment.LowerCenter).Having(dropdown).With(caption, template));
        // Shown after the dropdown and large enough to lie over its list, this box would take the
        // taps if the open list kept its place in the tree order.
        Show(Box("Later").Sized(1600, 600));
        dropdown.AddOptions(Enumerable.Range(1, 100).Select(age => $"{age:00}"));
        // Index 40 is the option "41". Option "39" has index 38, two rows above it, and is tapped
        // below without any scrolling, though the list holds 100 rows of 50 in a height of 300.
        dropdown.SetWithoutNotify(40);
        dropdown.ValueChanged += chosen.Add;

        Game.Tap(dropdown);
        Game.Tap("Options/39");
        Assert.Equal(("39", false), (label.Text, dropdown.IsOpen));

        // The first way out is a tap beside the list, the second the Escape key. Neither may
        // report a choice, so chosen holds just the 38 from before.
        foreach (var dismiss in new Action[] { () => Game.Tap(new Vector2(50, 500)), () => Game.PressKey(Key.Escape) })
        {
            Game.Tap(dropdown);
            Assert.True(dropdown.IsOpen);
            dismiss();
            Assert.False(dropdown.IsOpen);
        }

        Assert.Equal([38], chosen);
    }

    [Fact]
    public void A_world_canvas_is_drawn_by_the_camera_and_can_take_the_pointer()
    {
        var clicked = false;
        var camera = new Node("Camera", Game.Scene).Add<Camera>();
        // At a scale of 0.01 the box placed at 1000 lies 10 units right of the bubble: -12 + 10 =
        // -2, the world point whose colour is checked below.
        var bubble = new Node("Bubble") { LocalScale = new Vector2(0.01f), LocalPosition = new Vector2(-12, 1) };
        var canvas = bubble.Add<WorldCanvas>();
        bubble.With(Box("Collect", Color.Red).At(1000, 0).Having(new Button(), out var button)).SetParent(Game.Scene);
        button.Clicked += () => clicked = true;
        Game.Step();

        Assert.Equal(Color.Red, Game.ColorAt(camera.WorldToScreen(new Vector2(-2, 1))));
        // Being drawn does not make a world canvas reachable; TakesPointer has to be switched on
        // first.
        Assert.False(Game.CanReach(button));
        canvas.TakesPointer = true;
        Game.Tap(button);
        Assert.True(clicked);
    }

    [Fact]
    public void A_still_pointer_is_tested_again_once_something_under_it_changes()
    {
        using var frames = new CanvasFrames();
        List<string> heard = [];
        var card = Show(Box("Card").At(-300, 0).Having(new PointerTrigger(), out var trigger));
        // Serves as a probe: its count grows whenever hit testing reaches it, so an unchanged
        // count means that the canvases were not walked.
        Show(new Node("Aside").At(0, 300).Having(new CountedHits(), out var aside));
        trigger.Entered += _ => heard.Add("enter");
        trigger.Exited += _ => heard.Add("exit");
        // The card starts at -300, so this point 600 to its right is empty until the card is moved
        // there.
        var point = card.Position + new Vector2(600, 0);
        Game.MovePointer(point);
        Frames(1);

        // Nothing changes: the canvases are not walked again.
        var walked = aside.Tests;
        Frames(5);
        Assert.Equal(walked, aside.Tests);

        // The card moves under the pointer, which stands still.
        card.Position = point;
        Frames(2);
        Assert.Equal(["enter"], heard);

        // What changes only what the pointer hits is seen on the next frame all the same: an invisible cover that comes, a group
        // that lets the pointer through it, and a drawn card that stops taking the pointer and takes it again.
        var cover = Show(new Node("Cover").Having(new HitArea()).Stretched());
        Frames(1);
        Assert.Equal(["enter", "exit"], heard);
        cover.Add(new CanvasGroup { BlocksPointer = false });
        Frames(1);
        Assert.Equal(["enter", "exit", "enter"], heard);
        card.Get<Image>()!.BlocksPointer = false;
        Frames(1);
        Assert.Equal(["enter", "exit", "enter", "exit"], heard);
        card.Get<Image>()!.BlocksPointer = true;
        Frames(1);
        Assert.Equal(["enter", "exit", "enter", "exit", "enter"], heard);

        // And once all stands still again, the canvases are left alone.
        Frames(1);
        // The count is read afresh, since the changes above caused new walks, and only after one
        // more frame has let the last of them settle.
        walked = aside.Tests;
        Frames(5);
        Assert.Equal(walked, aside.Tests);

        // As the window has it: the frame is drawn, then the next one's pointer is routed.
        void Frames(int count)
        {
            for (var i = 0; i < count; i++)
            {
                frames.Frame(compare: false);
                Game.Step();
            }
        }
    }

    /// <summary>A graphic that counts how often the pointer is tested against it.</summary>
    private sealed class CountedHits : Graphic
    {
        public int Tests { get; private set; }

        protected internal override void Draw(in GraphicContext context)
        {
        }

        protected internal override bool Restamp() => false;

        /// <summary>
        /// Counts first and then leaves the answer to the base class, so counting does not alter
        /// what is hit.
        /// </summary>
        protected internal override bool Contains(Vector2 point)
        {
            Tests++;
            return base.Contains(point);
        }
    }
}
