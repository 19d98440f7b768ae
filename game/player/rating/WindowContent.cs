namespace Caldrom.Quenhal.Player;

/// <summary>A character who stands in a window.</summary>
public sealed record WindowContent(string PersonageName, Node Anchor)
{
    /// <summary>Shows the character until the scope ends.</summary>
    public Task LoadPersonage(CharactersPrefabPool pool, Scope shown)
    {
        var loader = new PersonageLoaderController(pool, Anchor);
        shown.OnEnd(loader.ReleaseCharacter);
        return loader.LoadPersonage(PersonageName, "");
    }
}
