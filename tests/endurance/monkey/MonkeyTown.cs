namespace Caldrom.Quenhal.Tests.Endurance;

public enum MonkeyTown
{
    /// <summary>In its first tutorial.</summary>
    New,

    /// <summary>Half way, and short of everything.</summary>
    Poor,

    /// <summary>With every building, and goods for all of them.</summary>
    Rich,
}
