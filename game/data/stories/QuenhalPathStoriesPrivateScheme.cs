namespace Caldrom.Quenhal.Data;

public sealed class QuenhalPathStoriesPrivateScheme : BasePrivateModelScheme
{
    public List<QuenhalPathStoryPrivateScheme> Stories { get; private set; } = [];

    public override string ToString() => $"[{string.Join(",", Stories)}]";

    protected override void Form(SavedForm form)
    {
        form.Items(Stories, value => Stories = value);
    }
}
