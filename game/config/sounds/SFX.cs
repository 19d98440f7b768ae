namespace Caldrom.Quenhal.Config;

/// <summary>Every sound key of the game: hand <c>SFX.UI.Windows.WindowOpen</c> to the sound adapter.</summary>
public sealed class SFX() : BaseSFX(new WorldSounds(), new UISounds())
{
    public static WorldSounds World => (WorldSounds)BaseWorld;

    public static UISounds UI => (UISounds)BaseUI;
}
