namespace Caldrom.Quenhal.Tools;

/// <param name="File">Relative to the content folder; or the class, for a mistake that is made in code.</param>
public sealed record Problem(string File, string Key, string Message)
{
    public override string ToString() => $"{File}: {Key}: {Message}";
}
