/*
 * Borrows the speaker's figure from a pool for the in animation and returns it once the out
 * animation has ended. Subclasses supply the view and emotion.
 */
namespace Caldrom.Quenhal.Tutorials;

/// <summary>A bubble that brings its speaker along, and holds the figure only while it is shown.</summary>
public abstract class TutorialSpeakerBubble : BaseDialogBubble
{
    public Node CharacterAnchor = null!;

    [Inject] private readonly CharactersPrefabPool _prefabPool = null!;

    private DialogCharacter? _character;

    protected abstract DialogCharacter.CharacterView View { get; }

    protected abstract DialogCharacter.Emotion Emotion { get; }

    public override async Task InAnimation()
    {
        // Hands back a figure left from an earlier showing, as the field can track just one.
        Release();
        _character = await _prefabPool.GetFreeUnit(PfraseScheme?.Characters ?? "");
        WindowAnimation?.Node.Active = true;
        _character?.Normalize(CharacterAnchor, View);
        _character?.PlayAnimation(Emotion);
        await base.InAnimation();
    }

    public override async Task OutAnimation()
    {
        await base.OutAnimation();
        Release();
    }

    public void Release()
    {
        WindowAnimation?.Node.Active = false;
        if (_character is not null)
            _prefabPool.ReleaseUnit(_character.Index);

        // Cleared so that a second call doesn't return the same index again.
        _character = null;
    }
}
