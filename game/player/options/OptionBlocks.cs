namespace Caldrom.Quenhal.Player;

/// <summary>The blocks that the windows of settings share.</summary>
internal static class OptionBlocks
{
    extension(Kit kit)
    {
        /// <summary>A card with an icon, a name, and the controls at its right end.</summary>
        public Node Setting(string name, string icon, string key, params ReadOnlySpan<Node> controls) =>
            kit.Strip(name, PanelLook.Card, kit.Icon("Icon", icon, 56), kit.Text("Name", key, TextLook.Strong.Left).FlexibleWidth())
                .With(controls).High(92).Padded(new Insets(20, 6, 20, 12));

        /// <summary>The version and the player's id, which support asks for.</summary>
        public Node Identity()
        {
            var (view, look) = (new IdentityView(), TextLook.Small.OneLine);
            return kit.Row("Identity",
                kit.Text("VersionName", "options:version", look),
                kit.Value("Version", out view.Version, look),
                new Node("Space").Sized(24, 1),
                kit.Text("PlayerIdName", "UserId", look),
                kit.Value("PlayerId", out view.PlayerId, look)).Gap(Theme.SmallGap).Having(view);
        }
    }
}
