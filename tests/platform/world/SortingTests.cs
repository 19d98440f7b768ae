/*
 * Checks in which order world sprites are drawn and which are left out, by comparing the names in
 * WorldStage.DrawOrder, listed from back to front. Small scenes pin down single rules; large
 * random ones compare pairs of buildings, or a sort carried on from the last frame with one begun
 * afresh. Build and ToWorld lay out buildings on a diamond grid, where a lower world y is nearer
 * to the viewer. The remaining tests count how many renderers a frame examines and what it
 * allocates.
 */
using System.Globalization;
using Caldrom.Platform.World;

namespace Caldrom.Quenhal.Tests.Platform;

public sealed class SortingTests
{
    [Fact]
    public void Layer_beats_order_and_order_beats_depth()
    {
        using var stage = new WorldStage();
        stage.Square("Cloud", new Vector2(0, 4)).SortingLayer = SortingLayer.OverUnit;
        // At y 3 this is the farthest of the squares on the default layer that are in view, yet
        // its order draws it after them.
        stage.Square("Raised", new Vector2(0, 3)).SortingOrder = 5;
        stage.Square("Near", new Vector2(0, -1));
        // Same depth as Near, so the one added later is drawn later.
        stage.Square("Near, later", new Vector2(0, -1));
        stage.Square("Far", new Vector2(0, 2));
        // Lies above the view and must be missing from the order altogether.
        stage.Square("Out of view", new Vector2(0, 7));

        Assert.Equal(["Far", "Near", "Near, later", "Raised", "Cloud"], stage.DrawOrder);
    }

    [Fact]
    public void A_group_sorts_as_one_thing_and_its_copy_sorts_by_itself()
    {
        using var stage = new WorldStage();
        var mill = new Node("Mill", stage.Scene).Add<SortingGroup>();
        // An order of 99 counts only inside the group: it puts Sails over Tower but not over
        // Walker. The mill as a whole sorts by its own y of 0, behind Walker at -1, although Tower
        // stands at -2.
        stage.Square("Sails", new Vector2(0, 3), parent: mill.Node).SortingOrder = 99;
        stage.Square("Tower", new Vector2(0, -2), parent: mill.Node);
        stage.Square("Walker", new Vector2(0, -1));
        Assert.Equal(["Tower", "Sails", "Walker"], stage.DrawOrder);

        // The copy stands at -2, nearer than Walker, so its two parts follow Walker together while
        // the first mill's stay before it.
        mill.Node.Clone(stage.Scene).Position = new Vector2(0, -2);
        Assert.Equal(["Tower", "Sails", "Walker", "Tower", "Sails"], stage.DrawOrder);
    }

    [Theory]
    [InlineData(6, 1, 5.5f, -0.5f, true)]
    [InlineData(6, 1, 0.5f, 1.5f, false)]
    [InlineData(1, 6, -0.5f, 5.5f, true)]
    [InlineData(1, 6, 1.5f, 0.5f, false)]
    [InlineData(4, 4, 3.5f, -0.2f, true)]
    [InlineData(4, 4, 4.2f, 0.5f, false)]
    [InlineData(4, 4, 3.5f, 3.5f, true)]
    public void A_walker_is_on_the_right_side_of_a_footprint(int width, int length, float cellX, float cellY, bool inFront)
    {
        using var stage = new WorldStage();
        // Comparing y alone would fail here. For a 6 by 1 barn, the walker at cell (5.5, -0.5) is
        // at world (6, 2.5), higher than the barn's corner at y 0, yet stands in front of its long
        // side. A walker is behind once its cell lies past the far edge on either axis, and in
        // front when inside the footprint.
        Build(stage, "Barn", new RectInt(0, 0, width, length));
        stage.Square("Walker", ToWorld(cellX, cellY));

        Assert.Equal(inFront ? ["Barn", "Walker"] : ["Walker", "Barn"], stage.DrawOrder.AsEnumerable());
    }

    [Fact]
    public void In_a_crowded_town_nothing_is_drawn_over_what_stands_before_it()
    {
        using var stage = new WorldStage();
        // Wide enough to show the whole town, so that the count below can demand each lot.
        stage.Camera.OrthographicSize = 50;
        var lots = new List<RectInt>();
        for (var attempt = 0; attempt < 3000; attempt++)
        {
            var lot = new RectInt(Rng.Range(0, 30), Rng.Range(0, 30), Rng.Range(1, 8), Rng.Range(1, 8));
            // Lots that overlap have no clear front and back, so only free ones are kept.
            if (!lots.Exists(lot.Overlaps))
                lots.Add(lot);
        }

        // The names are list indices, which lets the drawn names be turned back into lots and
        // boxes. ToList builds them all before the order is read.
        var boxes = lots.Select((lot, index) => Build(stage, $"{index}", lot).Bounds).ToList();
        var drawn = stage.DrawOrder.Select(name => int.Parse(name, CultureInfo.InvariantCulture)).ToList();

        Assert.Equal(lots.Count, drawn.Count);
        // Looks for pairs drawn the wrong way round: the later one lies beyond the earlier and
        // their pictures overlap. Pairs beyond each other are left out, as either order will do:
        // lots of 2 by 2 at (5, 0) and (0, 5) are each past the other on one axis.
        Assert.Empty(
            from first in drawn
            from later in drawn.Skip(drawn.IndexOf(first) + 1)
            where boxes[first].Overlaps(boxes[later]) && IsBeyond(lots[later], lots[first]) && !IsBeyond(lots[first], lots[later])
            select (lots[first], lots[later]));

        static bool IsBeyond(RectInt a, RectInt b) => a.X >= b.Max.X || a.Y >= b.Max.Y;
    }

    [Fact]
    public void A_crowd_that_moves_comes_and_goes_is_sorted_each_frame_as_it_would_be_afresh()
    {
        using var stage = new WorldStage();
        stage.Camera.OrthographicSize = 20;
        // A fixed seed repeats the same walk on each run, so a failure can be reproduced.
        var random = new Random(7);
        var units = new List<SortingGroup>();
        for (var i = 0; i < 60; i++)
        {
            var lot = new RectInt(random.Next(-12, 12), random.Next(-12, 12), random.Next(1, 5), random.Next(1, 5));
            units.Add(Build(stage, $"unit {i}", lot).Node.Parent!.Require<SortingGroup>());
        }

        var walkers = new List<SpriteRenderer>();
        for (var i = 0; i < 300; i++)
            walkers.Add(stage.Square($"walker {i}", new Vector2(random.Next(-30, 30), random.Next(-20, 20)), size: 1));

        for (var frame = 0; frame < 30; frame++)
        {
            // Most walk a step, a few cross half the town, one leaves and another comes.
            foreach (var walker in walkers)
                walker.Node.Position += new Vector2(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f) * (random.Next(20) == 0 ? 30 : 0.3f);

            walkers[random.Next(walkers.Count)].Node.Active = random.Next(2) == 0;
            units[random.Next(units.Count)].Node.Position += new Vector2(0, 0.5f);

            // Has to be read before the places are reset, since it is the order carried over from
            // earlier frames that is under test.
            var patched = stage.DrawOrder;
            var all = new List<Renderer>();
            WorldScene.Current.Renderers.Query(new Rect(-1000, -1000, 2000, 2000), all);
            foreach (var renderer in all)
                renderer.SortedPlace = -1;

            // Groups hold a place of their own, so they are reset along with the renderers;
            // otherwise the second reading would not be a fresh sort.
            foreach (var unit in units)
                unit.SortedPlace = -1;

            Assert.Equal(stage.DrawOrder, patched);
        }
    }

    // The view asked for again on each frame looks only at what moved, came or went since: at rest, at nothing.
    [Fact]
    public void Still_sprites_out_of_view_cost_nothing_nor_those_in_view_at_rest_and_a_frame_allocates_nothing()
    {
        using var stage = new WorldStage();
        stage.Camera.OrthographicSize = 20;
        var tree = new Sprite("tree", new Vector2(100), canvas => canvas.DrawColor(Color.Green));
        var trees = new List<Node>();
        for (var i = 0; i < 5000; i++)
        {
            // Each 500 trees form a block of 25 by 20. The first spans y -19 to 19, inside the
            // view's 20 either way; the next starts at 23, so the other 4500 are out of sight.
            var position = new Vector2(i % 25 * 3 - 36, i / 25 % 20 * 2 - 19 + i / 500 * 42);
            var node = new Node("Tree", stage.Scene) { Position = position };
            node.Add(new SortingGroup { Footprint = new Vector2(1, i % 2 + 1) });
            node.Add(new SpriteRenderer { Sprite = tree, Color = i % 3 == 0 ? Color.Grey : Color.White });
            trees.Add(node);
        }

        // Lets the first frames do their one-time work before allocations are measured.
        Frames(3);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Frames(10);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(500, stage.DrawOrder.Length);
        Assert.Equal(0, WorldScene.Current.Renderers.Examined);

        // One walks into the view from far off, one in it leaves the view, one in it moves within it and one goes.
        trees[4000].Position = trees[0].Position + new Vector2(1, 0.5f);
        trees[1].Position = new Vector2(0, 500);
        trees[2].Position += new Vector2(0.5f, 0);
        trees[3].Active = false;
        Frames(1);
        // Just the four trees touched are examined. Of the 500 in view, one came and two went,
        // which leaves 499.
        Assert.Equal(4, WorldScene.Current.Renderers.Examined);
        Assert.Equal(499, stage.DrawOrder.Length);
        Assert.Contains(trees[4000].Get<SpriteRenderer>(), stage.Camera.VisibleRenderers());
        Assert.DoesNotContain(trees[1].Get<SpriteRenderer>(), stage.Camera.VisibleRenderers());
        Assert.DoesNotContain(trees[3].Get<SpriteRenderer>(), stage.Camera.VisibleRenderers());

        void Frames(int count)
        {
            for (var i = 0; i < count; i++)
            {
                stage.App.Step(TestApp.FrameSeconds);
                FrameRenderer.Current.Record();
            }
        }
    }

    [Fact]
    public void Culling_follows_moves_resizes_and_switches()
    {
        using var stage = new WorldStage();
        var cart = new Node("Cart", stage.Scene) { Position = new Vector2(100, 0) };
        // The load sits at zero within the cart, so its place, and later its visibility, come from
        // the parent.
        var load = stage.Square("Load", Vector2.Zero, parent: cart);
        Assert.Empty(stage.DrawOrder);

        // From x 100, a square of 500 reaches back to -150 and so into the view, though its centre
        // stays outside.
        load.Size = new Vector2(500);
        Assert.Single(stage.DrawOrder);
        load.Size = Vector2.One;
        Assert.Empty(stage.DrawOrder);
        cart.Position = Vector2.Zero;
        Assert.Single(stage.DrawOrder);
        cart.Active = false;
        Assert.Empty(stage.DrawOrder);
    }

    /// <summary>
    /// Cell x runs right and up, cell y left and up, each step half as high as it is wide: cell (6,
    /// 1) lies at (5, 3.5).
    /// </summary>
    private static Vector2 ToWorld(float cellX, float cellY) => new(cellX - cellY, (cellX + cellY) / 2);

    /// <summary>
    /// Puts the group at the lot's nearest corner and the picture in a child, so sorting goes by
    /// the footprint and not by the picture's centre. The picture spans the diamond's width and
    /// rises 2 above its far corner: a 6 by 1 lot gets a 7 by 5.5 picture centred at (2.5, 2.75),
    /// its lower edge level with the corner. Callers receive the picture and reach the group
    /// through its parent.
    /// </summary>
    private static SpriteRenderer Build(WorldStage stage, string name, RectInt lot)
    {
        var unit = new Node("Unit", stage.Scene) { Position = ToWorld(lot.X, lot.Y) }.Add(new SortingGroup { Footprint = lot.Size });
        var look = stage.Square(name, ToWorld(lot.Width, lot.Height) / 2 + Vector2.UnitY, parent: unit.Node);
        look.Size = new Vector2(lot.Width + lot.Height, (lot.Width + lot.Height) / 2f + 2);
        return look;
    }
}
