namespace Pembrax;

public sealed class LogSettings
{
    /// <summary>Whether each tracker logs a line for every event that it forwards.</summary>
    public bool trackEvents;
}
