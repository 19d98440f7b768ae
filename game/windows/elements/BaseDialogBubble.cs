/*
 * Fills a speech bubble from a phrase and plays its opening and closing. SetUp writes the texts,
 * and InAnimation and OutAnimation can be awaited around it. Name, title and animation are
 * optional, but MessageText must be assigned before SetUp.
 */
namespace Caldrom.Quenhal.Windows;

/// <summary>What a character says in a dialogue or a tutorial.</summary>
public class BaseDialogBubble : Component
{
    public BindLocale? CharacterName;
    public BindLocale? TitleText;
    public BindLocale MessageText = null!;
    public BaseWindowAnimationComponent? WindowAnimation;

    [Inject] private readonly CharactersPublicModel _characters = null!;

    public DialogPhraseScheme? PfraseScheme { get; private set; }

    public virtual void SetUp(DialogPhraseScheme pfraseScheme)
    {
        PfraseScheme = pfraseScheme;
        TitleText?.Node.Active = !string.IsNullOrEmpty(pfraseScheme.Title);
        TitleText?.Localize(pfraseScheme.Title);
        // A missing character id is looked up as an empty one, and an id that is not found gives a
        // null name instead of an exception.
        CharacterName?.Localize(_characters.LoadedContent.GetValueOrDefault(pfraseScheme.Characters ?? "")?.Name);
        MessageText.Localize(pfraseScheme.Text);
    }

    public virtual async Task InAnimation()
    {
        if (WindowAnimation is null)
            return;

        // The node is switched on before the opening starts, as OutAnimation leaves it off.
        WindowAnimation.Node.Active = true;
        await WindowAnimation.OpenAsync();
    }

    public virtual async Task OutAnimation()
    {
        if (WindowAnimation is null)
            return;

        // Closing is told not to disable anything itself; the node goes off only after the
        // animation has been awaited.
        await WindowAnimation.CloseAsync(disable: false);
        WindowAnimation.Node.Active = false;
    }
}
