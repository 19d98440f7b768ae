/*
 * Plays the port's voyages in a simulated game: goods go into boxes, the ship sails, boosters and
 * ads shorten the trip, and rewards come back. Start launches a town, lets a test rewrite the
 * port's delivery settings before the game begins, and restores the port. The tests then act
 * through taps or signals and read the result from the order, the stock and the labels. Game time
 * moves by Run, Skip or a restart with a delay, and ArrivalOf turns the remaining time into a
 * clock time, so that a voyage can be compared before and after such a jump.
 */
using System.Text.Json.Nodes;
using Caldrom.Quenhal.Commerce;

namespace Caldrom.Quenhal.Tests.Game;

public sealed class PortTests
{
    private const string Window = PortWindowController.PrefabName;

    /// <summary>
    /// The amounts are tuned to the first order, whose opening box takes 4 rye. The 10 rye leave 6
    /// after one load, a number that the test with two ships relies on, and the coins cover the 780
    /// that the second ship costs.
    /// </summary>
    private static readonly Town Stocked = Towns.Starter.WithLevel(11)
        .WithItems(("coins", 2000), ("bucks", 50), ("rye", 10), ("corn", 10), ("egg", 5));

    [Fact]
    public void A_ship_is_loaded_box_by_box_sails_and_returns_with_materials_across_restarts()
    {
        using var game = Start(Stocked);
        // Counts are taken before anything is loaded, so the later checks compare differences and
        // do not depend on what the town starts with.
        var (rye, xp, planks) = (game.Stock.Count("rye"), game.Stock.TotalCount("xp"), game.Stock.Count("planks"));
        game.OpenPort();
        game.LoadBox(0, 0);
        Assert.Equal((rye - 4, xp + 6), (game.Stock.Count("rye"), game.Stock.TotalCount("xp")));

        game.Restart();
        // One box was loaded before the restart, so the saved order must come back with that box
        // loaded and the other two still waiting.
        Assert.Equal([OrderState.Loaded, OrderState.WaitLoad, OrderState.WaitLoad], game.Ship().OrderData!.State);
        Assert.True(game.LoadShip());
        var (destination, arrival) = (game.Ship().TravelCityKey, ArrivalOf(game));

        // Twenty seconds is less than the voyage, so the ship must still be under way to the same
        // place. The arrival is compared as a clock time, because the time left has shrunk
        // meanwhile.
        game.Restart(after: TimeSpan.FromSeconds(20));
        Assert.Equal((DeliveryActorState.InTravel, destination), (game.Ship().State, game.Ship().TravelCityKey));
        Assert.Equal(arrival, ArrivalOf(game), tolerance: 1.0);

        game.Restart(after: TimeSpan.FromMinutes(2));
        game.OpenPort();
        game.Tap("Ship0/Box0Reward");
        // Restarting between two collections shows that the plank already taken is saved, and that
        // the boxes left can still be unloaded.
        game.Restart();
        Assert.Equal(planks + 1, game.Stock.Count("planks"));
        Assert.True(game.UnloadShip());
        // Emptying the last box gives the ship its next order, so the required goods are now those
        // of a new voyage.
        Assert.Equal(["carrot", "milk", "cloth"], game.Ship().OrderData!.Required.Select(line => line.Key));
        Assert.False(game.Get<HintCloudsManager>().HasOpenedHints());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_cloud_taken_away_by_a_window_asked_for_meanwhile_is_opened_again_and_its_button_is_pressed(bool askFriends)
    {
        // Played in the long frames of a long game, the cloud has gone before the press on its button comes down.
        using var game = Start(Stocked);
        game.FrameLength = 0.1f;
        // One of the two cases asks friends for help, so the friends have to be there before the
        // port is opened.
        game.RunUntil(() => game.Get<FriendsManager>().Ready, what: "the friends to be pulled");
        game.OpenPort();
        var hints = game.Get<HintCloudsManager>();
        var (shown, asked) = (0, false);
        // Runs at each step of the game and counts the steps on which the box's cloud is shown. On
        // the second one it asks for another window, and the asked flag keeps that from happening
        // twice.
        game.Stepped += () =>
        {
            // The reward of an event that has just ended waits for the port to close.
            if (!asked && hints.GetOpenedHint(ShipOrderHintComponent.HintCloudId) is { IsShown: true } && ++shown == 2)
            {
                asked = true;
                game.Fire(new OpenWindowSignal(RatingEventRewardWindowController.PrefabName, new RatingEventRewardWindowController.Params
                {
                    Place = 1,
                    Reward = [new("coins", 10)],
                    Weight = WindowsOrder.EventCompletedWindow,
                }));
            }
        };
        var rye = game.Stock.Count("rye");

        if (askFriends)
        {
            game.AskForHelp(0, 0);
            game.RunUntil(() => !game.Get<SocketService>().IsBusy, what: "the call for help");
        }
        else
        {
            game.LoadBox(0, 0);
        }

        // Without this check the test could pass although the cloud was never interrupted.
        Assert.True(asked);
        // Calling for help leaves the rye alone, so 0 is spent, while loading the box takes 4.
        var (state, spent) = askFriends ? (OrderState.NeedHelp, 0) : (OrderState.Loaded, 4);
        Assert.Equal((state, rye - spent), (game.Ship().OrderData!.State[0], game.Stock.Count("rye")));
        // Only the port is open: the reward window asked for meanwhile must still be waiting its
        // turn.
        Assert.Equal([Window], game.OpenWindows);
    }

    [Fact]
    public void Missing_goods_are_bought_and_a_voyage_is_cut_short_and_one_sweep_unloads_the_ship()
    {
        using var game = Start(Stocked);
        // One egg is too few for the third box, so LoadShip returns false with the ship still at
        // the quay.
        game.SetCount("egg", 1);
        Assert.False(game.LoadShip());

        game.OpenPort();
        // Box 2 is the last one missing. Buying its eggs fills it and sends the ship, which is why
        // the state below is already InTravel and the egg count is 0.
        game.LoadBox(0, 2);
        game.BuyMissingAndConfirm("BuyNotEnoughItemsWindow");
        Assert.Equal((0, DeliveryActorState.InTravel), (game.Stock.Count("egg"), game.Ship().State));

        var bucks = game.Stock.Count("bucks");
        // The travel controls of a berth appear after the ship has left the quay, so the button
        // cannot be tapped straight away.
        game.Run(5);
        game.Tap("Berth0/SpeedUpButton");
        Assert.True(game.Stock.Count("bucks") < bucks);

        // Gives the hurried ship time to come back in before its rewards are touched.
        game.Run(7);
        // One drag from the first box to the third collects what it passes over. WaitForSend
        // proves that the middle box was emptied too, since a reward left on board would hold the
        // ship back.
        game.Drag("Ship0/Box0Reward", onto: "Ship0/Box2Reward");
        Assert.Equal(DeliveryActorState.WaitForSend, game.Ship().State);
    }

    [Fact]
    public void The_toast_of_an_arrival_opens_the_port_and_a_full_barn_leaves_the_reward_on_board_except_in_a_tutorial()
    {
        using var game = Start(Stocked);
        game.LoadShip();
        game.Skip(TimeSpan.FromMinutes(2));
        // The barn is filled after the ship has sailed, so loading is not affected and the lack of
        // room is met on collecting.
        game.FillWarehouse();

        game.Tap("Toast");
        game.WaitForWindow(Window);
        game.Tap("Ship0/Box0Reward");

        game.WaitForWindow("StockFullWindow");
        Assert.Equal(OrderState.Reward, game.Ship().OrderData!.State[0]);

        game.CloseWindow("StockFullWindow");
        // In the tutorial state the same tap on the same full barn succeeds, so a player being
        // taught cannot get stuck here.
        game.Fire(new ChangeGameStateSignal(GameState.Tutorial));
        game.Tap("Ship0/Box0Reward");
        Assert.Equal(OrderState.Empty, game.Ship().OrderData!.State[0]);
    }

    [Fact]
    public void The_second_ship_is_bought_and_the_third_waits_for_its_level()
    {
        using var game = Start(Stocked);
        var coins = game.Stock.Count("coins");
        game.BuyShip();

        game.Restart();
        game.OpenPort();
        // The ship costs 780 coins, and after the restart two ships are available, so both the
        // payment and the purchase were saved.
        Assert.Equal((coins - 780, 2), (game.Stock.Count("coins"), game.Port!.AvailableActorsCount));
        Assert.True(game.IsShown("Berth2/Lock"));
        // Three orders are open while two ships can sail, so the number of orders must not be read
        // as the number of ships.
        Assert.Equal(3, game.Get<IOrderManager>().GetOpenedOrders("delivery").Count);

        game.Tap("Ship1/Bridge");
        game.WaitForHint(ShipTimerController.HintCloudId);
    }

    [Fact]
    public void The_bridge_tells_the_voyage_only_at_the_quay_and_the_top_ships_cloud_hangs_below_it()
    {
        using var game = Start(Stocked);
        game.BuyShip();
        game.OpenPort();
        var hints = game.Get<HintCloudsManager>();

        game.Tap("Ship0/Bridge");
        var top = (ShipTimerController)game.WaitForHint(ShipTimerController.HintCloudId);
        // A negative Y puts the bubble below its anchor. The second ship's bubble, checked further
        // down, has a positive Y and hangs above.
        Assert.True(top.Bubble.Body.LocalPosition.Y < 0);
        // Both ships use the same cloud id, so the first cloud has to be gone before waiting for
        // the second, or the wait could be met by the wrong one.
        hints.HideAllHints();
        game.Run(1);
        game.Tap("Ship1/Bridge");
        Assert.True(((ShipTimerController)game.WaitForHint(ShipTimerController.HintCloudId)).Bubble.Body.LocalPosition.Y > 0);
        hints.HideAllHints();
        game.Run(1);

        // Loading the last box sends the ship, which starts the animation that the next steps
        // depend on.
        foreach (var box in Enumerable.Range(0, game.Ship().OrderData!.Count))
            game.LoadBox(0, box);
        game.Run(2);
        var view = game.Window<PortWindowController>().ShipsControllers[0];
        // Makes sure that the tap below falls while the ship is still moving out; otherwise a
        // missing hint would prove nothing.
        Assert.True(view.AnimationInProgress);
        game.Tap("Ship0/Bridge");
        game.Run(0.5f);

        Assert.False(hints.HasOpenedHints());
    }

    [Theory]
    [InlineData(3600)]
    [InlineData(300)]
    public void The_ad_button_tells_the_time_an_ad_saves_and_near_the_end_that_it_brings_the_ship_back(int voyage)
    {
        // With a short voyage an ad saves the same time all the way, so the text is decided by the time left alone.
        using var game = Start(Stocked, port => port["TravelTimeList"] = new JsonArray(voyage));
        game.LoadShip();
        game.OpenPort();
        game.Run(5);
        var (text, port) = (game.Find("Berth0/AdButton/Skip").Require<Label>(), game.Port!);
        Assert.True(port.TryGetAdsSpeedUpTime(0, out var seconds, game.Ship().Timer!.TimeLeft));
        // The expected text is built from the time the port itself reports for the present time
        // left, so the test holds for both voyage lengths.
        Assert.Equal("-" + game.Get<TimeConvertUtil>().SecondsToStringLocalized(seconds), text.Text);

        // Leaves half of the first ad step on the clock. An ad would then save more than remains,
        // and the button changes from a time to the word for returning.
        game.Skip(TimeSpan.FromSeconds(game.Ship().Timer!.TimeLeft - port.AdsSpeedUp[0] / 2));
        game.Run(1);

        var back = game.Get<LockitsManager>().Translate("port:return");
        Assert.Equal(back, text.Text);
        // Opening the window afresh shows that the text is also right when the label is first
        // filled, not just when a running countdown changes it.
        game.CloseWindow(PortWindowController.PrefabName);
        game.OpenPort();
        game.Run(1);
        Assert.Equal(back, game.Find("Berth0/AdButton/Skip").Require<Label>().Text);
    }

    [Fact]
    public void Under_the_players_own_port_booster_the_ad_button_tells_the_time_the_ad_then_saves()
    {
        // The booster takes its share of what an ad takes off the voyage, so an ad of six minutes brings the ship 252 s sooner.
        using var game = Start(Stocked, port => port["TravelTimeList"] = new JsonArray(3600));
        // The booster is active before the ship leaves. It cuts times to 0.7 of their length, so
        // 360 s become 252 s.
        game.Get<BoostersManager>().BuyAndActivate("portTimeBooster", free: true);
        game.LoadShip();
        game.OpenPort();
        game.Run(6);
        var text = game.Find("Berth0/AdButton/Skip").Require<Label>();
        var times = game.Get<TimeConvertUtil>();
        Assert.Equal("-" + times.SecondsToStringLocalized(252), text.Text);

        var arrival = ArrivalOf(game);
        game.Tap("Berth0/AdButton");
        // The ad has to play to its end before the reward is given, and the extra second lets the
        // game apply it.
        game.Run(LocalServices.LocalAdMediation.RewardedSeconds + 1);
        Assert.Equal(arrival - 252, ArrivalOf(game), tolerance: 1.0);

        // In the last stretch an ad of two minutes saves 84 s, so it brings the ship straight back only within 84 s of the end.
        game.Skip(TimeSpan.FromSeconds(game.Ship().Timer!.TimeLeft - 100));
        game.Run(1);
        Assert.Equal("-" + times.SecondsToStringLocalized(84), text.Text);
        game.Skip(TimeSpan.FromSeconds(game.Ship().Timer!.TimeLeft - 60));
        game.Run(1);
        Assert.Equal(game.Get<LockitsManager>().Translate("port:return"), text.Text);
    }

    [Fact]
    public void An_ad_takes_off_the_time_its_button_told_when_pressed_though_the_voyage_crosses_a_step_while_it_plays()
    {
        using var game = Start(Stocked, port => port["TravelTimeList"] = new JsonArray(3600));
        game.LoadShip();
        game.OpenPort();
        game.Run(6);
        // Leaves 603 s, and one more second of play keeps the voyage just above 600 s, where an ad
        // is still worth 360 s.
        game.Skip(TimeSpan.FromSeconds(game.Ship().Timer!.TimeLeft - 603));
        game.Run(1);
        var times = game.Get<TimeConvertUtil>();
        Assert.Equal("-" + times.SecondsToStringLocalized(360), game.Find("Berth0/AdButton/Skip").Require<Label>().Text);

        // The ad plays for longer than the voyage stays above the ten-minute step.
        game.Tap("Berth0/AdButton");
        game.Run(LocalServices.LocalAdMediation.RewardedSeconds + 1);
        // The travel time drops by 360 s although the voyage fell below 600 s during the ad, so
        // the saving is fixed at the press and not at the reward.
        Assert.Equal(3600 - 360, game.Ship().ActorTravelTime);
    }

    [Fact]
    public void Goods_loaded_on_one_ship_turn_another_ships_box_that_wanted_them_from_ready_to_short()
    {
        using var game = Start(Stocked);
        game.BuyShip();
        // The order is changed before the port opens, so the label is built from it. Ship 1 wants
        // 8 rye and 10 are in stock, hence ready; ship 0 then takes 4, and 6 are too few.
        game.Ship(1).OrderData!.Required[0] = new("rye", 8);
        game.OpenPort();
        var count = game.Find("Ship1/Box0Order/Count").Require<Label>();
        var ready = count.Color;

        game.LoadBox(0, 0);

        Assert.Equal(6, game.Stock.Count("rye"));
        Assert.NotEqual(ready, count.Color);
        Assert.Equal("×8", count.Text);
    }

    [Fact]
    public void A_ship_on_the_map_labels_the_boxes_still_to_load_and_ticks_the_loaded_one()
    {
        using var game = Start(Stocked);
        game.OpenPort();
        game.LoadBox(0, 1);
        // Takes the ships from the views of the port's building on the map, not from the port
        // window, and skips views without such a component.
        var ships = game.Unit("port").StateMachine.Views.Select(view => view.Get<PortShipsComponent>()).OfType<PortShipsComponent>().First();
        var boxes = ships.Ships[0].CurrentView!.CurrentLayout!.Boxes;
        // Gives the sprite of a label that is shown and null for a hidden one, so a sprite left on
        // a hidden label does not count.
        Sprite? Label(int box) => boxes[box].ProductLabelRenderer.Node.Active ? boxes[box].ProductLabelRenderer.Sprite : null;

        Assert.Equal(new[] { Icons.Get("rye"), Icons.Get("check"), Icons.Get("egg") }, new[] { Label(0), Label(1), Label(2) });

        // The order has three boxes, so crate 7 does not exist, and the signal must pass without
        // disturbing the map.
        game.Fire(new ShipCrateActionSignal { ShipIndex = 0, CrateIndex = 7, OrderState = OrderState.Loaded });
        game.Fire(new ShipCrateAvailabilitySignal(0, 0, CanLoad: false, IsBoosted: false));
        Assert.Equal(Art.CrateArt.OnMap(Art.CrateArt.Look.Empty), boxes[0].Renderer.Sprite);
        game.Fire(new ShipCrateAvailabilitySignal(0, 0, CanLoad: true, IsBoosted: false));
        Assert.Equal(Art.CrateArt.OnMap(Art.CrateArt.Look.Ready), boxes[0].Renderer.Sprite);
    }

    [Theory]
    [InlineData(2, -25)]
    [InlineData(3, -200)]
    [InlineData(4, -105)]
    [InlineData(5, -25)]
    public void Boxes_close_up_on_deck_by_their_count(int count, float spacing)
    {
        using var game = Start(Stocked);
        var boxes = game.OpenPort().ShipsControllers[0].PrepareBoxes(count);

        var step = boxes[1].Node.LocalPosition.X - boxes[0].Node.LocalPosition.X;
        // Boxes of width w with gaps s fill the cargo width when count * w + (count - 1) * s
        // equals it, which makes the step w + s equal to (CargoWidth + s) / count. The gaps are
        // negative, so the boxes overlap.
        Assert.Equal((PortWindowShipController.CargoWidth + spacing) / count, step, tolerance: 0.01);
        // Positions that add up to zero mean that the row is centred on its parent.
        Assert.Equal(0, boxes.Sum(box => box.Node.LocalPosition.X), tolerance: 0.01);
    }

    [Fact]
    public void Late_boosters_shorten_the_voyage_by_their_share_and_raise_the_first_reward_once()
    {
        using var game = Start(Stocked, port => port["TravelTimeList"] = new JsonArray(3600));
        game.LoadShip();
        var left = game.Ship().ActorStartTime;
        game.Skip(TimeSpan.FromSeconds(100));

        game.Get<BoostersManager>().BuyAndActivate("portTimeBooster", free: true);
        game.OpenPort();
        Assert.Equal(3600, game.Ship().ActorTravelTime);
        // The share is taken from the whole voyage, not from what was left: 3600 * 0.7 = 2520.
        // Shortening just the remaining 3500 s would give 100 + 2450 = 2550, well outside the
        // tolerance.
        Assert.Equal(left + 2520, ArrivalOf(game), tolerance: 1.0);

        game.Run(1);
        game.Tap("Berth0/AdButton");
        game.Run(LocalServices.LocalAdMediation.RewardedSeconds + 1);
        // ActorTravelTime holds the length without the booster, so the ad takes its full 360 s off
        // it here.
        Assert.Equal(3600 - 360, game.Ship().ActorTravelTime);

        game.Restart(after: TimeSpan.FromHours(1));
        game.Get<BoostersManager>().BuyAndActivate("exchange", free: true);
        game.OpenPort();
        // The port is opened a second time after a restart to show that the first reward, raised
        // from 1 to 2, is not raised again.
        game.Restart();
        game.OpenPort();
        Assert.Equal([2, 1, 1], game.Ship().OrderData!.ShipReward.Select(line => line.Value));
    }

    [Fact]
    public void A_voyage_that_a_booster_shortened_keeps_its_arrival_when_the_booster_has_run_out_by_a_restart_or_an_ad()
    {
        using var game = Start(Stocked, port => port["TravelTimeList"] = new JsonArray(3600));
        game.Get<BoostersManager>().BuyAndActivate("portTimeBooster", free: true);
        // The booster lasts 10800 s, so the ship sails with about 600 s of it left, and it runs
        // out during the voyage.
        game.Restart(after: TimeSpan.FromSeconds(10800 - 600));
        game.LoadShip();
        var boosted = game.Ship().ActorStartTime + 2520;
        Assert.Equal(boosted, ArrivalOf(game), tolerance: 1.0);

        // Twenty minutes outlast the booster but not the voyage of 2520 s, so the ship is still
        // sailing without an active booster and must keep the shorter arrival.
        game.Restart(after: TimeSpan.FromMinutes(20));
        Assert.False(game.Get<BoosterService>().HasBooster(BoosterTags.PortTimeBooster));
        Assert.Equal(DeliveryActorState.InTravel, game.Ship().State);
        Assert.Equal(boosted, ArrivalOf(game), tolerance: 1.0);

        game.OpenPort();
        game.Run(1);
        game.Tap("Berth0/AdButton");
        game.Run(LocalServices.LocalAdMediation.RewardedSeconds + 1);
        Assert.Equal(3600 - 360, game.Ship().ActorTravelTime);
        // An ad after the booster's end still works on the boosted voyage: 3600 - 360 = 3240, and
        // 3240 * 0.7 = 2268 s from the start.
        Assert.Equal((3600 - 360) * 0.7, game.Ship().BoostedTravelTime, tolerance: 1.0);
        Assert.Equal(game.Ship().ActorStartTime + game.Ship().BoostedTravelTime, ArrivalOf(game), tolerance: 1.0);
    }

    [Theory]
    [InlineData(1, DeliveryActorState.WaitWithRewards)]
    [InlineData(0, DeliveryActorState.WaitForSend)]
    public void Boxes_without_a_reward_stay_empty_and_an_empty_ship_takes_a_new_order(int rewards, DeliveryActorState state)
    {
        // This list supplies rewards that do not depend on the level. With one entry one box is
        // filled and the others stay empty; with none the ship has nothing to unload and goes
        // straight on to its next order.
        using var game = Start(Stocked, port => port["StartRewardsList"] = rewards == 0 ? [] : new JsonArray("nails"));
        game.LoadShip();
        game.OpenPort();

        // Nothing of the port's is unlocked at this level, so there is nothing to draw.
        game.Player.Level = 5;
        game.Skip(TimeSpan.FromMinutes(2));

        Assert.Equal(state, game.Ship().State);
        Assert.Equal(rewards, game.Ship().OrderData!.State.Count(box => box == OrderState.Reward));
    }

    [Fact]
    public void The_first_box_brings_what_a_building_site_lacks()
    {
        using var game = Start(Towns.Rich);
        var needs = game.AddUnit("chapel", state: 0).GetBehaviourByInterface<Buildings.BuildUnitBehaviour>()!.GetBuildRequirement()!;
        // Stocks exactly what the site needs and then empties the last item, which leaves a single
        // good that the site lacks.
        needs.ForEach(line => game.SetCount(line.Key, line.Value));
        game.SetCount(needs[^1].Key, 0);
        var provider = game.Container.Create<DeliveryRewardProvider>("port");

        // Asks twenty times, so that one lucky draw cannot pass for the rule.
        Assert.All(Enumerable.Range(0, 20), _ => Assert.Equal(needs[^1].Key, provider.GetOrderReward(game.Ship().OrderData!)[0].Key));
    }

    // A countdown works out what is left at each tick, and a reply that arrives meanwhile may set the clock back to when its
    // request arrived: the two are read after the network has fallen quiet and a tick has passed.
    private static int ArrivalOf(GameDriver game)
    {
        game.WaitForNetwork();
        game.Run(1);
        // Adds the time left to the current time, which gives a value that stays put while the
        // ship sails. The ship must be on a voyage, as the timer is read without a check, and
        // callers allow a second either way for rounding.
        return game.Get<TimeManager>().CurrentTime + game.Ship().Timer!.TimeLeft;
    }

    [Fact]
    public void The_travel_panel_waits_until_the_ship_has_left_the_quay()
    {
        using var game = Start(Stocked);
        game.OpenPort();
        var order = game.Ship().OrderData!;
        foreach (var box in Enumerable.Range(0, order.Required.Count()))
            game.LoadBox(0, box);

        var (panel, steamer) = (game.Find("Berth0").FindNamed("TravelPanel")!, game.Find("Ship0").FindNamed("Steamer")!);
        Assert.Equal(DeliveryActorState.InTravel, game.Ship().State);

        // Four and a half seconds on, the ship is still on its way out, and nothing says that it sails yet.
        game.Run(4.5f);
        Assert.True(steamer.Rect.AnchoredPosition.X < 1400);
        Assert.False(panel.IsActiveInScene);

        // Six seconds after loading the ship has reached its final position of 1400, and the panel
        // may appear.
        game.Run(1.5f);
        Assert.True(panel.IsActiveInScene);
        Assert.Equal(1400, steamer.Rect.AnchoredPosition.X);
    }

    // A help whose answer was not heard is found again for its own request, and by the place alone where the help or the request
    // comes from before the server named requests, but never for a later request at the same ship.
    [Theory]
    [InlineData(7L, 7L, true)]
    [InlineData(7L, 8L, false)]
    [InlineData(null, 8L, true)]
    [InlineData(7L, null, true)]
    public void A_held_help_is_found_for_its_own_request_and_not_for_a_later_one_at_the_same_ship(long? heldFor, long? asked, bool found)
    {
        // Starts the game directly, since the help book is tested without the port.
        using var game = GameDriver.Start(Towns.Starter);
        // Builds a request from one friend at one place, where just the ship and the request id
        // differ.
        ProfileHelpSchema At(int ship, long? id) => new() { RequestingUserId = 5, LocationId = "main", InstanceId = 1, Index = ship, RequestId = id };
        game.Get<FriendPrivateSaveModel>().NoteGivingHelp(new GivenHelpSchema { Help = At(0, heldFor), Required = new("rye", 4) });
        var giver = game.Get<FriendsHelpGiver>();

        Assert.Equal(found, giver.Held(At(0, asked)) is not null);
        // A matching request id is not enough, as the ship's index has to match as well.
        Assert.Null(giver.Held(At(1, heldFor)));
    }

    /// <summary>
    /// The edit reaches the delivery settings in the port's second state. Without an edit the null
    /// check also skips the walk through the data, so nothing there is touched.
    /// </summary>
    private static GameDriver Start(Town town, Action<JsonNode>? editSettings = null)
    {
        var game = GameDriver.Start(town, new GameSetup
        {
            EditData = data => editSettings?.Invoke(data["units"]!["port"]!["states"]![1]!["state"]!["Delivery"]!),
        });
        game.Restore("port");
        return game;
    }
}
