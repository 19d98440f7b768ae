/*
 * Shows a title and refits the collider after the text has changed.
 */
namespace Caldrom.Engine.Units;

/// <summary>A decoration's name.</summary>
public sealed class DecorCloudUnitComponent : BaseCloudUnitComponent
{
    public Label Title = null!;

    public void SetData(string title)
    {
        Title.Text = title;
        FitCollider();
    }
}
