namespace Caldrom.Engine.UI;

/// <summary>One offer's page in a paged offers window.</summary>
public interface IActionWindow : IHorisontalScrollWithDotsElement
{
    /// <summary>The picture on the page's dot.</summary>
    string? IconPrefabPath { get; set; }

    void Destroy();
}
