namespace Caldrom.Quenhal.TrailPass;

/// <summary>Puts the gallery's town in a running season, so that the pass's windows have something to show.</summary>
internal static class TrailPassSamples
{
    public static void Prepare(Container game, int points, bool bought)
    {
        var observer = game.Resolve<TrailPassEventObserver>();
        var records = game.Resolve<TrailPassesEventModel>();
        if (observer.CurrentTrailPassId() is not { } id || game.Resolve<EventsPublicModel>().GetEvent(id) is not { } entry)
            return;

        if (!records.Contains(id))
            observer.Activate(id, entry);
        records.GetScheme(id).Points = points;
        if (bought && !observer.IsTrailPassPurchased())
            observer.SetBattlepassPurchased();
    }
}
