/*
 * Supplies the characters from the game document, keyed by id.
 */
namespace Caldrom.Quenhal.Data;

public sealed class CharactersPublicModel : BasePublicModelWithLocales<CharactersPublicScheme>
{
    public override string DataName => "characters";

    /// <summary>
    /// Copies the keys on each read, so keep the result when looping.
    /// </summary>
    public List<string> CharacterList => [.. LoadedContent.Keys];

    protected override CharactersPublicScheme? Unpack(ISuperPublicScheme superdata) => superdata.Game()?.Characters;
}
