/*
 * Checks the redrawing of only the damaged parts of the canvas in a running town, for looks,
 * extent and cost. CanvasFrames draws a frame from the damage and returns the share of the screen
 * it covered, and on request compares the picture with one drawn whole. The first two tests feed
 * it from the game's steps. The last one calls the canvas stack directly to count allocations and
 * processor time, after a warm-up that keeps one-time costs out of the figures.
 */
using Caldrom.Quenhal.Tests.Platform;

namespace Caldrom.Quenhal.Tests.Hud;

public sealed class CanvasDamageInTownTests
{
    private const string Shop = ShopWindowController.PrefabName;
    private const string Barn = BaseStockWindowController.PrefabName;

    [Fact]
    public void Windows_opened_scrolled_and_tapped_in_a_town_look_as_if_drawn_whole()
    {
        using var game = GameDriver.Start(Towns.Rich);
        game.Run(1);
        using var frames = new CanvasFrames();
        var shares = new List<float>();
        // Each step draws its frame without the comparison, so damage carries on from frame to
        // frame through the animations. A region missed on the way stays stale on the canvas until
        // Settle compares it.
        game.Stepped += () => shares.Add(frames.Frame(compare: false));
        void Settle()
        {
            game.Run(0.5f);
            frames.AssertSameAsWhole();
        }

        game.OpenWarehouse();
        Settle();
        game.Tap($"{Barn}/AllTab");
        Settle();
        game.Wheel($"{Barn}/Cells", -3);
        Settle();
        game.CloseWindow(Barn);
        Settle();

        game.OpenShop(UnitType.Decor);
        Settle();
        game.Wheel($"{Shop}/Cards", -4);
        Settle();
        game.Tap($"{Shop}/{UnitCategory.TabNameOf(UnitType.Living)}");
        Settle();
        game.CloseWindow(Shop);
        Settle();

        game.OpenProfile();
        Settle();

        game.Fire(new RewardSignal([new("coins", 25), new("xp", 10)], "test", new FlyRewardViewParams { Position = new(800, 300) }));
        game.WaitForRewards();
        Settle();

        // Guards the comparisons above: if each frame were redrawn whole, they would pass without
        // testing partial drawing at all.
        Assert.Contains(shares, share => share is > 0 and < 1);
    }

    [Fact]
    public void The_hud_at_rest_damages_only_what_moves_on_it()
    {
        using var game = GameDriver.Start(Towns.Rich);
        game.Run(3);
        using var frames = new CanvasFrames();
        // This frame is drawn before the shares are gathered, so what had piled up while the town
        // started does not weigh on the average.
        frames.Frame();
        var shares = new List<float>();
        var ticking = new HashSet<string>();
        for (var i = 0; i < 240; i++)
        {
            game.Step();
            // Compares on each twentieth step, 12 times in the 240.
            shares.Add(frames.Frame(compare: i % 20 == 0));
            foreach (var graphic in CanvasStack.Current.Damaging)
                ticking.Add($"{graphic.Node.Path} ({graphic.GetType().Name})");
        }

        var share = shares.Average();
        Console.WriteLine($"The HUD at rest damages {share:P2} of the screen on average, {shares.Max():P2} at most; ticking:");
        foreach (var name in ticking.Order())
            Console.WriteLine($"  {name}");

        // The limit is on the average, so a single frame may damage more than 5 percent.
        Assert.InRange(share, 0, 0.05f);
    }

    [Fact]
    public void Gathering_the_damage_of_a_hud_at_rest_allocates_nothing_and_costs_less_than_drawing_it()
    {
        using var game = GameDriver.Start(Towns.Rich);
        game.Run(3);
        var (stack, damage) = (CanvasStack.Current, new FrameDamage(Screen.Size));
        stack.AddDamage(damage);
        using var blind = new SkiaSharp.SKNoDrawCanvas(Screen.Width, Screen.Height);
        // The canvas takes the draw calls but rasterizes nothing, so the times below cover issuing
        // the drawing and not filling pixels.
        stack.Draw(blind);

        const int Frames = 200;
        // Warm-up rounds, so that compiling and first-use buffers do not show up in the allocation
        // count.
        for (var i = 0; i < Frames; i++)
            stack.AddDamage(damage);

        // The counter covers this thread alone, so work on other threads does not disturb the zero
        // expected. It has to be read again before the timing arrays are created, or they would be
        // counted too.
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < Frames; i++)
        {
            damage.Clear(Screen.Size);
            stack.AddDamage(damage);
            // Damage at rest must be empty; otherwise the figures would be for a HUD that is still
            // moving.
            Assert.True(damage.IsEmpty);
        }

        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;

        // Weighed by the processor time that the thread spent on each, which a busy machine stopping it or sharing its core does not
        // add to, in turns and by their medians.
        var (gathering, drawing) = (new double[Frames], new double[Frames]);
        for (var i = 0; i < Frames; i++)
        {
            damage.Clear(Screen.Size);
            var started = ThreadTime.Spent;
            stack.AddDamage(damage);
            var gathered = ThreadTime.Spent;
            stack.Draw(blind);
            (gathering[i], drawing[i]) = ((gathered - started).TotalMilliseconds, (ThreadTime.Spent - gathered).TotalMilliseconds);
        }

        var (gatheringMedian, drawingMedian) = (Median(gathering), Median(drawing));
        Console.WriteLine($"Gathering {gatheringMedian:F3} ms of processor time a frame, issuing the drawing {drawingMedian:F3} ms (medians).");
        Assert.Equal(0, allocated);
        Assert.True(gatheringMedian < drawingMedian, $"Gathering took {gatheringMedian:F3} ms a frame, drawing {drawingMedian:F3} ms.");
    }

    /// <summary>
    /// Sorts the caller's array in place. For an even length it takes the upper of the two middle
    /// values, index 100 of 200, and it throws on an empty array.
    /// </summary>
    private static double Median(double[] values)
    {
        Array.Sort(values);
        return values[values.Length / 2];
    }
}
