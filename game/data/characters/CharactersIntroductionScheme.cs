namespace Caldrom.Quenhal.Data;

public sealed class CharactersIntroductionScheme : BasePrivateModelScheme
{
    public List<int> QuestsQueue { get; private set; } = [];

    public List<string> IntroducedCharacters { get; private set; } = [];

    protected override Dictionary<string, object?> SerializeProperties() => new()
    {
        ["QuestsQueue"] = QuestsQueue,
        ["IntroducedCharacters"] = IntroducedCharacters,
    };

    protected override void DeserializeProperties(Dictionary<string, object?> data)
    {
        QuestsQueue = GetValue<List<int>>("QuestsQueue", data) ?? [];
        IntroducedCharacters = GetValue<List<string>>("IntroducedCharacters", data) ?? [];
    }
}
