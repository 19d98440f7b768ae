namespace Caldrom.Engine.Features;

/// <summary>A page of the bank. Each is named after the stock item that it sells.</summary>
public enum PageContentType
{
    bucks,
    coins,
    energy,
    ho_energy,
    mc_energy,
    runner_energy,
}
