using Caldrom.Quenhal.Player;

namespace Caldrom.Quenhal.Tools;

public sealed partial class GameDriver
{
    public OptionsWindowController OpenOptions()
    {
        Tap("SettingsButton");
        return Window<OptionsWindowController>();
    }

    public ProfileWindowController OpenProfile()
    {
        TapUnit(Unit("town_hall"));
        return Window<ProfileWindowController>();
    }

    /// <summary>Replaces what a text field holds.</summary>
    public void Fill(string field, string text)
    {
        Tap(field);
        Find<TextField>(field).SelectAll();
        Type(text);
    }

    /// <summary>Presses each button in turn, and gives what it opens the time to do so.</summary>
    public void TapThrough(params string[] targets)
    {
        foreach (var target in targets)
        {
            Tap(target);
            RunUntil(() => !IsBusy, what: "the work that the button began");
            Run(0.7f);
        }
    }
}
