/*
 * Saves which characters were introduced and which quests still wait.
 */
namespace Caldrom.Quenhal.Data;

public sealed class CharactersIntroductionScheme : BasePrivateModelScheme
{
    /// <summary>
    /// New ids go to the end and the first is read, so the order is that of waiting.
    /// </summary>
    public List<int> QuestsQueue { get; private set; } = [];

    public List<string> IntroducedCharacters { get; private set; } = [];

    protected override void Form(SavedForm form)
    {
        form.Items(QuestsQueue, value => QuestsQueue = value);
        form.Items(IntroducedCharacters, value => IntroducedCharacters = value);
    }
}
