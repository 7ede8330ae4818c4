-- A counter for each account that every change to a row that the sync shows of it moves, whoever makes the change, so
-- that a sync that finds it where it was reads none of those rows again. An account without a row has not changed since
-- this file ran. Columns that the sync does not show, such as when the player was last seen, move nothing; a friend
-- request counts for the player who received it.
CREATE TABLE sync_version (
    accountID INTEGER PRIMARY KEY,
    version   INTEGER NOT NULL DEFAULT 1
) STRICT;

CREATE TRIGGER account_insert_sync AFTER INSERT ON account BEGIN
    INSERT INTO sync_version (accountID) VALUES (NEW.accountID)
    ON CONFLICT (accountID) DO UPDATE SET version = version + 1;
END;

CREATE TRIGGER account_update_sync AFTER UPDATE OF email, guestHash, chatBan ON account BEGIN
    INSERT INTO sync_version (accountID) VALUES (NEW.accountID)
    ON CONFLICT (accountID) DO UPDATE SET version = version + 1;
END;

CREATE TRIGGER account_delete_sync AFTER DELETE ON account BEGIN
    INSERT INTO sync_version (accountID) VALUES (OLD.accountID)
    ON CONFLICT (accountID) DO UPDATE SET version = version + 1;
END;

CREATE TRIGGER player_insert_sync AFTER INSERT ON player BEGIN
    INSERT INTO sync_version (accountID) VALUES (NEW.accountID)
    ON CONFLICT (accountID) DO UPDATE SET version = version + 1;
END;

CREATE TRIGGER player_update_sync AFTER UPDATE OF name, gender, msg, region, portrait, level, xp, registerDate,
    historyGeneral, historyLadder, historyArena, historyChamp, historyMisc ON player BEGIN
    INSERT INTO sync_version (accountID) VALUES (NEW.accountID)
    ON CONFLICT (accountID) DO UPDATE SET version = version + 1;
END;

CREATE TRIGGER player_delete_sync AFTER DELETE ON player BEGIN
    INSERT INTO sync_version (accountID) VALUES (OLD.accountID)
    ON CONFLICT (accountID) DO UPDATE SET version = version + 1;
END;

CREATE TRIGGER wallet_insert_sync AFTER INSERT ON wallet BEGIN
    INSERT INTO sync_version (accountID) VALUES (NEW.accountID)
    ON CONFLICT (accountID) DO UPDATE SET version = version + 1;
END;

CREATE TRIGGER wallet_update_sync AFTER UPDATE OF energy, energyAt ON wallet BEGIN
    INSERT INTO sync_version (accountID) VALUES (NEW.accountID)
    ON CONFLICT (accountID) DO UPDATE SET version = version + 1;
END;

CREATE TRIGGER wallet_delete_sync AFTER DELETE ON wallet BEGIN
    INSERT INTO sync_version (accountID) VALUES (OLD.accountID)
    ON CONFLICT (accountID) DO UPDATE SET version = version + 1;
END;

CREATE TRIGGER counter_insert_sync AFTER INSERT ON counter BEGIN
    INSERT INTO sync_version (accountID) VALUES (NEW.accountID)
    ON CONFLICT (accountID) DO UPDATE SET version = version + 1;
END;

CREATE TRIGGER counter_update_sync AFTER UPDATE ON counter BEGIN
    INSERT INTO sync_version (accountID) VALUES (NEW.accountID)
    ON CONFLICT (accountID) DO UPDATE SET version = version + 1;
END;

CREATE TRIGGER counter_delete_sync AFTER DELETE ON counter BEGIN
    INSERT INTO sync_version (accountID) VALUES (OLD.accountID)
    ON CONFLICT (accountID) DO UPDATE SET version = version + 1;
END;

CREATE TRIGGER battle_record_insert_sync AFTER INSERT ON battle_record BEGIN
    INSERT INTO sync_version (accountID) VALUES (NEW.accountID)
    ON CONFLICT (accountID) DO UPDATE SET version = version + 1;
END;

CREATE TRIGGER battle_record_update_sync AFTER UPDATE ON battle_record BEGIN
    INSERT INTO sync_version (accountID) VALUES (NEW.accountID)
    ON CONFLICT (accountID) DO UPDATE SET version = version + 1;
END;

CREATE TRIGGER battle_record_delete_sync AFTER DELETE ON battle_record BEGIN
    INSERT INTO sync_version (accountID) VALUES (OLD.accountID)
    ON CONFLICT (accountID) DO UPDATE SET version = version + 1;
END;

CREATE TRIGGER mission_claim_insert_sync AFTER INSERT ON mission_claim BEGIN
    INSERT INTO sync_version (accountID) VALUES (NEW.accountID)
    ON CONFLICT (accountID) DO UPDATE SET version = version + 1;
END;

CREATE TRIGGER mission_claim_update_sync AFTER UPDATE ON mission_claim BEGIN
    INSERT INTO sync_version (accountID) VALUES (NEW.accountID)
    ON CONFLICT (accountID) DO UPDATE SET version = version + 1;
END;

CREATE TRIGGER mission_claim_delete_sync AFTER DELETE ON mission_claim BEGIN
    INSERT INTO sync_version (accountID) VALUES (OLD.accountID)
    ON CONFLICT (accountID) DO UPDATE SET version = version + 1;
END;

CREATE TRIGGER reward_insert_sync AFTER INSERT ON reward BEGIN
    INSERT INTO sync_version (accountID) VALUES (NEW.accountID)
    ON CONFLICT (accountID) DO UPDATE SET version = version + 1;
END;

CREATE TRIGGER reward_update_sync AFTER UPDATE ON reward BEGIN
    INSERT INTO sync_version (accountID) VALUES (NEW.accountID)
    ON CONFLICT (accountID) DO UPDATE SET version = version + 1;
END;

CREATE TRIGGER reward_delete_sync AFTER DELETE ON reward BEGIN
    INSERT INTO sync_version (accountID) VALUES (OLD.accountID)
    ON CONFLICT (accountID) DO UPDATE SET version = version + 1;
END;

CREATE TRIGGER friendship_insert_sync AFTER INSERT ON friendship BEGIN
    INSERT INTO sync_version (accountID) VALUES (NEW.accountID)
    ON CONFLICT (accountID) DO UPDATE SET version = version + 1;
END;

CREATE TRIGGER friendship_update_sync AFTER UPDATE ON friendship BEGIN
    INSERT INTO sync_version (accountID) VALUES (NEW.accountID)
    ON CONFLICT (accountID) DO UPDATE SET version = version + 1;
END;

CREATE TRIGGER friendship_delete_sync AFTER DELETE ON friendship BEGIN
    INSERT INTO sync_version (accountID) VALUES (OLD.accountID)
    ON CONFLICT (accountID) DO UPDATE SET version = version + 1;
END;

CREATE TRIGGER friend_request_insert_sync AFTER INSERT ON friend_request BEGIN
    INSERT INTO sync_version (accountID) VALUES (NEW.targetID)
    ON CONFLICT (accountID) DO UPDATE SET version = version + 1;
END;

CREATE TRIGGER friend_request_update_sync AFTER UPDATE ON friend_request BEGIN
    INSERT INTO sync_version (accountID) VALUES (NEW.targetID)
    ON CONFLICT (accountID) DO UPDATE SET version = version + 1;
END;

CREATE TRIGGER friend_request_delete_sync AFTER DELETE ON friend_request BEGIN
    INSERT INTO sync_version (accountID) VALUES (OLD.targetID)
    ON CONFLICT (accountID) DO UPDATE SET version = version + 1;
END;

CREATE TRIGGER guild_member_insert_sync AFTER INSERT ON guild_member BEGIN
    INSERT INTO sync_version (accountID) VALUES (NEW.accountID)
    ON CONFLICT (accountID) DO UPDATE SET version = version + 1;
END;

CREATE TRIGGER guild_member_update_sync AFTER UPDATE ON guild_member BEGIN
    INSERT INTO sync_version (accountID) VALUES (NEW.accountID)
    ON CONFLICT (accountID) DO UPDATE SET version = version + 1;
END;

CREATE TRIGGER guild_member_delete_sync AFTER DELETE ON guild_member BEGIN
    INSERT INTO sync_version (accountID) VALUES (OLD.accountID)
    ON CONFLICT (accountID) DO UPDATE SET version = version + 1;
END;

CREATE TRIGGER ladder_record_insert_sync AFTER INSERT ON ladder_record BEGIN
    INSERT INTO sync_version (accountID) VALUES (NEW.accountID)
    ON CONFLICT (accountID) DO UPDATE SET version = version + 1;
END;

CREATE TRIGGER ladder_record_update_sync AFTER UPDATE ON ladder_record BEGIN
    INSERT INTO sync_version (accountID) VALUES (NEW.accountID)
    ON CONFLICT (accountID) DO UPDATE SET version = version + 1;
END;

CREATE TRIGGER ladder_record_delete_sync AFTER DELETE ON ladder_record BEGIN
    INSERT INTO sync_version (accountID) VALUES (OLD.accountID)
    ON CONFLICT (accountID) DO UPDATE SET version = version + 1;
END;

CREATE TRIGGER arena_record_insert_sync AFTER INSERT ON arena_record BEGIN
    INSERT INTO sync_version (accountID) VALUES (NEW.accountID)
    ON CONFLICT (accountID) DO UPDATE SET version = version + 1;
END;

CREATE TRIGGER arena_record_update_sync AFTER UPDATE ON arena_record BEGIN
    INSERT INTO sync_version (accountID) VALUES (NEW.accountID)
    ON CONFLICT (accountID) DO UPDATE SET version = version + 1;
END;

CREATE TRIGGER arena_record_delete_sync AFTER DELETE ON arena_record BEGIN
    INSERT INTO sync_version (accountID) VALUES (OLD.accountID)
    ON CONFLICT (accountID) DO UPDATE SET version = version + 1;
END;

CREATE TRIGGER champ_record_insert_sync AFTER INSERT ON champ_record BEGIN
    INSERT INTO sync_version (accountID) VALUES (NEW.accountID)
    ON CONFLICT (accountID) DO UPDATE SET version = version + 1;
END;

CREATE TRIGGER champ_record_update_sync AFTER UPDATE ON champ_record BEGIN
    INSERT INTO sync_version (accountID) VALUES (NEW.accountID)
    ON CONFLICT (accountID) DO UPDATE SET version = version + 1;
END;

CREATE TRIGGER champ_record_delete_sync AFTER DELETE ON champ_record BEGIN
    INSERT INTO sync_version (accountID) VALUES (OLD.accountID)
    ON CONFLICT (accountID) DO UPDATE SET version = version + 1;
END;
