namespace Pembrax;

public interface ISupportDeskTemplate
{
    /// <summary>Makes a desk, which begins to initialise itself.</summary>
    ISupportDesk Instantiate(DeskSettings settings);

    /// <summary>Forgets whatever desks have stored on this device.</summary>
    void ClearStoredSettings();
}
