namespace Caldrom.Quenhal.Adapters;

/// <summary>The system's way of passing a file on.</summary>
public interface IShareSheet
{
    /// <summary>Finishes when the player has dealt with it, and tells what became of the file and where it went.</summary>
    Task<(string Result, string Target)> Share(string title, string subject, string text, string attachmentPath);
}
