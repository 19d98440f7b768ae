namespace Caldrom.Quenhal.Server.Content;

/// <summary>A content file cannot be read or clashes with another. The message names the file.</summary>
public sealed class ContentException(string message, Exception? cause = null) : Exception(message, cause);
