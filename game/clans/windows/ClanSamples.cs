using System.Text.Json;
using System.Text.Json.Nodes;
using Caldrom.Engine.Signals.Clans;

namespace Caldrom.Quenhal.Clans;

/// <summary>A believable clan for the gallery's pictures of the clan windows.</summary>
internal static class ClanSamples
{
    public const string ClanId = "R7KQ2";

    /// <summary>A text of the sample in the language shown, as a player of that language would meet it.</summary>
    public static string Say(Container game, string key) => game.Resolve<LockitsManager>().Translate(key);

    // The longest clan name that the server takes; only the gallery's lengthened English runs past it.
    private const int LongestTitle = 20;

    private static string Clipped(string text, int letters) => text.Length <= letters ? text : text[..letters].TrimEnd();

    /// <summary>One of the sample's town names, from the names of the language shown.</summary>
    public static string Town(Container game, int number) => Say(game, $"clans:sample:town:{number}");

    public static ClansSettingsScheme Settings => new() { Price = 1000, MaxMembers = 30, ReEditingClanNameCost = 20 };

    public static IEnumerable<WindowSample> ClansWindow(Container game)
    {
        Prepare(game, joined: true, then: () => Letters(game));
        // The server founds the clan a few frames later; a window opened before would show the player without one.
        var model = game.Resolve<ClanModel>();
        return
        [
            new(new ClansWindowParams { Settings = Settings }) { Ready = () => model.Created, Pose = _ => Dress(game), Seconds = 0.5f },
            new(new ClansWindowParams { Settings = Settings, TabIndex = (int)ClanCenterTabs.Inbox }, "inbox")
            {
                Ready = () => model.Created,
                Pose = window => ((ClansWindowController)window).Node.FindNamed("Message_sample-broadcast")?.Get<ClanInboxMessageItem>()?.OnPointerClick(default),
            },
            new(new ClansWindowParams { Settings = Settings, TabIndex = (int)ClanCenterTabs.Inbox }, "letters")
            {
                Prepare = () => MoreLetters(game),
                Ready = () => model.Created,
                Seconds = 0.5f,
            },
            new(new ClansWindowParams { Settings = Settings, TabIndex = (int)ClanCenterTabs.Search }, "search"),
            new(new ClansWindowParams { Settings = Settings, TabIndex = (int)ClanCenterTabs.Search }, "found")
            {
                Pose = window => PickFound(window).Forget(), Seconds = 1,
            },
            new(new ClansWindowParams { Settings = Settings }, "form") { Pose = window => Leave(game, window) },
            new(new ClansWindowParams { Settings = Settings }, "emblem")
            {
                Pose = window =>
                {
                    Leave(game, window);
                    window.Node.FindNamed("EditEmblemButton")?.Get<Button>()?.Click();
                },
            },
        ];
    }

    // The first clan that the search found, opened as a player's click opens it.
    private static async Task PickFound(IWindowController window)
    {
        await Wait.Until(() => First(window) is not null, App.Current.Lifetime.Token);
        First(window)?.OnPointerClick(default);

        static ClanSearchItem? First(IWindowController window) =>
            window.Node.GetAllInChildren<ClanSearchItem>(includeInactive: false).FirstOrDefault(item => item.Node.Name.StartsWith("Clan_", StringComparison.Ordinal));
    }

    // The player founded the clan before the morning's talk began.
    private const int FoundedAgo = 7200;

    /// <summary>
    /// Dates the server's line that the player founded the sample clan before the morning's talk, as a clan head who has led it a
    /// while reads it, and then lets the last member in, which puts the chat back in order. Runs once the clan is founded.
    /// </summary>
    public static async Task FoundedEarlier(Container game)
    {
        await game.Resolve<ClanChatService>().GetHistory();
        var now = game.Resolve<TimeManager>().CurrentTime;
        var me = game.Resolve<AuthService>().UserId;
        var chat = game.Resolve<ChatMessagesModel>();
        if (chat.FindMessage(line => line.SubType == (int)ChatMessageSubtypes.Enter && line.UserId == me) is ClanChatMessageScheme founded)
            founded.CreatedAt = now - FoundedAgo;

        await chat.TryAddMessages([Line("sample-enter", now - 5400, 90004, ChatMessageTypes.System, subtype: ChatMessageSubtypes.Enter)], out _);
        game.Resolve<SignalBus>().Fire(new UpdateChatMessages());
    }

    /// <summary>A morning's talk in the sample clan's chat.</summary>
    public static void ChatLines(Container game)
    {
        var now = game.Resolve<TimeManager>().CurrentTime;
        var me = game.Resolve<AuthService>().UserId;
        game.Resolve<ChatMessagesModel>().TryAddMessages(
        [
            Line("sample-hello", now - 3600, 90001, ChatMessageTypes.Message, Say(game, "clans:sample:hello")),
            Line("sample-answer", now - 3000, me, ChatMessageTypes.Message, Say(game, "clans:sample:answer")),
            Line("sample-request", now - 1800, 90002, ChatMessageTypes.RequestProduct,
                data: new() { ["ItemId"] = "wool", ["Count"] = 2, ["Required"] = 6 }),
            Line("sample-own", now - 600, me, ChatMessageTypes.RequestProduct, data: new() { ["ItemId"] = "milk", ["Count"] = 1, ["Required"] = 4 }),
        ], out _).Forget();
    }

    private static ClanChatMessageScheme Line(string id, int time, int user, ChatMessageTypes type, string? text = null,
        ChatMessageSubtypes subtype = 0, Dictionary<string, object?>? data = null) => new()
        {
            Id = id,
            ClanId = ClanId,
            CreatedAt = time,
            UserId = user,
            Type = (int)type,
            SubType = (int)subtype,
            Message = text,
            Data = data,
        };

    private static void Leave(Container game, IWindowController window)
    {
        game.Resolve<ClanModel>().ResetClanData();
        ((ClansWindowController)window).ShowTabWindow((byte)ClanCenterTabs.CreateClan);
    }

    // The letters of the founded clan: one that named another clan would be dropped, as the server has no such clan.
    private static void Letters(Container game)
    {
        var now = game.Resolve<TimeManager>().CurrentTime;
        var me = game.Resolve<AuthService>().UserId;
        var clanId = game.Resolve<ClanModel>().Id ?? ClanId;
        game.Resolve<ClanMessagesModel>().TryAddMessages(
        [
            new ClanMessageScheme
            {
                Id = "sample-join", ClanId = clanId, Type = (int)ClanMessageTypes.Request, CreatedAt = now - 600, From = 90007, To = me,
                Data = new() { ["UserId"] = 90007, ["PlayerName"] = Town(game, 5), ["Avatar"] = "portrait_ranger", ["Level"] = 8 },
            },
            new ClanMessageScheme
            {
                Id = "sample-broadcast", ClanId = clanId, Type = (int)ClanMessageTypes.Broadcast, CreatedAt = now - 7200, From = 90001,
                Message = Say(game, "clans:sample:broadcast"),
            },
            new ClanMessageScheme
            {
                Id = "sample-entered", ClanId = clanId, Type = (int)ClanMessageTypes.UserEntered, CreatedAt = now - 90000, From = 0, HasBeenRead = true,
                Data = new() { ["UserId"] = 90004, ["PlayerName"] = Town(game, 4), ["Level"] = 6 },
            },
        ]).Forget();
    }

    /// <summary>
    /// The letters of a head's busy morning, newer than the others: a member given a role, one asked to leave, and the answers the
    /// head gave to two requests to join, as the lodge keeps them.
    /// </summary>
    private static void MoreLetters(Container game)
    {
        var now = game.Resolve<TimeManager>().CurrentTime;
        var me = game.Resolve<AuthService>().UserId;
        var clanId = game.Resolve<ClanModel>().Id ?? ClanId;
        var head = new MessageSenderInfo { UserId = me, PlayerName = RatingSamples.Own(game).Name, Avatar = "portrait_mayor", Level = 14 };
        game.Resolve<ClanMessagesModel>().TryAddMessages(
        [
            Letter("sample-role", ClanMessageTypes.ChangedStatus, now - 60, me, Player(90002, Town(game, 2), "portrait_vaquero", 9),
                new MessageSenderInfo { UserId = me, PlayerName = head.PlayerName, ClanRole = (int)ClanRoles.Advisor }),
            Letter("sample-kicked", ClanMessageTypes.UserKicked, now - 240, me, Player(90006, Town(game, 6), "portrait_ranger", 5), head),
            Letter("sample-accepted", ClanMessageTypes.RequestAccepted, now - 420, me, null, head),
            Letter("sample-rejected", ClanMessageTypes.RequestRejected, now - 600, me, null, head),
        ]).Forget();

        ClanMessageScheme Letter(string id, ClanMessageTypes type, int time, int from, Dictionary<string, object?>? data, MessageSenderInfo sender) => new()
        {
            Id = id, ClanId = clanId, Type = (int)type, CreatedAt = time, From = from, To = me, Data = data, SenderInfo = sender,
        };

        static Dictionary<string, object?> Player(int id, string name, string avatar, int level) =>
            new() { ["UserId"] = id, ["PlayerName"] = name, ["Avatar"] = avatar, ["Level"] = level };
    }

    /// <summary>
    /// Loads the clan configuration and, when <paramref name="joined"/>, founds the sample clan on the server, so that what the
    /// windows ask of it is answered; its members are then dressed up locally for the picture, and <paramref name="then"/> runs.
    /// </summary>
    public static void Prepare(Container game, bool joined, Action? then = null)
    {
        var configs = game.Resolve<ScriptableObjectConfigProvider>();
        _ = configs.CreateOrResolve<ClanConfig>(ClanConfig.AssetKey);
        var model = game.Resolve<ClanModel>();
        if (!joined)
            return;

        if (model.Created)
        {
            then?.Invoke();
            return;
        }

        game.Resolve<ClanManagementService>().CreateClan(Clan(game, game.Resolve<AuthService>().UserId), (created, _, _) =>
        {
            if (!created)
                return;

            Dress(game);
            then?.Invoke();
        });
    }

    /// <summary>Gives the founded clan the sample's members, as the picture wants them.</summary>
    public static void Dress(Container game)
    {
        var model = game.Resolve<ClanModel>();
        if (!model.Created)
            return;

        var dressed = Clan(game, game.Resolve<AuthService>().UserId, RatingSamples.Own(game).Name);
        dressed.ClanId = model.Id;
        model.UpdateFullData(dressed);
    }

    /// <summary>The sample clan, headed by the player, who is named by the town's name as clanmates see it.</summary>
    public static ClanScheme Clan(Container game, int playerId, string ownName = "") => new()
    {
        ClanId = ClanId,
        OwnerId = playerId,
        Type = ClanTypeKeys.OnRequest,
        MinLevel = 5,
        Shield = 0,
        Pattern = 1,
        Symbol = 2,
        Title = Clipped(Say(game, "clans:sample:clan"), LongestTitle),
        Description = Say(game, "clans:sample:about"),
        PrefLang = game.Resolve<LockitsManager>().CurrentLanguage,
        Color = new Dictionary<string, string> { ["PatternColor"] = "#F2D16B", ["ShieldColor"] = "#3E6BB0", ["SymbolColor"] = "#FFFFFF" },
        Relations =
        [
            Member(playerId, ownName, "portrait_mayor", 14, ClanRoles.Head, 12),
            Member(90001, Town(game, 1), "portrait_hen", 11, ClanRoles.Codirector, 31),
            Member(90002, Town(game, 2), "portrait_vaquero", 9, ClanRoles.Advisor, 7),
            Member(90003, Town(game, 3), "portrait_cowgirl", 7, ClanRoles.Participant, 2),
            Member(90004, Town(game, 4), "portrait_prospector", 6, ClanRoles.Participant, 0),
        ],
    };

    /// <summary>
    /// The first of the clans the server keeps for its residents, named in the language shown: a clan other than the player's own,
    /// for the pictures that speak of one.
    /// </summary>
    public static ClanScheme Resident(Container game)
    {
        var path = Path.Combine(AppContext.BaseDirectory, "content", "clans", "residents.json");
        var options = new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
        var clan = (JsonNode.Parse(File.ReadAllText(path), documentOptions: options) as JsonArray)?.OfType<JsonObject>().FirstOrDefault()
            ?? throw new InvalidDataException($"{path} lists no resident clan.");
        var language = game.Resolve<LockitsManager>().CurrentLanguage;
        var emblem = (clan["Emblem"] as JsonArray ?? []).Select(index => index?.GetValue<int>() ?? 0).ToArray();
        return new ClanScheme
        {
            ClanId = "resident-" + clan["Key"],
            Type = ClanTypeKeys.OnRequest,
            Title = clan["Titles"]?[language]?.GetValue<string>() ?? clan["Title"]?.GetValue<string>() ?? "",
            Pattern = emblem.ElementAtOrDefault(0),
            Shield = emblem.ElementAtOrDefault(1),
            Symbol = emblem.ElementAtOrDefault(2),
            Color = (clan["Color"] as JsonObject ?? []).ToDictionary(pair => pair.Key, pair => pair.Value?.GetValue<string>() ?? ""),
        };
    }

    private static ClanMemberScheme Member(int id, string name, string avatar, int level, ClanRoles role, int helped) => new()
    {
        ClanId = ClanId,
        Role = role,
        Helped = helped,
        ProfileData = new ProfileSchema { UserId = id, PlayerName = name, Avatar = avatar, Level = level },
    };
}
