namespace Caldrom.Engine.Models;

/// <summary>A season pass: timed tasks earn points, and each points level has a free and a gold reward.</summary>
public sealed class TrailPassPublicScheme
{
    public string? title;
    public string? subtitle;
    public string? theme;
    public int level;
    public ConfigScheme config = new();
    public string? softicon;
    public string? hardicon;

    /// <summary>The pool that tasks are drawn from.</summary>
    public List<TrailPassTaskPublicScheme> tasks = [];

    public string? type;

    /// <summary>The texts that advertise the paid pass.</summary>
    public List<string> benefits = [];

    public float price;
    public string? tutorialKey;
    public string? shortTutorialKey;

    public override string ToString() => $"[title: {title}, price: {price}]";
}
