namespace Caldrom.Engine.Models;

public sealed class StockUnitsScheme : BasePrivateModelScheme
{
    public List<UnitScheme> Units = [];

    protected override void Form(SavedForm form)
    {
        form.Records(ref Units);
    }
}
