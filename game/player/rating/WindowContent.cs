namespace Caldrom.Quenhal.Player;

/// <summary>A character who stands in a window, facing the other way when <see cref="RotationFlipped"/> is set.</summary>
public sealed record WindowContent(string PersonageName, Node Anchor, bool RotationFlipped = false)
{
    /// <summary>Shows the character until the scope ends, turned as the entry says once it has loaded.</summary>
    public async Task LoadPersonage(CharactersPrefabPool pool, Scope shown)
    {
        var loader = new PersonageLoaderController(pool, Anchor);
        shown.OnEnd(loader.ReleaseCharacter);
        await loader.LoadPersonage(PersonageName, "");
        FeedbackWindowController.RotatePersonage(RotationFlipped, Anchor);
    }
}
