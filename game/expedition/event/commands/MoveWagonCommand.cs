namespace Caldrom.Quenhal.Expedition;

/// <summary>Drives the explorers' wagon to a cell, or puts it there at once; the tutorial may wait for it to arrive.</summary>
public sealed class MoveWagonCommand(Dictionary<string, object?> parameters, SignalBus signalBus, UnitsManager units, ITilemapGridService tilemap)
    : BaseTutorialCommand(parameters)
{
    public const string Key = "MoveWagonCommand";
    public const string WagonId = "exp_wagon";

    public override async Task<int> LaunchAsync()
    {
        if (config is null || PointSetting("position") is not { } position)
            return flow.SuccessExit;

        // A cell is the whole part of each coordinate, toward zero.
        var cell = new Vector3Int((int)position.X, (int)position.Y, 0);
        if (Setting("teleport", false))
        {
            if (units.FindUnitForTutor(0, WagonId) is { } wagon)
            {
                wagon.Node.Position = tilemap.CellToWorld(cell);
                wagon.SaveBaseData(savePosition: true);
            }

            return flow.SuccessExit;
        }

        var arrived = false;
        signalBus.Fire(new MoveMobileCampSignal(cell, () => arrived = true, Setting("customMoveForwardDuration", -1f)));
        if (Setting("await", false))
            await Wait.Until(() => arrived, Token);
        return flow.SuccessExit;
    }
}
