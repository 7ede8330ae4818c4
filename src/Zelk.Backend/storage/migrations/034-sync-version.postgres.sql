-- For each account, a change counter for each table of which the sync shows its rows, moved by every change to them,
-- whoever makes it, so that a sync that finds a counter where it was reads none of that table's rows again. An account
-- without a row has changed nothing since this file ran. Columns that the sync does not show, such as when the player
-- was last seen, move nothing; a friend request counts for the player who received it.
CREATE TABLE sync_version (
    accountID      bigint PRIMARY KEY,
    account        bigint NOT NULL DEFAULT 0,
    player         bigint NOT NULL DEFAULT 0,
    wallet         bigint NOT NULL DEFAULT 0,
    counter        bigint NOT NULL DEFAULT 0,
    battle_record  bigint NOT NULL DEFAULT 0,
    mission_claim  bigint NOT NULL DEFAULT 0,
    reward         bigint NOT NULL DEFAULT 0,
    friendship     bigint NOT NULL DEFAULT 0,
    friend_request bigint NOT NULL DEFAULT 0,
    guild_member   bigint NOT NULL DEFAULT 0,
    ladder_record  bigint NOT NULL DEFAULT 0,
    arena_record   bigint NOT NULL DEFAULT 0,
    champ_record   bigint NOT NULL DEFAULT 0
);

-- The trigger's argument names the column that holds the account; the table's own counter is named as the table. The
-- counters are moved at the commit, so that a request that writes several players' rows, such as one that pays a
-- season's prizes, holds their counters locked only for that moment, not while it works.
CREATE FUNCTION sync_version_bump() RETURNS trigger LANGUAGE plpgsql AS $$
DECLARE
    changed bigint := (CASE WHEN TG_OP = 'DELETE' THEN to_jsonb(OLD) ELSE to_jsonb(NEW) END) ->> TG_ARGV[0];
BEGIN
    EXECUTE format(
        'INSERT INTO sync_version (accountID, %1$I) VALUES ($1, 1) '
        'ON CONFLICT (accountID) DO UPDATE SET %1$I = sync_version.%1$I + 1',
        TG_TABLE_NAME) USING changed;
    RETURN NULL;
END
$$;

CREATE CONSTRAINT TRIGGER account_sync AFTER INSERT OR UPDATE OF email, guestHash, chatBan OR DELETE ON account
    DEFERRABLE INITIALLY DEFERRED FOR EACH ROW EXECUTE FUNCTION sync_version_bump('accountid');

CREATE CONSTRAINT TRIGGER player_sync AFTER INSERT OR UPDATE OF name, gender, msg, region, portrait, level, xp,
    registerDate, historyGeneral, historyLadder, historyArena, historyChamp, historyMisc OR DELETE ON player
    DEFERRABLE INITIALLY DEFERRED FOR EACH ROW EXECUTE FUNCTION sync_version_bump('accountid');

CREATE CONSTRAINT TRIGGER wallet_sync AFTER INSERT OR UPDATE OF energy, energyAt OR DELETE ON wallet
    DEFERRABLE INITIALLY DEFERRED FOR EACH ROW EXECUTE FUNCTION sync_version_bump('accountid');

CREATE CONSTRAINT TRIGGER counter_sync AFTER INSERT OR UPDATE OR DELETE ON counter
    DEFERRABLE INITIALLY DEFERRED FOR EACH ROW EXECUTE FUNCTION sync_version_bump('accountid');

CREATE CONSTRAINT TRIGGER battle_record_sync AFTER INSERT OR UPDATE OR DELETE ON battle_record
    DEFERRABLE INITIALLY DEFERRED FOR EACH ROW EXECUTE FUNCTION sync_version_bump('accountid');

CREATE CONSTRAINT TRIGGER mission_claim_sync AFTER INSERT OR UPDATE OR DELETE ON mission_claim
    DEFERRABLE INITIALLY DEFERRED FOR EACH ROW EXECUTE FUNCTION sync_version_bump('accountid');

CREATE CONSTRAINT TRIGGER reward_sync AFTER INSERT OR UPDATE OR DELETE ON reward
    DEFERRABLE INITIALLY DEFERRED FOR EACH ROW EXECUTE FUNCTION sync_version_bump('accountid');

CREATE CONSTRAINT TRIGGER friendship_sync AFTER INSERT OR UPDATE OR DELETE ON friendship
    DEFERRABLE INITIALLY DEFERRED FOR EACH ROW EXECUTE FUNCTION sync_version_bump('accountid');

CREATE CONSTRAINT TRIGGER friend_request_sync AFTER INSERT OR UPDATE OR DELETE ON friend_request
    DEFERRABLE INITIALLY DEFERRED FOR EACH ROW EXECUTE FUNCTION sync_version_bump('targetid');

CREATE CONSTRAINT TRIGGER guild_member_sync AFTER INSERT OR UPDATE OR DELETE ON guild_member
    DEFERRABLE INITIALLY DEFERRED FOR EACH ROW EXECUTE FUNCTION sync_version_bump('accountid');

CREATE CONSTRAINT TRIGGER ladder_record_sync AFTER INSERT OR UPDATE OR DELETE ON ladder_record
    DEFERRABLE INITIALLY DEFERRED FOR EACH ROW EXECUTE FUNCTION sync_version_bump('accountid');

CREATE CONSTRAINT TRIGGER arena_record_sync AFTER INSERT OR UPDATE OR DELETE ON arena_record
    DEFERRABLE INITIALLY DEFERRED FOR EACH ROW EXECUTE FUNCTION sync_version_bump('accountid');

CREATE CONSTRAINT TRIGGER champ_record_sync AFTER INSERT OR UPDATE OR DELETE ON champ_record
    DEFERRABLE INITIALLY DEFERRED FOR EACH ROW EXECUTE FUNCTION sync_version_bump('accountid');
