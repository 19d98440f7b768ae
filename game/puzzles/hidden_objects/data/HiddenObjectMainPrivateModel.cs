/*
 * Exposes the hidden-object game's runtime record, whose own Form is empty.
 */
namespace Caldrom.Quenhal.Data;

public sealed class HiddenObjectMainPrivateModel : BaseRuntimeModel<HiddenObjectMainPrivateScheme>
{
    public override string DataName => "hiddenobjectmain";

    public HiddenObjectMainPrivateScheme GetScheme() => Data;
}
