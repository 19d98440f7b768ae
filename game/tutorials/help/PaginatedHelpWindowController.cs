/*
 * Lays out the elements made by the base class as pages to scroll through. Initialize readies the
 * scroller; CreateContent waits for the elements, hands them over and jumps to the first.
 */
namespace Caldrom.Quenhal.Tutorials;

/// <summary>Shows a topic one page at a time.</summary>
public class PaginatedHelpWindowController : BaseHelpWindowController
{
    public new const string PrefabName = "Help/PaginatedHelpWindow";

    public HorizontalScrollWithDots ScrollWithDots = null!;

    public override void Initialize() => ScrollWithDots.Initialize();

    protected override async Task CreateContent()
    {
        await base.CreateContent();
        await ScrollWithDots.SetupContent(new HorizontalScrollWithDots.Params(Elements), 0);
        ScrollWithDots.SelectElement(0, instantly: true);
    }
}
