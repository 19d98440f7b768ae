namespace Caldrom.Quenhal.Server.Sync;

/// <summary>A data name for which a push does something other than replace top-level keys.</summary>
public interface IRecordKind : IService
{
    string Name { get; }

    void Apply(int userId, JsonObject changes);

    /// <summary>The record as a pull gives it, or null to leave it out.</summary>
    JsonObject? Read(int userId);
}
