-- The same counters, moved by one statement of fixed text, which each connection plans once and keeps; the function
-- that it replaces built its statement anew at every change and read the changed row whole to find its account.
CREATE OR REPLACE FUNCTION sync_version_bump() RETURNS trigger LANGUAGE plpgsql AS $$
DECLARE
    changed bigint;
    moved text := TG_TABLE_NAME;
BEGIN
    IF TG_ARGV[0] = 'accountid' THEN
        IF TG_OP = 'DELETE' THEN changed := OLD.accountID; ELSE changed := NEW.accountID; END IF;
    ELSIF TG_ARGV[0] = 'targetid' THEN
        IF TG_OP = 'DELETE' THEN changed := OLD.targetID; ELSE changed := NEW.targetID; END IF;
    ELSE
        RAISE EXCEPTION 'sync_version_bump: no account column %', TG_ARGV[0];
    END IF;

    INSERT INTO sync_version AS version (accountID, account, player, wallet, counter, battle_record, mission_claim, reward,
            friendship, friend_request, guild_member, ladder_record, arena_record, champ_record)
        VALUES (changed, (moved = 'account')::int, (moved = 'player')::int, (moved = 'wallet')::int,
            (moved = 'counter')::int, (moved = 'battle_record')::int, (moved = 'mission_claim')::int,
            (moved = 'reward')::int, (moved = 'friendship')::int, (moved = 'friend_request')::int,
            (moved = 'guild_member')::int, (moved = 'ladder_record')::int, (moved = 'arena_record')::int,
            (moved = 'champ_record')::int)
        ON CONFLICT (accountID) DO UPDATE SET
            account = version.account + excluded.account,
            player = version.player + excluded.player,
            wallet = version.wallet + excluded.wallet,
            counter = version.counter + excluded.counter,
            battle_record = version.battle_record + excluded.battle_record,
            mission_claim = version.mission_claim + excluded.mission_claim,
            reward = version.reward + excluded.reward,
            friendship = version.friendship + excluded.friendship,
            friend_request = version.friend_request + excluded.friend_request,
            guild_member = version.guild_member + excluded.guild_member,
            ladder_record = version.ladder_record + excluded.ladder_record,
            arena_record = version.arena_record + excluded.arena_record,
            champ_record = version.champ_record + excluded.champ_record;
    RETURN NULL;
END
$$;
