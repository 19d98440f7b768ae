namespace Caldrom.Quenhal.Data;

/// <summary>The framework hands models its own view of the document; the game's models need the whole of it.</summary>
internal static class DocumentExtensions
{
    public static SuperPublicScheme? Game(this ISuperPublicScheme superdata) => superdata as SuperPublicScheme;

    public static ConfigsPublicScheme? Configs(this ISuperPublicScheme superdata) => superdata.Game()?.Configs;
}
