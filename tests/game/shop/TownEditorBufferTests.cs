/*
 * Tests the bookkeeping behind the town editor directly, without opening its window. The first two
 * tests fill and empty the buffers that hold units taken off the map, and check when those buffers
 * allow the edit to be applied. The other two cover the change records: one for units in stock or
 * moved, the other for where a unit stood before and after. The buffer tests need a running game
 * for its UnitService, while the record tests work on bare UnitScheme objects.
 */
namespace Caldrom.Quenhal.Tests.Game;

public sealed class TownEditorBufferTests
{
    private const string House = "log_cabin";

    [Fact]
    public void The_hidden_units_are_kept_with_the_special_ones_and_only_decorations_may_stay_off_the_map()
    {
        using var game = GameDriver.Start(Towns.Starter);
        var service = game.Get<UnitService>();
        var buffers = new MainBufferStorageController(service, UnitType.Farming, service);
        buffers.Reinit();

        // There is one buffer for each type from 0 to 8, in that order, and this order is part of
        // what is checked.
        Assert.Equal(Enumerable.Range(0, 9).Select(type => (UnitType)type), buffers.GetCollection().Select(buffer => buffer.GetUnitType()));
        var special = service.GetAllCurrentUnitsInLocalExistByType(UnitType.Special).Count
            + service.GetAllCurrentUnitsInLocalExistByType(UnitType.Hidden).Count;
        // The Special buffer has to account for the units of both types, so its count is the sum
        // of the two.
        Assert.Equal(special, buffers.GetSubControllerFronType(UnitType.Special)!.GetRepositoryAllExistFromThis().GetCollection().Count);

        var selections = 0;
        buffers.OnStorageRepositorySelected += () => selections++;
        buffers.SelectUnitType(UnitType.Hidden);
        // Selecting Hidden lands on the Special buffer, while the subcontroller inside still
        // reports Hidden, and the event is raised once for the one selection.
        Assert.Equal((UnitType.Special, UnitType.Hidden, 1),
            (buffers.GetUnitType(), buffers.GetBufferStorageStockSubController()!.GetUnitType(), selections));

        // Taking every decoration off the map leaves the edit valid, but the single house added
        // below blocks it until it is removed again.
        buffers.HideUnitsByType(UnitType.Decor);
        Assert.True(buffers.IsValidateToApplyRelease());
        buffers.SelectUnitType(UnitType.Living);
        Assert.NotNull(buffers.AddItemToStorage(game.Unit(House).UnitScheme));
        Assert.False(buffers.IsValidateToApplyRelease());
        Assert.Equal(House, buffers.GetAndRemoveFromStorage(House)!.UnitScheme.Id);
        Assert.True(buffers.IsValidateToApplyRelease());
    }

    [Fact]
    public void A_buffer_takes_only_what_it_knows_unless_forced_and_never_twice()
    {
        using var game = GameDriver.Start(Towns.Starter.WithUnits(House, House));
        var service = game.Get<UnitService>();
        var buffer = new BufferStorageSubcontroller(service, UnitType.Living);
        // Fetched once and read again after later additions, so the test relies on this collection
        // following the buffer's contents.
        var buffered = buffer.GetRepositoryUnitsInBufferStorage().GetCollection();
        var houses = game.Units.GetAllUnits(House).Select(unit => unit.UnitScheme).ToList();
        // A scheme made here and never placed in the game, so the ordinary add below turns it down
        // with null.
        var stranger = new UnitScheme("lodge", 9999, 0, "Main");

        Assert.Null(buffer.AddItemToStorage(stranger));
        Assert.Empty(buffered);
        Assert.Same(stranger, buffer.AddItemToStorageForcibly(stranger).UnitScheme);
        // The second forced add must not make a second entry, which the count of 1 for the lodge
        // confirms further down. The entry carries no public instruction.
        Assert.Null(buffer.AddItemToStorageForcibly(stranger).UnitPublicSchemeInstruction);
        houses.ForEach(house => buffer.AddItemToStorage(house));
        // This house is already buffered, so the group must still count houses.Count and not one
        // more.
        buffer.AddItemToStorage(houses[0]);

        Assert.Equal([("lodge", 1), (House, houses.Count)],
            buffer.GetCollectionByGroup(buffered).Select(group => (group.First.UnitScheme.Id, group.Count)));
        // Removal by id gives back the house that was added first, and an id that was never added
        // gives null.
        Assert.Same(houses[0], buffer.GetAndRemoveFromStorage(House)!.UnitScheme);
        Assert.Null(buffer.GetAndRemoveFromStorage("windmill"));

        buffer.HideToBufferAllCurrentUnits();
        Assert.Equal(buffer.GetRepositoryAllExistFromThis().GetCollection().Count, buffered.Count);
        Assert.False(buffer.IsValidateToApplyRelease());
        // The buffer is still full here. Dropping the requirement is enough to let it pass.
        buffer.SetRequiredForGame(false);
        Assert.True(buffer.IsValidateToApplyRelease());
    }

    [Fact]
    public void The_record_of_an_edit_keeps_one_entry_for_each_unit_and_forgets_all_but_the_old_storage()
    {
        var register = new UnitsChangesRegisterRepository();
        // The first and third records are separate objects that share index 1, which makes the
        // third a duplicate when all three are registered.
        UnitScheme[] records = [new("hay_bales", 1, 0, "Main"), new("hay_bales", 2, 0, "Main"), new("hay_bales", 1, 0, "Main")];
        register.SetupBuildOldStockItems(records[..1]);
        records.ForEach(register.AddOrUpdateRegisteredToStockUnitSceme);
        register.AddOrUpdateRegisteredMovedIndex(2);
        register.AddOrUpdateRegisteredMovedIndex(2);

        Assert.Equal([1, 2], register.GetUnitsSchemesInStock().Select(record => record.Index));
        Assert.Equal([2], register.GetRegisteredMovedOnMap());
        // Looking up by id yields the first record, not its duplicate with the same index.
        Assert.Same(records[0], register.TryGetUnitSchemeFromUnidId("hay_bales"));

        register.RemoveFromStockAndRegisterChange(records[1]);
        // Removes the entry for index 1 by way of the duplicate object, so the caller need not
        // hold the instance that was registered.
        register.TryRemoveFromStockUnitScheme(records[2]);
        Assert.Equal((0, 0), (register.GetUnitsSchemesInStock().Count, register.GetRegisteredMovedOnMap().Count));
        // The record with index 1 is still in the old storage, yet the lookup by index finds
        // nothing, so it does not search there.
        Assert.Null(register.TryGetUnitSchemeFromIndex(1));

        register.AddOrUpdateRegisteredToStockUnitSceme(records[0]);
        register.DisposeRepository();
        Assert.Empty(register.GetUnitsSchemesInStock());
        // Disposal empties the current stock but spares the old storage that
        // SetupBuildOldStockItems filled at the start.
        Assert.Same(records[0], Assert.Single(register.GetUnitSchemesInOldStockSaved()));
    }

    [Fact]
    public void A_location_change_remembers_where_a_unit_stood_first_and_where_it_went_last()
    {
        var changes = new UnitsChangesRepository();
        var record = new UnitScheme(House, 7, 0, "Main") { Position = new Vector2Int(3, 4) };
        changes.TryAddAndGetNewInstruction(record);
        // The first call only notes the starting place, (3,4) unflipped. Nothing counts as a
        // change until the record is updated.
        Assert.Empty(changes.GetNewChangesInstruction());

        (record.Position, record.Flipped) = (new Vector2Int(8, 1), true);
        changes.UpdateOrAddNewInstruction(record);
        changes.UpdateOfAddStateInBufferStock(record, true);

        var instruction = Assert.Single(changes.GetNewChangesInstruction()).Value;
        // The same record object was altered in place, so the old location must have been held
        // apart from it to still read (3,4).
        Assert.Equal(new UnitLocationData(new Vector2Int(3, 4), false), instruction.PreviousInstruction);
        Assert.Equal(new UnitLocationData(new Vector2Int(8, 1), true), instruction.NewInstruction);
        Assert.True(instruction.isInBufferStock);
    }
}
