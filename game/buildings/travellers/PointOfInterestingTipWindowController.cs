namespace Caldrom.Quenhal.Buildings;

/// <summary>The hunter's word on a traveller whom the town has not reached yet.</summary>
public sealed class PointOfInterestingTipWindowController : BasePointOfInterestingTipWindowController
{
    private const string CharacterName = "hunter";

    public Node CharacterAnchor = null!;

    [Inject] private readonly CharactersPrefabPool _characters = null!;

    protected override Task BeforeOpenHookAsync()
    {
        var hunter = new PersonageLoaderController(_characters, CharacterAnchor);
        WhileOpen.OnEnd(hunter.ReleaseCharacter);
        return hunter.LoadPersonage(CharacterName, nameof(DialogCharacter.Emotion.Tutorial));
    }
}
