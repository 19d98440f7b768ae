namespace Caldrom.Engine.UI;

/// <summary>Darkens the screen, holds, calls back and lifts itself.</summary>
public sealed class BlackFadeWindowController : BaseWindowController<BlackFadeWindowController.Params>
{
    public const string PrefabName = "TransitionWindows/BlackFadeWindow";

    protected override string? SoundWindowOpen => null;

    protected override string? SoundWindowClose => null;

    protected override async Task AnimateOpenAsync()
    {
        CustomParams.OnFadeIn?.Invoke();
        await base.AnimateOpenAsync();
        if (CustomParams.Duration == 0)
            return;

        await Wait.Milliseconds(CustomParams.Duration);
        CustomParams.OnFaded?.Invoke();
        FireClose();
    }

    protected override async Task AnimateCloseAsync()
    {
        await base.AnimateCloseAsync();
        CustomParams.OnFadeOut?.Invoke();
    }

    public sealed class Params : BaseWindowParams
    {
        /// <summary>The hold in milliseconds; 0 holds until the opener closes the window.</summary>
        public int Duration { get; set; }

        public Action? OnFadeIn { get; set; }

        /// <summary>Called after the hold, while the screen is still black.</summary>
        public Action? OnFaded { get; set; }

        public Action? OnFadeOut { get; set; }
    }
}
