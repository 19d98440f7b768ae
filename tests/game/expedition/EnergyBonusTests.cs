/*
 * Follows a hot spring in the town through its energy bonus and its upgrade. A tap collects the
 * bonus while it is ready, and opens the upgrade window while the next one is still due, so both
 * tests collect first and tap again to reach the upgrade. Restarts, with time passing or as a
 * crash, show what was really saved. After each restart the unit and its behaviours are fetched
 * anew from the driver.
 */
using Caldrom.Quenhal.Expedition;
using Caldrom.Quenhal.Buildings;

namespace Caldrom.Quenhal.Tests.Game;

public sealed class EnergyBonusTests
{
    private const string Spring = "hot_spring";
    private const string Upgrade = "UpgradeMapResourceWindow";

    [Fact]
    public void The_hot_spring_gives_its_energy_once_a_period_keeps_its_period_across_a_restart_and_offers_its_upgrade_meanwhile()
    {
        // The town starts with 10 energy and 100 of EnergyCapacityPoint, so the bonus of 20 fits
        // in whole and the count below comes to exactly 30.
        var town = Towns.Starter.WithLevel(16).WithUnits(Spring).WithItems((CurrencyName.Energy, 10), (EnergyManager.EnergyCapacityPoint, 100));
        using var game = GameDriver.Start(town);
        var spring = game.Units.GetAllUnits(Spring).Single();
        var bonus = spring.GetBehaviourByInterface<EnergyBonusBehaviour>()!;
        game.RunUntil(() => bonus.ResourceReady, what: "a new spring's first bonus");

        // The bonus's cloud is its item's icon alone, none of the markers that a cloud over a map resource may show.
        MapResourceCloudUnitComponent? cloud = null;
        game.RunUntil(() => (cloud = spring.StateMachine.CloudUnitHelper.CurrentCloud as MapResourceCloudUnitComponent) is { IsOpen: true },
            what: "the bonus's cloud to open");
        Assert.True(cloud!._icon.Node.IsActiveInScene);
        Assert.All([cloud._insufficientObj, cloud._keyObj, cloud._stagesObj, cloud._giftObj, cloud._collectObj, cloud._noLevelObj.Node,
            cloud._notReachableObj, cloud._stagesContainer], marker => Assert.False(marker.IsActiveInScene));

        game.TapUnit(spring);
        game.WaitForRewards();
        Assert.Equal(10 + 20, game.Stock.Count(CurrencyName.Energy));
        Assert.False(bonus.ResourceReady);

        // The period is saved, so a restart does not make the bonus ready again; a tap meanwhile offers the next level.
        game.Restart(after: TimeSpan.FromHours(1));
        spring = game.Units.GetAllUnits(Spring).Single();
        bonus = spring.GetBehaviourByInterface<EnergyBonusBehaviour>()!;
        game.Run(2);
        Assert.False(bonus.ResourceReady);
        game.TapUnit(spring);
        game.WaitForWindow(Upgrade);
        Assert.Equal((20, 25), (bonus.GetCurrentBonus(), bonus.GetNextBonus()));
        game.CloseAllWindows();

        // With the hour before, at least four and a half hours have passed since the bonus was
        // taken. It was not ready after one hour and has to be ready now.
        game.Restart(after: TimeSpan.FromHours(3.5));
        bonus = game.Units.GetAllUnits(Spring).Single().GetBehaviourByInterface<EnergyBonusBehaviour>()!;
        game.RunUntil(() => bonus.ResourceReady, what: "the bonus of the next period");
    }

    // The materials leave the stock as the window starts to close, and a push may carry that before the window has gone.
    [Fact]
    public void A_game_that_dies_while_the_springs_upgrade_closes_finds_the_spring_upgraded_with_its_materials_taken()
    {
        var town = Towns.Starter.WithLevel(16).WithUnits(Spring).WithItems((CurrencyName.Energy, 10), (EnergyManager.EnergyCapacityPoint, 100));
        using var game = GameDriver.Start(town);
        var spring = game.Units.GetAllUnits(Spring).Single();
        var bonus = spring.GetBehaviourByInterface<EnergyBonusBehaviour>()!;
        game.RunUntil(() => bonus.ResourceReady, what: "a new spring's first bonus");
        game.TapUnit(spring);
        game.WaitForRewards();

        var upgrade = spring.GetBehaviourByInterface<UpgradeUnitBehavior>()!;
        // Level and materials are noted before the upgrade, with ToList fixing the list, because
        // the check after the crash compares against what this level asked for.
        var (level, materials) = (upgrade.Level, upgrade.GetRequiredResources().ToList());
        game.Stock.AddItems(materials, "test");
        game.WaitForNetwork();
        // Counted after the materials were given and before the upgrade takes them, so the later
        // difference is just the cost.
        var held = Held();
        game.TapUnit(spring);
        game.WaitForWindow(Upgrade);
        game.Tap($"{Upgrade}/MainButton");
        game.Await(game.Get<SyncManager>().PushNowAsync());
        // The window must still be open here, otherwise the push would have come after the close
        // and the case between the two would go untested.
        Assert.Contains(Upgrade, game.OpenWindows);
        game.Restart(crash: true);

        upgrade = game.Units.GetAllUnits(Spring).Single().GetBehaviourByInterface<UpgradeUnitBehavior>()!;
        Assert.Equal((level + 1, held - materials.Sum(item => item.Value)), (upgrade.Level, Held()));

        // Adds up the materials by count over the whole list. It asks the driver for the stock at
        // each call, so the second call reads the stock as loaded after the crash.
        int Held() => materials.Sum(item => game.Stock.Count(item.Key));
    }
}
