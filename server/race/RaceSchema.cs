namespace Caldrom.Quenhal.Server.Race;

internal sealed class RaceSchema : ISchema
{
    public string Name => "race";

    // A clan's standing outlives its seasons; an entry is one clan in one room of one stage (a resident clan may sit in several
    // rooms of a stage, a player's clan in one). Cards belong to a clan's stage; statistics to a member's stage; rewards wait for
    // their player until taken.
    public IReadOnlyList<string> Steps =>
    [
        """
        CREATE TABLE race_clans (
            clan_id INTEGER PRIMARY KEY REFERENCES clans ON DELETE CASCADE,
            league INTEGER NOT NULL,
            victories INTEGER NOT NULL DEFAULT 0,
            streak INTEGER NOT NULL DEFAULT 0,
            season INTEGER,
            registered_at INTEGER);
        CREATE TABLE race_rooms (
            id INTEGER PRIMARY KEY,
            stage_key INTEGER NOT NULL,
            league INTEGER NOT NULL,
            closed INTEGER NOT NULL DEFAULT 0);
        CREATE INDEX race_rooms_by_stage ON race_rooms (stage_key, league, closed);
        CREATE TABLE race_entries (
            room_id INTEGER NOT NULL REFERENCES race_rooms ON DELETE CASCADE,
            clan_id INTEGER NOT NULL REFERENCES clans ON DELETE CASCADE,
            stage_key INTEGER NOT NULL,
            resident INTEGER NOT NULL DEFAULT 0,
            points INTEGER NOT NULL DEFAULT 0,
            goal INTEGER NOT NULL DEFAULT 0,
            finished_at INTEGER,
            joined_at INTEGER NOT NULL,
            place INTEGER,
            PRIMARY KEY (room_id, clan_id));
        CREATE INDEX race_entries_by_clan ON race_entries (clan_id, stage_key);
        CREATE TABLE race_cards (
            id INTEGER PRIMARY KEY,
            clan_id INTEGER NOT NULL REFERENCES clans ON DELETE CASCADE,
            stage_key INTEGER NOT NULL,
            template INTEGER NOT NULL,
            added_at INTEGER NOT NULL,
            reserved INTEGER,
            reserved_at INTEGER,
            taken INTEGER,
            taken_at INTEGER,
            gone INTEGER NOT NULL DEFAULT 0);
        CREATE INDEX race_cards_by_clan ON race_cards (clan_id, stage_key, gone);
        CREATE TABLE race_members (
            user_id INTEGER NOT NULL REFERENCES users ON DELETE CASCADE,
            stage_key INTEGER NOT NULL,
            clan_id INTEGER NOT NULL,
            completed INTEGER NOT NULL DEFAULT 0,
            failed INTEGER NOT NULL DEFAULT 0,
            points INTEGER NOT NULL DEFAULT 0,
            taken INTEGER NOT NULL DEFAULT 0,
            bought INTEGER NOT NULL DEFAULT 0,
            PRIMARY KEY (user_id, stage_key));
        CREATE TABLE race_rewards (
            id INTEGER PRIMARY KEY,
            user_id INTEGER NOT NULL REFERENCES users ON DELETE CASCADE,
            stage_key INTEGER NOT NULL,
            place INTEGER NOT NULL,
            next_league INTEGER NOT NULL,
            rewards TEXT NOT NULL,
            top_reward TEXT,
            notice_id INTEGER,
            taken INTEGER NOT NULL DEFAULT 0);
        CREATE INDEX race_rewards_by_user ON race_rewards (user_id, taken);
        CREATE TABLE race_stages (
            stage_key INTEGER PRIMARY KEY,
            closed_at INTEGER NOT NULL);
        """,

        // Who made a card ready before its time, so that a speed-up asked again after a lost answer is answered as the first was.
        "ALTER TABLE race_cards ADD COLUMN sped_by INTEGER;",

        // The purchases of more cards by the id that the game gave each, so that one asked again after a lost answer buys nothing more.
        """
        CREATE TABLE race_purchases (
            user_id INTEGER NOT NULL REFERENCES users ON DELETE CASCADE,
            purchase_id TEXT NOT NULL,
            stage_key INTEGER NOT NULL,
            amount INTEGER NOT NULL,
            PRIMARY KEY (user_id, purchase_id));
        """,

        // Who completed a card, so that a completion asked again after a lost answer is answered as the first was.
        "ALTER TABLE race_cards ADD COLUMN done_by INTEGER;",

        // A stage's close fixes the places and marks each players' clan of it as still to end, which it then does one clan a
        // transaction; a clan ended before this was ended with its stage's close.
        """
        ALTER TABLE race_entries ADD COLUMN to_end INTEGER NOT NULL DEFAULT 0;
        CREATE INDEX race_entries_to_end ON race_entries (to_end, clan_id);
        """,

        // The league a clan raced the stage in, kept with its rewards: the clan's row holds its next league by the time they are
        // taken. Rewards written before it know none.
        "ALTER TABLE race_rewards ADD COLUMN league INTEGER;",

        // Rewards taken are let go of as the game's word comes; those taken before are let go of here, but for the newest row,
        // whose id would otherwise be handed out again.
        "DELETE FROM race_rewards WHERE taken = 1 AND id < (SELECT max(id) FROM race_rewards);",
    ];
}
