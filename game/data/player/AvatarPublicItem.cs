namespace Caldrom.Quenhal.Data;

public sealed class AvatarPublicItem
{
    public string Id { get; set; } = "";

    public int Level { get; set; }

    /// <summary>Shown while the avatar is locked; empty when the level alone opens it.</summary>
    public string? Achievement { get; set; }
}
