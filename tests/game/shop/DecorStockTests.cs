/*
 * Stores one kind of decoration twice and checks that the storage window shows a single cell with
 * the count and the translated title.
 */
namespace Caldrom.Quenhal.Tests.Game;

public sealed class DecorStockTests
{
    [Fact]
    public void Stored_decorations_of_one_kind_share_a_cell_that_takes_one_out()
    {
        using var game = GameDriver.Start(Towns.Rich);
        var id = game.Get<ShopUnitService>().GetUnitsByType(UnitType.Decor)[0].Key;
        game.Get<UnitsManager>().PutUnitOnStock(id);
        game.Get<UnitsManager>().PutUnitOnStock(id);
        game.OpenWarehouse();
        game.Tap("DecorButton");
        game.WaitForWindow(DecorStockWindowController.PrefabName);
        Assert.Equal("2", game.Find<Label>($"Decorations/{id}/Count").Text);
        Assert.Equal(game.Get<LockitsManager>().Translate(game.Get<UnitService>().GetUnitPublicSchemeFromUnitId<UnitPublicScheme>(id)!.Title),
            game.Find<Label>($"Decorations/{id}/Title").Text);

        // Tapping the cell takes a decoration out for placing, so the window for managing a unit
        // on the map has to open.
        game.Tap($"Decorations/{id}");

        game.WaitForWindow("UnitManageWindow");
    }
}
