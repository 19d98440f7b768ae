namespace Caldrom.Quenhal.Data;

/// <summary>A stop on the trail's route map.</summary>
public sealed class TrailPointPublicScheme
{
    public string? Title { get; set; }

    public string? Description { get; set; }

    public int Sort { get; set; }

    public override string ToString() => $"[Title: {Title}, Description: {Description}]";
}
