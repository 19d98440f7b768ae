/*
 * Gives the bubble's speaker the normal view and emotion; the base class does the rest.
 */
namespace Caldrom.Quenhal.Tutorials;

public sealed class TutorialQuestionBubble : TutorialSpeakerBubble
{
    protected override DialogCharacter.CharacterView View => DialogCharacter.CharacterView.Normal;

    protected override DialogCharacter.Emotion Emotion => DialogCharacter.Emotion.Normal;
}
