/*
 * Keeps the leaderboards as saved data, with one form that names what is stored.
 */
namespace Caldrom.Engine.Models;

/// <summary>Leaderboards by their id.</summary>
public sealed class TopsSchema : BasePrivateModelScheme
{
    public Dictionary<string, TopSchema> Tops = [];

    protected override void Form(SavedForm form)
    {
        form.Items(ref Tops);
    }
}
