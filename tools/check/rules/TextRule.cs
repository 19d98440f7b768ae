/*
 * Gathers text keys from the loading tips and the characters' market tips and asks for each, then
 * compares the joined locales with English. The last check goes one way: an English key that a
 * translation lacks is not reported here.
 */
using Caldrom.Quenhal.Server.Content;

namespace Caldrom.Quenhal.Tools;

/// <summary>The texts that tables name by key exist, and no translation has a key that English lacks.</summary>
internal sealed class TextRule : IContentRule
{
    public IEnumerable<Problem?> Check(CheckedContent content)
    {
        foreach (var (id, tip) in content.Get<LoadingTipsPublicModel>().Content ?? [])
            yield return content.At("data/loadingtips", id).NeedsText(tip.text);

        foreach (var (id, character) in content.Get<CharactersPublicModel>().LoadedContent)
        {
            foreach (var tip in character.MarketTips)
                yield return content.At("data/characters", id).NeedsText(tip);
        }

        // English must be among the locales, since it is looked up by its key for every text. It
        // is also walked itself, which costs nothing, as each of its keys is found.
        var locales = new ContentJoiner(content.Folder).JoinLocales();
        foreach (var (language, texts) in locales)
        {
            foreach (var (key, _) in texts)
                yield return content.At($"locales/{language}", key).Require(locales["en"].ContainsKey(key), "English has no such text");
        }
    }
}
