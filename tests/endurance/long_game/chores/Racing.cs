using Caldrom.Quenhal.ClanRace;
using Caldrom.Quenhal.Clans;
using TaskStatus = Caldrom.Quenhal.Clans.TaskStatus;

namespace Caldrom.Quenhal.Tests.Endurance;

/// <summary>
/// The clan race: a clan of the settler's own, founded in the lodge once the purse allows, entered in a stage on the landing while
/// it takes entries, and a card of the board taken, done by the other chores, and its coins collected.
/// </summary>
internal sealed class Racing(GameDriver game) : Chore(game)
{
    public const string Title = "Long Riders";

    private const string Landing = ClanCompetitionUnitBehaviour.LandingUnitId;
    private const string Lodge = ClansUnitBehaviour.LodgeUnitId;
    private const string LodgeWindow = BaseClansWindowController.PrefabName;
    private const string RaceWindow = BaseClanCompetitionsWindowController.PrefabName;

    /// <summary>The cards that the town's round of chores does best, the most time for each step first.</summary>
    private static readonly string[] Doable =
        ["craft_complete", "wagon_order_sell", "feed_animal", "feed_complete", "citizen_order_sell", "field_gathered", "field_plant"];

    private ClanModel Clan => Game.Get<ClanModel>();

    private ClanCompetitionClientModel Side => Game.Get<ClanCompetitionClientModel>();

    private ClanCompetitionEventObserver Race => Game.Get<ClanCompetitionEventObserver>();

    public override IEnumerable<Errand> Errands()
    {
        if (Game.Units.GetBehaviourInstanceByInterface<ClansUnitBehaviour>() is not { } lodge || !Game.Get<ClanSyncService>().IsReady)
            yield break;

        if (!Clan.Created)
        {
            var price = lodge.Settings.Price;
            if (price * Thrift <= Town.SpareCoins)
                yield return new($"found the clan {Title} in the lodge", Found, new() { [CurrencyName.Soft] = -price });

            yield break;
        }

        if (!Race.IsReady || !Race.IsCompetitionUnitBuilt)
            yield break;

        if (Race.IsRegistrationRequired())
            yield return new("enter the clan in the race's stage", Register);
        else if (Side.RewardReady)
            yield return new("collect the coins of the race's card", Collect);
        else if (Clan.IsClanRegisteredInCompetition() && Race.IsCompetitionActive() && !Side.HasTask && Card() is { } card)
            yield return new($"take the race's card to {card.PublicData!.Eventname} {card.PublicData.Value} times", () => Take(card));
    }

    /// <summary>An open card of the board that the settler's level allows and its chores do, if there is one to take.</summary>
    private ClanCompetitionTaskData? Card()
    {
        var tasks = Game.Get<ClansCompetitionTasksService>();
        if (tasks.GetAvailableTaskCount() <= 0)
            return null;

        return tasks.GetTasksList()
            .Where(card => card is { Status: TaskStatus.Open, PublicData: { } task } && task.Level <= Game.Player.Level
                && Doable.Contains(task.Eventname))
            .OrderBy(card => Array.IndexOf(Doable, card.PublicData!.Eventname))
            .FirstOrDefault();
    }

    private void Found()
    {
        OpenLodge();
        Game.Tap($"{LodgeWindow}/ClanTab");
        Game.Tap($"{LodgeWindow}/TitleInput");
        Game.Type(Title);
        Game.Tap($"{LodgeWindow}/DescriptionInput");
        Game.Type("Out on the range from dawn to dusk");
        Game.Tap($"{LodgeWindow}/CreateButton");
        Game.RunUntil(() => Clan.Created, what: "the clan to be founded");
        Game.WaitForNetwork();
        Game.CloseByButton(LodgeWindow);
    }

    // The lodge holds its buttons behind its blocker while it pulls the clan.
    private void OpenLodge()
    {
        Game.TapUnit(Lodge);
        Game.WaitForWindow(LodgeWindow);
        Game.RunUntil(() => !Game.IsShown($"{LodgeWindow}/Blocker"), what: "the lodge to take in the clan it pulled");
        Game.WaitForNetwork();
    }

    private void OpenLanding()
    {
        Game.TapUnit(Landing);
        Game.WaitForWindow(RaceWindow);
        Game.WaitForNetwork();
    }

    private void Register()
    {
        OpenLanding();
        Game.Tap($"{RaceWindow}/RegisterButton");
        Game.RunUntil(() => Clan.IsClanRegisteredInCompetition(), what: "the clan to be entered");
        ShowTheBoard();
        Game.CloseByButton(RaceWindow);
    }

    // The first board of a stage brings the race's tutorial, which points at a card of it and so needs the window to stay open.
    private void ShowTheBoard()
    {
        Game.RunUntil(() => Game.IsShown($"{RaceWindow}/Card_0"), what: "the board");
        Game.Run(1);
    }

    private void Take(ClanCompetitionTaskData card)
    {
        OpenLanding();
        ShowTheBoard();
        var shown = Game.Window<ClanCompetitionsWindowController>()._tabWindows.OfType<CompetitionTasksTabWindow>().Single()._cards
            .Single(face => face.Node.Active && face.Data?.TaskData.Id == card.Id);

        // A card low on the board lies below the list's view until the list is scrolled, as a player scrolls it.
        Game.ScrollTo($"{RaceWindow}/Cards", shown.Node.Name);
        Game.Tap(shown);
        Game.RunUntil(() => Game.IsShown($"{RaceWindow}/TakeButton"), what: "the card to be free to take");
        Game.Tap($"{RaceWindow}/TakeButton");
        Game.RunUntil(() => Side.HasTask && Clan.GetTaskData(card.Id)?.Status == TaskStatus.Taked, what: "the card to be taken");
        Game.CloseByButton(RaceWindow);
    }

    // The board hands the coins of a card done over as it shows.
    private void Collect()
    {
        OpenLanding();
        if (Game.IsShown($"{RaceWindow}/TasksTab"))
            Game.Tap($"{RaceWindow}/TasksTab");

        Game.RunUntil(() => !Side.RewardReady, what: "the card's coins to be handed over");
        Game.WaitForRewards();
        Game.CloseByButton(RaceWindow);
    }
}
