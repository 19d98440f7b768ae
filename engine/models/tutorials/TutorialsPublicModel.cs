/*
 * Takes the tutorial definitions out of the combined public data and finds one by id.
 */
namespace Caldrom.Engine.Models;

public sealed class TutorialsPublicModel : BasePublicModel<TutorialsPublicScheme>
{
    public override string DataName => "tutorials";

    /// <summary>
    /// Null for an unknown id, which TutorialsModel.TryOpenNextTutotial passes over in its queue.
    /// </summary>
    public TutorialPublicScheme? this[string id] => Content?.GetValueOrDefault(id);

    protected override TutorialsPublicScheme? Unpack(ISuperPublicScheme superdata) => superdata.Tutorials;
}
