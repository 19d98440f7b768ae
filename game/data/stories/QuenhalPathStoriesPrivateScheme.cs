namespace Caldrom.Quenhal.Data;

public sealed class QuenhalPathStoriesPrivateScheme : BasePrivateModelScheme
{
    public List<QuenhalPathStoryPrivateScheme> Stories { get; private set; } = [];

    /// <summary>
    /// The finished trails that the book has counted, each with the piece that it uncovered then. Absent from a record written before
    /// the book counted them, when every piece stood for one trail.
    /// </summary>
    public int? Wagons { get; set; }

    public override string ToString() => $"[{string.Join(",", Stories)}], Wagons: {Wagons}";

    protected override void Form(SavedForm form)
    {
        form.Items(Stories, value => Stories = value);
        form.Optional(Wagons, value => Wagons = value, Wagons is not null);
    }
}
