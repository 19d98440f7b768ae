/*
 * Holds saved analysis items under integer keys, in insertion order, and hands the dictionary to
 * the form by reference.
 */
namespace Caldrom.Engine.Models;

public sealed class ComplexAnalysisPrivateScheme : BasePrivateModelScheme
{
    public OrderedDictionary<int, ComplexAnalysisPrivateItem> Content = [];

    protected override void Form(SavedForm form)
    {
        form.Items(ref Content);
    }
}
