namespace Caldrom.Quenhal.Tools;

public sealed partial record Town
{
    private static readonly string[] Cast =
    [
        "merchant", "ticket_master", "hunter", "teacher", "accountant", "explorer", "woodworker",
        "miner", "farmer", "cook", "cowboy", "seamstress", "sheriff", "doctor",
    ];

    /// <summary>The triggers of level 1 are over and everybody has been met. A new level still brings its quests.</summary>
    public Town PastIntroductions() => With("triggers", "Initialized", true).With("charactersintroduction", "IntroducedCharacters", Cast);

    public Town WithStrangers() => With("charactersintroduction", "IntroducedCharacters", Array.Empty<string>());
}
