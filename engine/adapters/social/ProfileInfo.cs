/*
 * Carries the social profile, filled in steps: the picture comes after the rest.
 */
namespace Caldrom.Engine.Adapters;

public sealed class ProfileInfo
{
    public string? Id { get; set; }

    public string? Name { get; set; }

    public string? SpriteURL { get; set; }

    public Sprite? Picture { get; set; }
}
