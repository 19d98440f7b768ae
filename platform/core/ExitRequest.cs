namespace Caldrom.Platform;

/// <summary>What an application has asked of its host.</summary>
public enum ExitRequest
{
    None,
    Quit,
    Restart,
}
