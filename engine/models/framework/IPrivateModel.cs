namespace Caldrom.Engine.Models;

/// <summary>A player model that also keeps a copy of its record on the device.</summary>
public interface IPrivateModel : IRuntimeModel
{
    /// <summary>Holds back the scheduled save while set.</summary>
    bool SaveLock { get; set; }

    /// <summary>Frames waited in the <see cref="SavingScheduler"/>.</summary>
    int Tick { get; set; }

    /// <summary>True when the record was read from the device.</summary>
    Task<bool> ReadAsync();

    Task SaveAsync(bool push);
}
