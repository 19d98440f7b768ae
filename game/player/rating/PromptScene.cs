namespace Caldrom.Quenhal.Player;

/// <summary>The pictures and the people of a prompt that fills the screen.</summary>
public sealed class PromptScene : Component
{
    [Inject] private readonly CharactersPrefabPool _characters = null!;

    public List<WindowContent> Content { get; } = [];

    public List<BigSpriteLoader> Pictures { get; } = [];

    public Task LoadAsync(Scope shown)
    {
        Pictures.ForEach(picture => shown.OnEnd(picture.Unload));
        return Task.WhenAll(
            [.. Pictures.Select(picture => picture.LoadAsync()), .. Content.Select(entry => entry.LoadPersonage(_characters, shown))]);
    }
}
