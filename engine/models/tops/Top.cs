namespace Caldrom.Engine.Models;

/// <summary>A ranking with the profiles of its players.</summary>
public sealed class Top
{
    public List<TopPlayer> top = [];
    public List<ProfileSchema> profiles = [];
}
