namespace Caldrom.Quenhal.Data;

/// <summary>The story characters who walk the expedition map.</summary>
public enum PersonageName
{
    zava,
    ruv,
    diviza,
    dog,
}
