/*
 * Gives access to the news rows and settings under the "newsevents" data name.
 */
namespace Caldrom.Quenhal.Data;

public sealed class NewsEventsPublicModel : BasePublicModel<NewsEventsPublicScheme>
{
    public override string DataName => "newsevents";

    /// <summary>
    /// Hands out the loaded list itself, so a change to a row is seen by later callers.
    /// </summary>
    public List<EventNewsItemParam> GetEventNewsItemsParams() => LoadedContent.EventNewsItemParams;

    public float GetMaxAnnounceShowTime() => LoadedContent.MaxAnnounceShowTime;

    protected override NewsEventsPublicScheme? Unpack(ISuperPublicScheme superdata) => superdata.Configs()?.newsevents?.data;
}
