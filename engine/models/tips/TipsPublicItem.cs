namespace Caldrom.Engine.Models;

public class TipsPublicItem
{
    /// <summary>A locale key.</summary>
    public string text = "";
}
