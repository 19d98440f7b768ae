using System.Globalization;
using Caldrom.Quenhal.Map;

namespace Caldrom.Quenhal.Buildings;

/// <summary>The hunter's word on a traveller whom the town has not reached yet.</summary>
public sealed class PointOfInterestingTipWindowController : BasePointOfInterestingTipWindowController
{
    private const string CharacterName = "hunter";

    public Node CharacterAnchor = null!;
    public BindLocale Text = null!;

    [Inject] private readonly CharactersPrefabPool _characters = null!;
    [Inject] private readonly PlayerModel _player = null!;

    // The hunter asks for the land between only once the town can buy it.
    protected override void BeforeOpenHook()
    {
        if (_player.Level >= GameZonesWorker.FirstLevelWithLand)
            Text.Localize("traveller:tip");
        else
            Text.Localize("traveller:tip_later", GameZonesWorker.FirstLevelWithLand.ToString(CultureInfo.InvariantCulture));
    }

    protected override Task BeforeOpenHookAsync()
    {
        var hunter = new PersonageLoaderController(_characters, CharacterAnchor);
        WhileOpen.OnEnd(hunter.ReleaseCharacter);
        return hunter.LoadPersonage(CharacterName, nameof(DialogCharacter.Emotion.Tutorial));
    }
}
