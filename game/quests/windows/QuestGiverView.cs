/*
 * Shows a quest's giver as a bust on a coloured card with a name tag. Build makes the nodes and
 * fills the view's fields, and Show then fills them for a quest and can be called again for
 * another. Whoever shows a giver also has to call ReleaseCharacter when the card goes out of use.
 */
namespace Caldrom.Quenhal.Windows;

/// <summary>Who gives a quest, on a card of their own colour.</summary>
public sealed class QuestGiverView : Component
{
    /// <summary>
    /// The order matters: Show falls back on the first entry, green, when the character is unknown,
    /// or its colour is missing or not listed.
    /// </summary>
    private static readonly OrderedDictionary<string, Color> Backs = new()
    {
        ["green"] = Color.Rgb(0xc4e6a0),
        ["blue"] = Color.Rgb(0xb4dcf5),
        ["red"] = Color.Rgb(0xf9c0a8),
        ["yellow"] = Color.Rgb(0xffe48f),
        ["purple"] = Color.Rgb(0xdcc6f2),
    };

    public Image Back = null!;
    public Node Anchor = null!;
    public BindLocale NameText = null!;

    /// <summary>Marks the quests that bring a new way to play.</summary>
    public Node MechanicsMark = null!;

    [Inject] private readonly CharactersPrefabPool _pool = null!;
    [Inject] private readonly CharactersPublicModel _characters = null!;

    [NotCloned]
    private PersonageLoaderController? _loader;

    public static Node Build(Kit kit, float width, float height, out QuestGiverView view)
    {
        view = new QuestGiverView();
        return kit.Stack(
            "Giver",
            width,
            height,
            kit.Skin("Back", "card").Stretched().Out(out view.Back),
            kit.Glow("Glow", width),
            kit.CharacterBust("Character", width - 10, height - 24, out view.Anchor).At(0, -3),
            kit.Tag("Name", null, out view.NameText, Accent.Blue).CenteredOn(Alignment.LowerCenter, 0, 8),
            kit.Icon("MechanicsMark", "star", 56).OnCorner(Alignment.UpperLeft, 26).Out(out view.MechanicsMark)).Having(view);
    }

    public void Show(QuestPublicScheme quest, string? emotion)
    {
        var character = _characters.LoadedContent.GetValueOrDefault(quest.character);
        Back.Color = Backs.GetValueOrDefault(character?.ColorName ?? "", Backs.GetAt(0).Value);
        NameText.Localize(character?.Name);
        MechanicsMark.Active = quest.type == QuestType.Mechanics;
        // Made at the first Show, as it needs the anchor from Build and the injected pool. The
        // former character is released before the next is loaded, so one card does not hold two.
        _loader ??= new PersonageLoaderController(_pool, Anchor);
        _loader.ReleaseCharacter();
        // Not awaited: Show returns while the character may still be loading.
        _loader.LoadPersonage(quest.character, emotion).Forget();
    }

    public void ReleaseCharacter() => _loader?.ReleaseCharacter();
}
