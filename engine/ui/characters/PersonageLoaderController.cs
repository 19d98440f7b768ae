/*
 * Takes a figure from the shared pool, sets it on the anchor and holds it until the next load or a
 * release hands it back by its index. The animation calls do nothing while no figure is held.
 */
namespace Caldrom.Engine.UI;

/// <summary>Shows one character at a time on an anchor of a window. Release it when the window closes.</summary>
public sealed class PersonageLoaderController(CharactersPrefabPool charactersPool, Node customerSpineParent)
{
    private DialogCharacter? _currentCharacter;

    public async Task LoadPersonage(string personageName, string? emotion)
    {
        var character = await charactersPool.GetFreeUnit(personageName)
            ?? throw new KeyNotFoundException($"There is no character '{personageName}'.");

        // Comes after the wait, so the old figure stays while the new one loads, and also if the
        // name is unknown.
        ReleaseCharacter();
        _currentCharacter = character;
        character.Normalize(customerSpineParent, DialogCharacter.CharacterView.Normal);
        // Needs Normalize first, which turns on the idling that a null or unknown emotion falls
        // back to.
        character.PlayAnimation(emotion);
    }

    public void ShowAnimation(string? emotion) => _currentCharacter?.PlayAnimation(emotion);

    public void StopAnimation() => _currentCharacter?.StopAnimation();

    public void ReleaseCharacter()
    {
        if (_currentCharacter is { } character)
            charactersPool.ReleaseUnit(character.Index);

        _currentCharacter = null;
    }
}
