namespace Caldrom.Quenhal.Data;

/// <summary>Whom the player has met, and the quests whose characters still wait to be introduced.</summary>
public sealed class CharactersIntroductionModel : BaseRuntimeModel<CharactersIntroductionScheme>
{
    public override string DataName => "charactersintroduction";

    public bool CharacterIntroduced(string characterId) => Data.IntroducedCharacters.Contains(characterId);

    public void SetCharacterIntroduced(string characterId)
    {
        Data.IntroducedCharacters.Add(characterId);
        SetKeyDirty(nameof(Data.IntroducedCharacters));
    }

    public void AddQuestToQueue(int questId)
    {
        Data.QuestsQueue.Add(questId);
        SetKeyDirty(nameof(Data.QuestsQueue));
    }

    /// <summary>The quest that has waited longest, or 0.</summary>
    public int GetQuestFromQueue() => Data.QuestsQueue.FirstOrDefault();

    public void RemoveQuestFromQueue(int questId)
    {
        Data.QuestsQueue.Remove(questId);
        SetKeyDirty(nameof(Data.QuestsQueue));
    }
}
