namespace Caldrom.Quenhal.ClanRace;

/// <summary>The river's pieces: a raft whose sail takes its clan's colour, and the ripples the lanes are drawn with.</summary>
internal static class RaceArt
{
    public static Node Raft(Kit kit, out Image sail)
    {
        var raft = kit.Picture("Raft", AssetCatalog.Current.LoadSprite("clans", "raft"), 120, 96);
        var cloth = kit.Picture("Sail", AssetCatalog.Current.LoadSprite("clans", "raft_sail"), 120, 96).Out(out sail);
        return new Node("RaftView").Sized(120, 96).With(raft.Stretched(), cloth.Stretched());
    }

    /// <summary>A card's ground under a stack of other things.</summary>
    public static Node CardBack(PanelLook look = PanelLook.Card) =>
        new Node("Back").Stretched().Having(new Image { Sprite = Skins.Panel(look), BlocksPointer = false });

    public static Node Waves(Kit kit, float width)
    {
        var waves = new Node("Waves").Stretched();
        var count = (int)(width / 130);
        for (var i = 0; i < count; i++)
        {
            var ripple = kit.Skin($"Ripple_{i}", "rounded").Sized(46, 6).Anchored(Alignment.MiddleLeft, 60 + i * 130, i % 2 == 0 ? 26 : -28)
                .Having(new PeriodicDisplacementComponent());
            ripple.Require<Image>().Color = new Color(1, 1, 1, 0.55f);
            ripple.Require<Image>().BlocksPointer = false;
            waves.With(ripple);
        }

        return waves;
    }

    /// <summary>The white water behind a swimming raft.</summary>
    public static Node Wake(Kit kit)
    {
        var wake = new Node("Wake").Stretched();
        for (var i = 0; i < 3; i++)
        {
            var foam = kit.Skin($"Foam_{i}", "rounded").Sized(34 - i * 8, 8).Anchored(Alignment.LowerLeft, -18 - i * 26, 16 + (i % 2) * 10)
                .Having(new PeriodicDisplacementComponent());
            foam.Require<Image>().Color = new Color(1, 1, 1, 0.8f - i * 0.2f);
            foam.Require<Image>().BlocksPointer = false;
            wake.With(foam);
        }

        return wake.Hidden();
    }
}
