/*
 * Saves the running tutorial, the waiting queue and the steps done; TutorialsModel changes them
 * and marks them dirty.
 */
namespace Caldrom.Engine.Models;

public sealed class TutorialsScheme : BasePrivateModelScheme
{
    public List<string> TutorialsQueue = [];
    public string? Active;
    /// <summary>
    /// An empty list still counts as an entry: the tutorial was opened but has recorded no step.
    /// </summary>
    public OrderedDictionary<string, List<int>> Steps = [];
    public int AnalyticTutorstepIndex;

    protected override void Form(SavedForm form)
    {
        form.Items(ref TutorialsQueue);
        form.Key(ref Active);
        form.Items(ref Steps);
        form.Key(ref AnalyticTutorstepIndex);
    }
}
