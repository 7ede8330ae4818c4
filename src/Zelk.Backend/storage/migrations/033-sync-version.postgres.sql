-- A counter for each account that every change to a row that the sync shows of it moves, whoever makes the change, so
-- that a sync that finds it where it was reads none of those rows again. An account without a row has not changed since
-- this file ran. Columns that the sync does not show, such as when the player was last seen, move nothing; a friend
-- request counts for the player who received it.
CREATE TABLE sync_version (
    accountID bigint PRIMARY KEY,
    version   bigint NOT NULL DEFAULT 1
);

-- The trigger's argument names the column that holds the account.
CREATE FUNCTION sync_version_bump() RETURNS trigger LANGUAGE plpgsql AS $$
DECLARE
    changed bigint := (CASE WHEN TG_OP = 'DELETE' THEN to_jsonb(OLD) ELSE to_jsonb(NEW) END) ->> TG_ARGV[0];
BEGIN
    INSERT INTO sync_version (accountID) VALUES (changed)
    ON CONFLICT (accountID) DO UPDATE SET version = sync_version.version + 1;
    RETURN NULL;
END
$$;

CREATE TRIGGER account_sync AFTER INSERT OR UPDATE OF email, guestHash, chatBan OR DELETE ON account
    FOR EACH ROW EXECUTE FUNCTION sync_version_bump('accountid');

CREATE TRIGGER player_sync AFTER INSERT OR UPDATE OF name, gender, msg, region, portrait, level, xp, registerDate,
    historyGeneral, historyLadder, historyArena, historyChamp, historyMisc OR DELETE ON player
    FOR EACH ROW EXECUTE FUNCTION sync_version_bump('accountid');

CREATE TRIGGER wallet_sync AFTER INSERT OR UPDATE OF energy, energyAt OR DELETE ON wallet
    FOR EACH ROW EXECUTE FUNCTION sync_version_bump('accountid');

CREATE TRIGGER counter_sync AFTER INSERT OR UPDATE OR DELETE ON counter
    FOR EACH ROW EXECUTE FUNCTION sync_version_bump('accountid');

CREATE TRIGGER battle_record_sync AFTER INSERT OR UPDATE OR DELETE ON battle_record
    FOR EACH ROW EXECUTE FUNCTION sync_version_bump('accountid');

CREATE TRIGGER mission_claim_sync AFTER INSERT OR UPDATE OR DELETE ON mission_claim
    FOR EACH ROW EXECUTE FUNCTION sync_version_bump('accountid');

CREATE TRIGGER reward_sync AFTER INSERT OR UPDATE OR DELETE ON reward
    FOR EACH ROW EXECUTE FUNCTION sync_version_bump('accountid');

CREATE TRIGGER friendship_sync AFTER INSERT OR UPDATE OR DELETE ON friendship
    FOR EACH ROW EXECUTE FUNCTION sync_version_bump('accountid');

CREATE TRIGGER friend_request_sync AFTER INSERT OR UPDATE OR DELETE ON friend_request
    FOR EACH ROW EXECUTE FUNCTION sync_version_bump('targetid');

CREATE TRIGGER guild_member_sync AFTER INSERT OR UPDATE OR DELETE ON guild_member
    FOR EACH ROW EXECUTE FUNCTION sync_version_bump('accountid');

CREATE TRIGGER ladder_record_sync AFTER INSERT OR UPDATE OR DELETE ON ladder_record
    FOR EACH ROW EXECUTE FUNCTION sync_version_bump('accountid');

CREATE TRIGGER arena_record_sync AFTER INSERT OR UPDATE OR DELETE ON arena_record
    FOR EACH ROW EXECUTE FUNCTION sync_version_bump('accountid');

CREATE TRIGGER champ_record_sync AFTER INSERT OR UPDATE OR DELETE ON champ_record
    FOR EACH ROW EXECUTE FUNCTION sync_version_bump('accountid');
