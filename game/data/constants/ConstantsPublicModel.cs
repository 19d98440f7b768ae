/*
 * Looks up constants by name and leaves the type check and parsing to ConstantScheme.
 */
namespace Caldrom.Quenhal.Data;

public sealed class ConstantsPublicModel : BasePublicModel<ConstantsPublicScheme>, IConstantsPublicModel
{
    public override string DataName => "constants";

    /// <summary>
    /// Throws when the constant declares a type other than float or its text is no number.
    /// </summary>
    public float GetFloat(string key) => LoadedContent[key].GetFloat();

    /// <summary>
    /// A wrong declared type throws, but text that does not parse is logged and gives 0.
    /// </summary>
    public int GetInt(string key) => LoadedContent[key].GetInt();

    /// <summary>
    /// Returns the raw text whatever type is declared.
    /// </summary>
    public string GetString(string key) => LoadedContent[key].GetString();

    protected override ConstantsPublicScheme? Unpack(ISuperPublicScheme superdata) => superdata.Game()?.Constants;
}
