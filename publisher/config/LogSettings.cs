namespace Pembrax;

public sealed class LogSettings
{
    public bool trackEvents;

    /// <summary>Whether each tracker logs a line for every event that it forwards.</summary>
    public bool TrackEvents => trackEvents;
}
