namespace Caldrom.Quenhal.Expedition;

/// <summary>Said once when the quests of an expedition map are all done: the map stays open for a day more.</summary>
public sealed class ExpeditionCompleteWindowController : BaseWindowController
{
    public const string PrefabName = ExpeditionsManager.CompleteWindowName;

    public BigSpriteLoader Poster = null!;

    protected override async Task BeforeOpenHookAsync()
    {
        await base.BeforeOpenHookAsync();
        Poster.SetSpriteKey(ExpeditionPictures.Key(ExpeditionPictures.CampStands));
        await Poster.LoadAsync();
    }

    protected override void AfterCloseHook()
    {
        Poster.Unload();
        base.AfterCloseHook();
    }
}
