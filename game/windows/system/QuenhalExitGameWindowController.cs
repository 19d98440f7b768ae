namespace Caldrom.Quenhal.Windows;

/// <summary>One of the townsfolk is sorry to see the player go.</summary>
public sealed class QuenhalExitGameWindowController : ExitGameWindowController
{
    public string CharacterName = "";
    public Node CharacterContainer = null!;

    [Inject] private readonly CharactersPrefabPool _pool = null!;

    protected override async Task BeforeOpenHookAsync()
    {
        var loader = new PersonageLoaderController(_pool, CharacterContainer);
        WhileOpen.OnEnd(loader.ReleaseCharacter);
        await base.BeforeOpenHookAsync();
        await loader.LoadPersonage(CharacterName, nameof(DialogCharacter.Emotion.Sad));
    }
}
