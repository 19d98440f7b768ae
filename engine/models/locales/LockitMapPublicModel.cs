namespace Caldrom.Engine.Models;

/// <summary>Holds the locale key map. The built-in map is the one in use; the server's document does not replace it.</summary>
public sealed class LockitMapPublicModel
{
    private readonly LockitMapPublicScheme _content = new();

    public string DataName => "lockitmap";

    public LockitMapPublicScheme GetMap() => _content;
}
