/*
 * Holds the saved alert list, which AlertsModel searches, extends and prunes.
 */
namespace Caldrom.Engine.Models;

public sealed class AlertsScheme : BasePrivateModelScheme
{
    public List<AlertDataItem> AlertsList = [];

    protected override void Form(SavedForm form)
    {
        form.Records(ref AlertsList);
    }
}
