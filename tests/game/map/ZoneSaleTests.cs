namespace Caldrom.Quenhal.Tests.Game;

public sealed class ZoneSaleTests
{
    private static readonly Vector3Int NextDoor = new(-3, -1);

    [Fact]
    public void Only_a_zone_beside_the_town_answers_a_tap_and_not_before_level_8()
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(7));
        var refusals = game.Record<ShotFlyTextSignal>();

        Tap(game, NextDoor + GridModel.WEST);
        Tap(game, new(-3, -2));
        Assert.Empty(refusals);

        Tap(game, NextDoor);
        Assert.Equal("smpl_msg:cant_open_zone", Assert.Single(refusals).Key);
    }

    [Theory]
    [InlineData(false, 40)]
    [InlineData(true, 100)]
    public void A_zone_is_paid_for_once_cleared_and_fenced_further_out(bool usedTicket, int coinsLeft)
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(8).WithItems(("coins", 100)));
        game.ExpectErrors(BaseExpansionZoneWindowController.PrefabName);
        var windows = game.Record<OpenWindowSignal>();
        Tap(game, NextDoor);
        var offer = Assert.IsType<BaseExpansionZoneWindowController.Params>(Assert.Single(windows).CustomParams);

        offer.OnClickExpansionBttn!(usedTicket);
        offer.OnClickExpansionBttn(usedTicket);
        game.Run(1);
        Assert.False(game.Get<FenceZonesWorker>().Fences[NextDoor].FenceObjectState);
        game.Restart();
        Assert.Equal(coinsLeft, game.Stock.Count("coins"));
        Assert.Equal([NextDoor], game.Get<IGameZonesWorker>().ZoneInProgress);

        var site = Assert.Single(game.Get<UnitsManager>().GetAllUnits("zone"));
        game.Fire(new CompleteGameZoneOpeningSignal(site.Data.Position, site.Index));
        var fence = game.Get<FenceZonesWorker>().Fences[NextDoor + GridModel.WEST];
        Assert.Equal([GridModel.EAST], fence.Pieces.Where(piece => piece.Value.Active).Select(piece => piece.Key));

        game.Restart();
        Assert.Contains(NextDoor, game.Get<GridModel>().OpenedGameZones);
        Assert.Empty(game.Get<UnitsManager>().GetAllUnits("zone"));
    }

    private static void Tap(GameDriver game, Vector3Int zone) =>
        game.TapWorld(game.Get<TilemapGridService>().CellToWorld(game.Get<GridModel>().GetZoneCenter(zone)));
}
