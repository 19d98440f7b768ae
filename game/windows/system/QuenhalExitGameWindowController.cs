/*
 * Loads the character named in CharacterName into its container before the window opens, after the
 * base class has done its own preparation.
 */
namespace Caldrom.Quenhal.Windows;

/// <summary>One of the townsfolk sees the player off.</summary>
public sealed class QuenhalExitGameWindowController : ExitGameWindowController
{
    public string CharacterName = "cowboy";
    public Node CharacterContainer = null!;

    [Inject] private readonly CharactersPrefabPool _pool = null!;

    protected override async Task BeforeOpenHookAsync()
    {
        var loader = new PersonageLoaderController(_pool, CharacterContainer);
        // Registered before the load begins, so the release is already arranged if the window ends
        // while the character is still loading.
        WhileOpen.OnEnd(loader.ReleaseCharacter);
        await base.BeforeOpenHookAsync();
        await loader.LoadPersonage(CharacterName, emotion: "");
    }
}
