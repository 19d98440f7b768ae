using Caldrom.Quenhal.Art;
using static Caldrom.Quenhal.Art.Hue;

namespace Caldrom.Quenhal.ClanRace;

/// <summary>The river's pieces: a raft whose sail takes its clan's colour, and the ripples the lanes are drawn with.</summary>
internal static class RaceArt
{
    /// <summary>
    /// A raft on its lane: the logs and mast, the sail over them in the clan's colour, and the water it churns behind it. The
    /// three figures share their clips, <see cref="ClanRaceRaft.Idle"/>, <see cref="ClanRaceRaft.IdleToWork"/>,
    /// <see cref="ClanRaceRaft.Work"/> and <see cref="ClanRaceRaft.WorkToIdle"/>.
    /// </summary>
    public static Node Raft(Kit kit, out Figure raft, out Figure sail, out Figure waves)
    {
        var wake = kit.Building("Waves", 120, 96, out waves);
        var logs = kit.Building("Raft", 120, 96, out raft);
        var cloth = kit.Building("Sail", 120, 96, out sail);
        (waves.Rig, raft.Rig, sail.Rig) = (WavesRig, LogsRig, SailRig);
        return new Node("RaftView").Sized(120, 96).With(wake.Stretched(), logs.Stretched(), cloth.Stretched());
    }

    public static Rig LogsRig { get; } = Rocking(new RigBuilder("raft")
        .Part("raft", AssetCatalog.Current.LoadSprite("clans", "raft"), 0, 0));

    public static Rig SailRig { get; } = Rocking(new RigBuilder("raft_sail")
        .Part("raft", AssetCatalog.Current.LoadSprite("clans", "raft_sail"), 0, 0));

    /// <summary>Foam behind the raft: a lap of the water while it waits, spray while it swims.</summary>
    public static Rig WavesRig { get; } = new RigBuilder("raft_waves")
        .Part("frame", Site.Still("raft_waves_frame", site => site.At(0, 0).Oval(0, 0, 80, 64, Color.Clear, 0)), 0, 0)
        .Part("foam", Site.Still("raft_waves_foam", site => site.At(0, 0)
            .Oval(-50, -30, 14, 5, White.WithAlpha(0.85f), 0).Oval(-64, -22, 9, 4, White.WithAlpha(0.65f), 0)
            .Oval(-74, -32, 5, 3, White.WithAlpha(0.45f), 0)), 0, 0)
        .Part("lap", Site.Still("raft_waves_lap", site => site.At(0, 0).Oval(0, -38, 62, 5, White.WithAlpha(0.5f), 0)), 0, 0)
        .Clip(ClanRaceRaft.Idle, 1.6f, clip =>
        {
            clip["foam"].Alpha(0);
            clip["lap"].Pulse(0.06f).Alpha(t => 0.6f + 0.4f * MathF.Sin(t * MathF.Tau));
        })
        .Clip(ClanRaceRaft.IdleToWork, 0.4f, clip =>
        {
            clip["foam"].Alpha(t => t).ScaleX(t => 0.4f + 0.6f * t);
            clip["lap"].Alpha(t => 1 - t);
        })
        .Clip(ClanRaceRaft.Work, 0.6f, clip =>
        {
            clip["foam"].Pulse(0.12f, times: 2).MoveX(t => -6 * MathF.Sin(t * MathF.Tau));
            clip["lap"].Alpha(0);
        })
        .Clip(ClanRaceRaft.WorkToIdle, 0.8f, clip =>
        {
            clip["foam"].Alpha(t => 1 - t).ScaleX(t => 1 - 0.6f * t);
            clip["lap"].Alpha(t => t);
        })
        .Build();

    /// <summary>A chest on the water that bobs while it waits and hops when the raft reaches it.</summary>
    public static Rig LaneChestRig { get; } = new RigBuilder("lane_chest")
        .Part("chest", Icons.Get("chest"), 0, 0)
        .Clip(ChestOnClanRacePath.Idle, 2, clip => clip["chest"].Bob(4).Swing(3))
        .Clip(ChestOnClanRacePath.Jump, 0.5f, clip => clip["chest"].ScaleY(t => 1 - 0.25f * MathF.Sin(t * MathF.PI)).ScaleX(t => 1 + 0.15f * MathF.Sin(t * MathF.PI)))
        .Build();

    // The logs and the sail rock as one: gently at rest, leaning into the swim.
    private static Rig Rocking(RigBuilder rig) => rig
        .Clip(ClanRaceRaft.Idle, 1.6f, clip => clip["raft"].Bob(3).Swing(1.5f))
        .Clip(ClanRaceRaft.IdleToWork, 0.4f, clip => clip["raft"].Rotate(t => -4 * t))
        .Clip(ClanRaceRaft.Work, 0.6f, clip => clip["raft"].Rotate(-4).Bob(2, times: 2))
        .Clip(ClanRaceRaft.WorkToIdle, 0.5f, clip => clip["raft"].Rotate(t => -4 * (1 - t)))
        .Build();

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
}
