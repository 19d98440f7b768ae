/*
 * Runs ContentCheck over the game's content, sound and spoilt, and compares the problems it
 * returns with the text expected. A test that plants mistakes works on its own temporary copy from
 * CopyContent, spoils it through Edit, RemoveText, With or a deletion, and then runs the check on
 * that folder. Edit, Row and RemoveText change JSON tables in place, so several edits of one file
 * add up as long as they come before the run. Most expectations look for lines within the joined
 * report, while a few compare the whole filtered list. The formula test needs no folder and calls
 * EventRule directly.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Caldrom.Quenhal.Tests.Server;

namespace Caldrom.Quenhal.Tests.Tools;

public sealed class CheckTests
{
    /// <summary>
    /// The content folder beside the test assembly. It is the source of the copies and is only read
    /// here, so tests cannot spoil it for one another.
    /// </summary>
    private static readonly string Shipped = Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>
    /// The inner assertion fails for whatever problem it is given, so an empty result passes, and
    /// Assert.All gathers the message of each problem into one failure instead of stopping at the
    /// first.
    /// </summary>
    [Fact]
    public void The_shipped_content_is_sound() => Assert.All(ContentCheck.Run(Shipped), problem => Assert.Fail(problem.Message));

    /// <summary>
    /// The mistakes share one copy and one run, which saves copying the content for each. The price
    /// is that edits can affect one another: a new one must not hide or cause a line that another
    /// edit is expected to give.
    /// </summary>
    [Fact]
    public void Each_planted_mistake_is_named_with_its_file_and_key()
    {
        using var copy = CopyContent();
        Edit(copy, "data/configs/itembalance.json", table =>
        {
            Row(table, "corn_porridge")["receipt"] = "1:moonbeam";
            // Rye now needs the porridge that is made from it, which closes a loop across two
            // recipes. The check has to follow ingredients to find it, since neither recipe names
            // itself.
            Row(table, "rye")["receipt"] = "1:rye_porridge";
            // With a cost on rye, no crop is left that a new town can sow for nothing, which is
            // reported under the key 'field' and not under rye.
            Row(table, "rye")["baseCost"] = "1:coins";
            Row(table, "tortillas")["receipt"] = "1:chili";
            Row(table, "butter")["receipt"] = "1:milk,1:bucks";
            Row(table, "bread").AsObject().Remove("xp");
        });
        Edit(copy, "data/configs/unitbalance.json", table =>
        {
            Row(table, "log_cabin")["price"] = "1:gold";
            // Bakery and campfire are a pair: both ask for bucks, but only the bakery may not. The
            // last assertion of the test holds the check to letting the campfire through.
            Row(table, "bakery")["price"] = "420:coins,5:bucks";
            Row(table, "campfire")["price"] = "4:bucks";
            // Gallows gets a balance row here, and a footprint and a unit record copied from the
            // bench below. With those in place, what is expected of it is its missing art: the
            // preview sprite and an empty view 0.
            table["data"]!.AsArray().Add(new JsonObject { ["Id"] = "gallows", ["Instance"] = 1 });
        });
        Edit(copy, "maps/footprints.json", table =>
        {
            table.AsObject().Remove("carousel");
            // A JsonNode can have only one parent, so assigning the bench's node itself would
            // throw. The deep clone has no parent yet and can be placed under the new key.
            table["gallows"] = table["bench"]!.DeepClone();
        });
        Edit(copy, "data/units/decor.json", table => table["gallows"] = table["bench"]!.DeepClone());
        Edit(copy, "data/units/farming.json", table => table["cow_pen"]!["states"]![1]!["state"]!["FeedAnimals"]!["MaxSlotCount"] = 9);
        Edit(copy, "data/items/goods.json", table => table["bread"]!["type"] = "Plant");
        // Only the second part of this reward names an unknown item, so the check has to read past
        // the sound '1:bucks' to find 'pearls'.
        Edit(copy, "data/configs/rewardstemplates.json", table => Row(table, "return_3")["mainItems"] = "1:bucks/2-3:pearls");
        Edit(copy, "data/configs/adsconfigs.json", table => table["data"]!["market"]!["Reward"] = "show_pearls");
        Edit(copy, "data/configs/poibalance.json", table => Row(table, "piano_cart")["Receipt"] = "1:piano");
        Edit(copy, "data/boosters/academy.json", table => table["farmer"]!["price"] = "1:tin");
        // Bread is turned into a crop by its changed type above and this copy of rye's record. The
        // record is sound in itself, but there are no growth sprites under bread's name, hence the
        // expected 'crops/bread_st4'.
        Edit(copy, "data/crops.json", table => table["bread"] = table["rye"]!.DeepClone());
        Edit(copy, "data/units/houses.json", table => table["cottage"]!["states"]![1]!["state"]!["Haunted"] = new JsonObject());
        RemoveText(copy, "ut:dsc:bakery");
        // This second edit of the crops table starts from the text that the first one wrote, so
        // the planted bread crop is still there.
        Edit(copy, "data/crops.json", table => table["corn"]!["field"] = "paddy");
        RemoveText(copy, "item:ttl:egg");
        File.Delete(Path.Combine(copy.Path, "art/items/cotton.svg"));
        File.Delete(Path.Combine(copy.Path, "sounds/workshops.sound"));
        // The array counts from 0 and levels from 1, so index 2 is level 3. The three rewards
        // plant no bucks, an item that the window does not show, and too many bucks. They add up
        // to 0 + 3 + 30 = 33 bucks, so the 56 expected at level 5 also rests on the shipped
        // content: changing what that gives early on moves the number.
        Edit(copy, "data/configs/levelsbalance.json", table =>
        {
            table["data"]![2]!["reward"] = "150:coins";
            table["data"]![3]!["reward"] = "200:coins,3:bucks,5:rye";
            table["data"]![4]!["reward"] = "250:coins,30:bucks";
        });
        Edit(copy, "data/starting_stock.json", table => table.AsObject().Remove("paint"));
        // This file holds a single phrase, so it can clash only once it is joined with the shipped
        // dialogue 1, which already has a phrase with "Sort" 0. The problem is expected under
        // tutorial.json, not under this file, although the duplicate comes from here.
        copy.With("data/dialogs/zz_later.json", """{"1": {"Phrases": [{"Sort": 0, "Characters": "farmer", "Text": "tutorial:welcome"}]}}""");
        copy.With("art/items/smudge.svg", "<svg/>").With("locales/de/typos.json", """{"item:tll:rye":"Roggen"}""");

        var report = string.Join("\n", ContentCheck.Run(copy.Path));

        // Lines are looked for anywhere in the report, so their order and any further problems do
        // not matter. Assert.All goes through the whole list and names each missing line at once.
        Assert.All(
            [
                "data/configs/itembalance.json: corn_porridge: there is no item 'moonbeam'",
                "data/configs/itembalance.json: rye: its recipe leads back to itself",
                "data/configs/itembalance.json: tortillas: its ingredient 'chili' unlocks after it",
                "data/configs/unitbalance.json: log_cabin: its price cannot be met at level 1: 'gold' unlocks later",
                "data/configs/itembalance.json: butter: its recipe asks for bucks",
                "data/configs/itembalance.json: bread: orders may ask for it, but it has no sell price or no experience",
                "data/configs/itembalance.json: field: no crop of level 1 is free to sow and sells for coins",
                "data/configs/levelsbalance.json: level 3: its reward has no bucks",
                "data/configs/levelsbalance.json: level 4: its reward holds 'rye', which the level-up window does not show",
                "data/configs/levelsbalance.json: level 5: a town that spends no bucks holds 56 on reaching it, where the first hour gives 30 to 45",
                "data/configs/upgradestock.json: data: the starting stock cannot pay for the first upgrade: it has no 'paint'",
                "data/configs/unitbalance.json: bakery: copy 1 asks for bucks, which only a decoration, a design or a charge of dynamite may",
                "data/crops.json: corn: there is no sprite 'crops/paddy'",
                "data/items/goods.json: egg: there is no text 'item:ttl:egg'",
                "data/items/goods.json: cotton: there is no sprite 'items/cotton'",
                "data/crops.json: bread: there is no sprite 'crops/bread_st4'",
                "data/units/decor.json: carousel: there is no template 'UnitPrefabs/carousel'",
                "data/units/decor.json: gallows: there is no sprite 'units/gallows_preview'",
                "data/units/decor.json: gallows: its view 0 shows nothing",
                "data/units/workshops.json: bakery: there is no text 'ut:dsc:bakery'",
                "data/units/farming.json: cow_pen: a slot has no price",
                "data/configs/rewardstemplates.json: return_3: there is no item 'pearls'",
                "data/configs/adsconfigs.json: market: there is no reward template 'show_pearls'",
                "data/configs/poibalance.json: piano_cart: there is no item 'piano'",
                "data/boosters/academy.json: farmer: there is no item 'tin'",
                "data/units/houses.json: cottage: names the behaviour 'Haunted', which does not exist",
                "data/dialogs/tutorial.json: 1: two of its phrases have the same \"Sort\"",
                "there is no sound",
                "items/smudge: it cannot be built",
                "locales/de/typos.json: item:tll:rye: English has no such text",
            ],
            (string line) => Assert.Contains(line, report));
        // The counter-case to the bakery: a price of 4 bucks is allowed for the campfire.
        Assert.DoesNotContain("campfire: copy 1 asks for bucks", report);
    }

    [Fact]
    public void Each_mistake_in_a_tutorial_is_named_with_its_step()
    {
        using var copy = CopyContent();
        // The script is written loosely, with bare keys and single quotes, which GameJson accepts;
        // ToString then gives the text that is saved. Counted from their own steps, the dependency
        // -4 at step 3 and the jump -5 at step 4 both land on -1, just before the first step.
        // 'ExitGame' is known at step 1, where a target is looked up, but not at step 6, where a
        // window is opened by name.
        var script = GameJson.Parse("""
            {broken: {location: 'Moon', script: [
                {command: 'Dance'},
                {command: 'HighlightUiElementCommand', config: {window: 'ExitGame', names: ['StayButton', 'Message']}},
                {command: 'HighlightUiElementCommand', config: {window: 'ShopWindow', names: ['bakery'], dialogId: 1, phraseIndex: 7}},
                {command: 'HighlightHudElementCommand', config: {names: ['ShopButton', 'Lever']}, dependency: [-4]},
                {command: 'HighlightWorldComponent', config: {unitId: 'castle'}, flow: {fail: -5}},
                {command: 'HighlightCenterScreenCommand', config: {pointer: 'Stick'}},
                {command: 'CheckAndOpenWindow', config: {Window: 'ExitGame'}},
                {command: 'OpenTutorialDialogWindowCommand', config: {dialogId: 1, phraseIndex: 0}},
                {command: 'AddMaterialsCommand', config: {materials: {moonbeam: 1}}}]}}
            """);
        copy.With("data/tutorials/broken.json", script.ToString());

        // Unlike a search in the report, this compares the whole list for the key 'broken': a
        // problem too many, one missing or a changed order fails. Step 3 has two mistakes, and its
        // dependency comes before its target.
        Assert.Equal(
            [
                "there is no location 'Moon'",
                "step 0: there is no step 'Dance'",
                "step 1: 'ExitGame' has no tutorial target 'Message'",
                "step 2: dialogue 1 has no phrase 7",
                "step 3: its dependency -4 is no step",
                "step 3: the HUD has no tutorial target 'Lever'",
                "step 4: it jumps to before the first step",
                "step 4: there is no unit 'castle'",
                "step 5: it cannot be built. HighlightUiElementCommand: Params error! Wrong pointer param value: Stick, should be 'Finger' or 'Arrow'",
                "step 6: there is no window 'ExitGame'",
                "step 7: without \"await\" or \"delay\" it never ends",
                "step 8: there is no item 'moonbeam'",
            ],
            ContentCheck.Run(copy.Path).Where(problem => problem.Key == "broken").Select(problem => problem.Message));
    }

    /// <summary>
    /// The first text is no JSON, so the content cannot be joined at all. The second parses but
    /// holds a number where a crop's record belongs, so the problem can name the line and the key.
    /// In both cases the check must return a problem and not throw.
    /// </summary>
    [Theory]
    [InlineData("{ not json", "content: cannot be joined: data/crops.json")]
    [InlineData("""{"rye": 7}""", "data/crops.json:1: rye: Error converting value 7")]
    public void A_table_that_cannot_be_read_is_reported(string text, string named)
    {
        using var copy = CopyContent().With("data/crops.json", text);

        // The problem has to come first in the list. Only its beginning is compared, which leaves
        // out the rest of the message.
        Assert.StartsWith(named, ContentCheck.Run(copy.Path)[0].ToString());
    }

    [Fact]
    public void A_value_that_no_record_expects_is_named_by_its_file_and_line()
    {
        using var copy = CopyContent()
            .With("data/configs/itembalance/planted.json", """
                {"data": [
                  {"Id": "planted_rye", "Tmie": 20},
                  {"Id": "planted_corn",
                   "Time": -40},
                  {"Id": "planted_cotton", "Level": "two"}
                ]}
                """)
            .With("data/units/planted.json", """
                {
                  "planted_barn": { "inherits": "bench" },
                  "planted_shed": { "inherits": "planted_barn", "isunitmovable": "often" },
                  "planted_mill": { "states": [{ "state": { "Craft": { "StartSlotCuont": 3 } } }] }
                }
                """);

        // 'planted' occurs in both the file names and the ids, so the filter keeps what these two
        // files cause and drops anything else.
        var report = ContentCheck.Run(copy.Path).Select(problem => problem.ToString()).Where(line => line.Contains("planted"));

        // The report is sorted before the comparison, so a new expected line has to be put in its
        // sorted place, whatever order the check finds the problems in.
        Assert.Equal(
            [
                "data/configs/itembalance/planted.json:2: data[0].Tmie: ItemBalanceConfig has no member \"Tmie\": misspelt, or not read by this game",
                "data/configs/itembalance/planted.json:4: data[1].Time: -40 is out of range: it may not be negative",
                "data/configs/itembalance/planted.json:5: data[2].Level: 'two' is not a number of type Int32",
                "data/units/planted.json:3: planted_shed.isunitmovable: Could not convert string to boolean: often",
                "data/units/planted.json:4: planted_mill.states[0].state.Craft.StartSlotCuont: CraftSettingsScheme has no member \"StartSlotCuont\": misspelt, or not read by this game",
            ],
            report.Order());
    }

    [Fact]
    public void A_null_where_a_list_is_read_is_named_by_its_file()
    {
        using var copy = CopyContent();
        Edit(copy, "data/quenhal_path_stories.json", stories => stories["1"]!["stages"] = null);

        var report = ContentCheck.Run(copy.Path).Select(problem => problem.ToString()).Where(line => line.Contains("stages"));

        // The line is 1 because Edit writes a table back as a single line. A test that cares about
        // line numbers must therefore write its text with With.
        Assert.Equal(["data/quenhal_path_stories.json:1: 1.stages: A list is null: write [] or {} for none, or leave it out"], report);
    }

    [Fact]
    public void A_live_event_that_cannot_be_played_is_named_with_its_table_and_field()
    {
        // The planted event's points formula takes 10 from the level. A level is at least 1, so
        // the lowest result is 1 - 10 = -9, which is refused. Its mission multiplies a count of at
        // least 1 by an experience of at least 0, so it cannot fall below 0.
        using var copy = CopyContent()
            .With("data/ratingevents/planted.json", """
                {"9":{"level":3,"prefab":"tulips","icon":"tulip_badge","Currency":"coins","qualification_reward_template":"5:coins","config":{"PointsFormula":"LEVEL 10 -"},
                      "missions":[{"id":4,"event":"unit_built","eventParam":"ID","formula":"COUNT ITEM_XP *"}],"Groups":[{"id":1,"reward":"rating_first"}]}}
                """)
            .With("data/paradeevents.json", """{"1":{"level":3}}""")
            .With("calendar.json", """
                {"3":{"kind":"paradeevents","event":1,"anchor":"2027-01-01T00:00:00Z","periodHours":168,"lengthHours":72,"announcementHours":24}}
                """);
        Edit(copy, "data/configs/newsevents.json", table => table["data"]!["EventNewsItemParams"]![0]!["titleTxt"] = "event_news:nowhere");
        Edit(copy, "data/chickenfrenzy/coop.json", table => table.AsObject().First().Value!["config"]!["HudIcon"] = "golden_egg_hud");
        Edit(copy, "clans/race.json", race => race["Tasks"]![2]!["Icon"] = "chicken_fodder");

        var report = string.Join("\n", ContentCheck.Run(copy.Path));

        Assert.All(
            [
                "calendar.json: 3: the game runs no event of the kind 'paradeevents'",
                "calendar.json: 3: data/configs/newsevents has no row for paradeevents 1, so the events calendar would not list it",
                "data/ratingevents/planted.json: 9: config.PointsFormula: 'LEVEL 10 -' can pay fewer than no points",
                "data/ratingevents/planted.json: 9: there is no reward template '5:coins'",
                "data/ratingevents/planted.json: 9: there is no reward template 'rating_first'",
                "data/configs/newsevents.json: trailpass: there is no text 'event_news:nowhere'",
                "data/ratingevents/planted.json: 9: there is no sprite 'items/tulip_badge'",
                "golden_egg_hud",
                "clans/race.json: Tasks[2]: there is no sprite 'items/chicken_fodder'",
            ],
            expected => Assert.Contains(expected, report));
        // The mission's formula is sound, so a complaint about it would be a false alarm.
        Assert.DoesNotContain("mission 4", report);
    }

    [Fact]
    public void A_big_building_whose_orders_can_ask_for_an_item_of_a_tier_without_a_count_is_named()
    {
        using var copy = CopyContent();
        // Only tier 0 loses its count. Tier 1 keeps its own, and the second assertion uses it to
        // show that the check names the missing tier and not the whole table.
        Edit(copy, "data/bigBuildingEvents/rail_depot.json", table => table["1"]!["config"]!["ItemTierToCount"]!.AsObject().Remove("0"));

        var report = string.Join("\n", ContentCheck.Run(copy.Path));

        Assert.Contains("data/bigBuildingEvents/rail_depot.json: 1: config.ItemTierToCount has no count for tier 0", report);
        Assert.DoesNotContain("no count for tier 1", report);
    }

    /// <summary>
    /// Formulas put the operator after its operands, and the answer is the lowest value over
    /// whatever the names may hold. COUNT starts at 1, so 'COUNT 5 *' gives 5; LEVEL also starts at
    /// 1, so 'LEVEL 1 -' gives 0; item values start at 0. Subtraction needs the highest value on
    /// its right: COUNT has no upper bound, so '10 COUNT -' falls to negative infinity. Null means
    /// that the formula cannot be worked out, through a missing operand or an unknown name.
    /// </summary>
    [Theory]
    [InlineData("COUNT 5 *", 5.0)]
    [InlineData("ITEM_XP 2 /", 0.0)]
    [InlineData("LEVEL 1 -", 0.0)]
    [InlineData("10 COUNT -", double.NegativeInfinity)]
    [InlineData("ITEM_SP COUNT / 3 +", 3.0)]
    [InlineData("0 1.5 -", -1.5)]
    [InlineData("COUNT +", null)]
    [InlineData("COINS 2 *", null)]
    public void A_formula_is_worked_out_for_any_item_and_count(string formula, double? lowest) =>
        Assert.Equal(lowest, EventRule.LowestValue(formula));

    [Fact]
    public void A_rating_room_pays_its_places_with_reward_templates_and_names_its_mistakes()
    {
        using var copy = CopyContent();
        Edit(copy, "data/ratingevents/harvest.json", table =>
        {
            table["1"]!["qualification_reward_template"] = "50:coins";
            table["1"]!["Groups"]![0]!["reward"] = "rating_nothing";
            // A group that starts at place 0 is reported as having no places. It is the second in
            // the array, and the message calls it group 2.
            table["1"]!["Groups"]![1]!["startplace"] = 0;
            // Both numbers are valid alone; only their order is wrong, with the most before the
            // least.
            table["1"]!["RivalPoints"] = new JsonArray(900, 60);
        });
        // One changed name breaks two lookups: the window template keeps the capital of 'Circus',
        // while the background sprite uses it in lower case.
        Edit(copy, "data/topsRating/rodeo.json", table => table["1"]!["prefab"] = "Circus");

        var report = string.Join("\n", ContentCheck.Run(copy.Path));

        Assert.All(
            [
                "data/ratingevents/harvest.json: 1: qualification_reward_template is a reward text, '50:coins', where a reward template is read",
                "data/ratingevents/harvest.json: 1: there is no reward template 'rating_nothing'",
                "data/ratingevents/harvest.json: 1: the group 2 has no places",
                "data/ratingevents/harvest.json: 1: \"RivalPoints\" is the least and the most points of a rival, in that order",
                "data/topsRating/rodeo.json: 1: there is no template 'Windows/CircusRatingEventWindow'",
                "data/topsRating/rodeo.json: 1: there is no sprite 'BigSprites/competition_circus_backgr.png'",
            ],
            (string line) => Assert.Contains(line, report));
    }

    [Fact]
    public void A_language_that_loses_a_text_or_breaks_a_placeholder_or_tag_is_refused()
    {
        using var copy = CopyContent();
        // The text removed here is put into options.json below. That must give two problems, one
        // for the file that lost it and one for the file where English does not have it.
        Edit(copy, "locales/de/hud.json", texts =>
        {
            texts.AsObject().Remove("population_hint_text");
            texts["level_hint_text"] = "Stufe {1}";
        });
        Edit(copy, "locales/de/pages.json", texts => texts["page:policy"] = texts["page:policy"]!.GetValue<string>().Replace("</b>", ""));
        Edit(copy, "locales/de/options.json", texts => texts["population_hint_text"] = "{0} Bürger");
        // Russian has its 'one' and 'few' forms here but lacks the required 'other'. The English
        // text after it has 'other', but adds 'many', a form that English does not use.
        Edit(copy, "locales/ru/hidden_objects.json", texts => texts["ho:location:lockedbystars"] = "Нужно {0, plural, one {# звезда} few {# звезды}}");
        Edit(copy, "locales/en/store.json", texts => texts["store:no_money_subscription"] = "For {0, plural, one {# day} many {# days} other {# days}}");
        Edit(copy, "locales/fr/runner.json", texts => texts["runner:loss_title"] = "Attrapé !");
        var french = Path.Combine(copy.Path, "locales/fr/hud.json");
        // A key has to be read before the file is deleted, since the check is expected to name
        // each lost text and not just the absent file. Taking the first key keeps the test free of
        // any particular text.
        var lost = JsonNode.Parse(File.ReadAllText(french))!.AsObject().Select(text => text.Key).First();
        File.Delete(french);

        var report = string.Join("\n", ContentCheck.Run(copy.Path));

        // Assert.Multiple runs all the assertions even when one fails. The last three guard
        // against false alarms, such as the Russian mistake being blamed on the German file of the
        // same name.
        Assert.Multiple(
            () => Assert.Contains("locales/de/hud.json: population_hint_text: has no text here, and English has one", report),
            () => Assert.Contains("locales/de/hud.json: level_hint_text: its placeholders and tags are [{1}], not [", report),
            () => Assert.Contains("locales/de/pages.json: page:policy: its placeholders and tags are", report),
            () => Assert.Contains("locales/de/options.json: population_hint_text: English has this text in another file", report),
            () => Assert.Contains($"locales/fr/hud.json: {lost}: has no text here, and English has one", report),
            () => Assert.Contains("locales/ru/hidden_objects.json: ho:location:lockedbystars: a plural block needs its 'other' form", report),
            () => Assert.Contains("locales/en/store.json: store:no_money_subscription: 'many' is no plural form of 'en'", report),
            () => Assert.Contains("locales/fr/runner.json: runner:loss_title: a plain space at '!' lets the line break there", report),
            () => Assert.DoesNotContain("locales/fr/runner.json: runner:exit_title", report),
            () => Assert.DoesNotContain("locales/de/hidden_objects.json", report),
            () => Assert.DoesNotContain("locales/de/quests.json", report));
    }

    /// <summary>
    /// Gives the caller a new folder with the whole shipped tree in it. The caller owns it and
    /// disposes it, which is why each test takes it with 'using'.
    /// </summary>
    private static TempFolder CopyContent()
    {
        var copy = new TempFolder();
        foreach (var file in Directory.GetFiles(Shipped, "*", SearchOption.AllDirectories))
        {
            // Byte for byte, since the recorded art is no text.
            var target = Path.Combine(copy.Path, Path.GetRelativePath(Shipped, file));
            // File.Copy does not create folders, so the target's folder must exist first. Creating
            // one that is already there does nothing.
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }

        return copy;
    }

    /// <summary>
    /// Takes a text out of English without the caller knowing which file holds it. Removing a key
    /// that a table lacks does nothing, so the other files keep their texts, though they too are
    /// written back. A mistyped key therefore passes unnoticed here and shows only in the report.
    /// </summary>
    private static void RemoveText(TempFolder copy, string key)
    {
        foreach (var file in Directory.GetFiles(Path.Combine(copy.Path, "locales/en")))
            Edit(copy, Path.GetRelativePath(copy.Path, file), texts => texts.AsObject().Remove(key));
    }

    /// <summary>
    /// Returns the node inside the table, not a copy, so setting a field on it changes what Edit
    /// writes. If several rows share an id, the first is taken; if none has it, First throws and
    /// the test fails at the edit.
    /// </summary>
    private static JsonNode Row(JsonNode table, string id) => table["data"]!.AsArray().First(row => (string?)row!["Id"] == id)!;

    /// <summary>
    /// Reads a table of the copy, lets the caller change it, and writes it back under the same
    /// path. The caller must change the given node in place, because that same node is written
    /// afterwards.
    /// </summary>
    private static void Edit(TempFolder copy, string file, Action<JsonNode> edit)
    {
        // By default the parser throws on comments, so they are skipped, and they are gone from
        // the copy once the table is written back.
        var options = new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip };
        var table = JsonNode.Parse(File.ReadAllText(Path.Combine(copy.Path, file)), documentOptions: options)!;
        edit(table);
        copy.With(file, table.ToJsonString());
    }
}
