-- For each account, a change counter for each table of which the sync shows its rows, moved by every change to them,
-- whoever makes it, so that a sync that finds a counter where it was reads none of that table's rows again. An account
-- without a row has changed nothing since this file ran. Columns that the sync does not show, such as when the player
-- was last seen, move nothing; a friend request counts for the player who received it.
CREATE TABLE sync_version (
    accountID      INTEGER PRIMARY KEY,
    account        INTEGER NOT NULL DEFAULT 0,
    player         INTEGER NOT NULL DEFAULT 0,
    wallet         INTEGER NOT NULL DEFAULT 0,
    counter        INTEGER NOT NULL DEFAULT 0,
    battle_record  INTEGER NOT NULL DEFAULT 0,
    mission_claim  INTEGER NOT NULL DEFAULT 0,
    reward         INTEGER NOT NULL DEFAULT 0,
    friendship     INTEGER NOT NULL DEFAULT 0,
    friend_request INTEGER NOT NULL DEFAULT 0,
    guild_member   INTEGER NOT NULL DEFAULT 0,
    ladder_record  INTEGER NOT NULL DEFAULT 0,
    arena_record   INTEGER NOT NULL DEFAULT 0,
    champ_record   INTEGER NOT NULL DEFAULT 0
) STRICT;

CREATE TRIGGER account_insert_sync AFTER INSERT ON account BEGIN
    INSERT INTO sync_version (accountID, account) VALUES (NEW.accountID, 1)
    ON CONFLICT (accountID) DO UPDATE SET account = account + 1;
END;

CREATE TRIGGER account_update_sync AFTER UPDATE OF email, guestHash, chatBan ON account BEGIN
    INSERT INTO sync_version (accountID, account) VALUES (NEW.accountID, 1)
    ON CONFLICT (accountID) DO UPDATE SET account = account + 1;
END;

CREATE TRIGGER account_delete_sync AFTER DELETE ON account BEGIN
    INSERT INTO sync_version (accountID, account) VALUES (OLD.accountID, 1)
    ON CONFLICT (accountID) DO UPDATE SET account = account + 1;
END;

CREATE TRIGGER player_insert_sync AFTER INSERT ON player BEGIN
    INSERT INTO sync_version (accountID, player) VALUES (NEW.accountID, 1)
    ON CONFLICT (accountID) DO UPDATE SET player = player + 1;
END;

CREATE TRIGGER player_update_sync AFTER UPDATE OF name, gender, msg, region, portrait, level, xp, registerDate,
    historyGeneral, historyLadder, historyArena, historyChamp, historyMisc ON player BEGIN
    INSERT INTO sync_version (accountID, player) VALUES (NEW.accountID, 1)
    ON CONFLICT (accountID) DO UPDATE SET player = player + 1;
END;

CREATE TRIGGER player_delete_sync AFTER DELETE ON player BEGIN
    INSERT INTO sync_version (accountID, player) VALUES (OLD.accountID, 1)
    ON CONFLICT (accountID) DO UPDATE SET player = player + 1;
END;

CREATE TRIGGER wallet_insert_sync AFTER INSERT ON wallet BEGIN
    INSERT INTO sync_version (accountID, wallet) VALUES (NEW.accountID, 1)
    ON CONFLICT (accountID) DO UPDATE SET wallet = wallet + 1;
END;

CREATE TRIGGER wallet_update_sync AFTER UPDATE OF energy, energyAt ON wallet BEGIN
    INSERT INTO sync_version (accountID, wallet) VALUES (NEW.accountID, 1)
    ON CONFLICT (accountID) DO UPDATE SET wallet = wallet + 1;
END;

CREATE TRIGGER wallet_delete_sync AFTER DELETE ON wallet BEGIN
    INSERT INTO sync_version (accountID, wallet) VALUES (OLD.accountID, 1)
    ON CONFLICT (accountID) DO UPDATE SET wallet = wallet + 1;
END;

CREATE TRIGGER counter_insert_sync AFTER INSERT ON counter BEGIN
    INSERT INTO sync_version (accountID, counter) VALUES (NEW.accountID, 1)
    ON CONFLICT (accountID) DO UPDATE SET counter = counter + 1;
END;

CREATE TRIGGER counter_update_sync AFTER UPDATE ON counter BEGIN
    INSERT INTO sync_version (accountID, counter) VALUES (NEW.accountID, 1)
    ON CONFLICT (accountID) DO UPDATE SET counter = counter + 1;
END;

CREATE TRIGGER counter_delete_sync AFTER DELETE ON counter BEGIN
    INSERT INTO sync_version (accountID, counter) VALUES (OLD.accountID, 1)
    ON CONFLICT (accountID) DO UPDATE SET counter = counter + 1;
END;

CREATE TRIGGER battle_record_insert_sync AFTER INSERT ON battle_record BEGIN
    INSERT INTO sync_version (accountID, battle_record) VALUES (NEW.accountID, 1)
    ON CONFLICT (accountID) DO UPDATE SET battle_record = battle_record + 1;
END;

CREATE TRIGGER battle_record_update_sync AFTER UPDATE ON battle_record BEGIN
    INSERT INTO sync_version (accountID, battle_record) VALUES (NEW.accountID, 1)
    ON CONFLICT (accountID) DO UPDATE SET battle_record = battle_record + 1;
END;

CREATE TRIGGER battle_record_delete_sync AFTER DELETE ON battle_record BEGIN
    INSERT INTO sync_version (accountID, battle_record) VALUES (OLD.accountID, 1)
    ON CONFLICT (accountID) DO UPDATE SET battle_record = battle_record + 1;
END;

CREATE TRIGGER mission_claim_insert_sync AFTER INSERT ON mission_claim BEGIN
    INSERT INTO sync_version (accountID, mission_claim) VALUES (NEW.accountID, 1)
    ON CONFLICT (accountID) DO UPDATE SET mission_claim = mission_claim + 1;
END;

CREATE TRIGGER mission_claim_update_sync AFTER UPDATE ON mission_claim BEGIN
    INSERT INTO sync_version (accountID, mission_claim) VALUES (NEW.accountID, 1)
    ON CONFLICT (accountID) DO UPDATE SET mission_claim = mission_claim + 1;
END;

CREATE TRIGGER mission_claim_delete_sync AFTER DELETE ON mission_claim BEGIN
    INSERT INTO sync_version (accountID, mission_claim) VALUES (OLD.accountID, 1)
    ON CONFLICT (accountID) DO UPDATE SET mission_claim = mission_claim + 1;
END;

CREATE TRIGGER reward_insert_sync AFTER INSERT ON reward BEGIN
    INSERT INTO sync_version (accountID, reward) VALUES (NEW.accountID, 1)
    ON CONFLICT (accountID) DO UPDATE SET reward = reward + 1;
END;

CREATE TRIGGER reward_update_sync AFTER UPDATE ON reward BEGIN
    INSERT INTO sync_version (accountID, reward) VALUES (NEW.accountID, 1)
    ON CONFLICT (accountID) DO UPDATE SET reward = reward + 1;
END;

CREATE TRIGGER reward_delete_sync AFTER DELETE ON reward BEGIN
    INSERT INTO sync_version (accountID, reward) VALUES (OLD.accountID, 1)
    ON CONFLICT (accountID) DO UPDATE SET reward = reward + 1;
END;

CREATE TRIGGER friendship_insert_sync AFTER INSERT ON friendship BEGIN
    INSERT INTO sync_version (accountID, friendship) VALUES (NEW.accountID, 1)
    ON CONFLICT (accountID) DO UPDATE SET friendship = friendship + 1;
END;

CREATE TRIGGER friendship_update_sync AFTER UPDATE ON friendship BEGIN
    INSERT INTO sync_version (accountID, friendship) VALUES (NEW.accountID, 1)
    ON CONFLICT (accountID) DO UPDATE SET friendship = friendship + 1;
END;

CREATE TRIGGER friendship_delete_sync AFTER DELETE ON friendship BEGIN
    INSERT INTO sync_version (accountID, friendship) VALUES (OLD.accountID, 1)
    ON CONFLICT (accountID) DO UPDATE SET friendship = friendship + 1;
END;

CREATE TRIGGER friend_request_insert_sync AFTER INSERT ON friend_request BEGIN
    INSERT INTO sync_version (accountID, friend_request) VALUES (NEW.targetID, 1)
    ON CONFLICT (accountID) DO UPDATE SET friend_request = friend_request + 1;
END;

CREATE TRIGGER friend_request_update_sync AFTER UPDATE ON friend_request BEGIN
    INSERT INTO sync_version (accountID, friend_request) VALUES (NEW.targetID, 1)
    ON CONFLICT (accountID) DO UPDATE SET friend_request = friend_request + 1;
END;

CREATE TRIGGER friend_request_delete_sync AFTER DELETE ON friend_request BEGIN
    INSERT INTO sync_version (accountID, friend_request) VALUES (OLD.targetID, 1)
    ON CONFLICT (accountID) DO UPDATE SET friend_request = friend_request + 1;
END;

CREATE TRIGGER guild_member_insert_sync AFTER INSERT ON guild_member BEGIN
    INSERT INTO sync_version (accountID, guild_member) VALUES (NEW.accountID, 1)
    ON CONFLICT (accountID) DO UPDATE SET guild_member = guild_member + 1;
END;

CREATE TRIGGER guild_member_update_sync AFTER UPDATE ON guild_member BEGIN
    INSERT INTO sync_version (accountID, guild_member) VALUES (NEW.accountID, 1)
    ON CONFLICT (accountID) DO UPDATE SET guild_member = guild_member + 1;
END;

CREATE TRIGGER guild_member_delete_sync AFTER DELETE ON guild_member BEGIN
    INSERT INTO sync_version (accountID, guild_member) VALUES (OLD.accountID, 1)
    ON CONFLICT (accountID) DO UPDATE SET guild_member = guild_member + 1;
END;

CREATE TRIGGER ladder_record_insert_sync AFTER INSERT ON ladder_record BEGIN
    INSERT INTO sync_version (accountID, ladder_record) VALUES (NEW.accountID, 1)
    ON CONFLICT (accountID) DO UPDATE SET ladder_record = ladder_record + 1;
END;

CREATE TRIGGER ladder_record_update_sync AFTER UPDATE ON ladder_record BEGIN
    INSERT INTO sync_version (accountID, ladder_record) VALUES (NEW.accountID, 1)
    ON CONFLICT (accountID) DO UPDATE SET ladder_record = ladder_record + 1;
END;

CREATE TRIGGER ladder_record_delete_sync AFTER DELETE ON ladder_record BEGIN
    INSERT INTO sync_version (accountID, ladder_record) VALUES (OLD.accountID, 1)
    ON CONFLICT (accountID) DO UPDATE SET ladder_record = ladder_record + 1;
END;

CREATE TRIGGER arena_record_insert_sync AFTER INSERT ON arena_record BEGIN
    INSERT INTO sync_version (accountID, arena_record) VALUES (NEW.accountID, 1)
    ON CONFLICT (accountID) DO UPDATE SET arena_record = arena_record + 1;
END;

CREATE TRIGGER arena_record_update_sync AFTER UPDATE ON arena_record BEGIN
    INSERT INTO sync_version (accountID, arena_record) VALUES (NEW.accountID, 1)
    ON CONFLICT (accountID) DO UPDATE SET arena_record = arena_record + 1;
END;

CREATE TRIGGER arena_record_delete_sync AFTER DELETE ON arena_record BEGIN
    INSERT INTO sync_version (accountID, arena_record) VALUES (OLD.accountID, 1)
    ON CONFLICT (accountID) DO UPDATE SET arena_record = arena_record + 1;
END;

CREATE TRIGGER champ_record_insert_sync AFTER INSERT ON champ_record BEGIN
    INSERT INTO sync_version (accountID, champ_record) VALUES (NEW.accountID, 1)
    ON CONFLICT (accountID) DO UPDATE SET champ_record = champ_record + 1;
END;

CREATE TRIGGER champ_record_update_sync AFTER UPDATE ON champ_record BEGIN
    INSERT INTO sync_version (accountID, champ_record) VALUES (NEW.accountID, 1)
    ON CONFLICT (accountID) DO UPDATE SET champ_record = champ_record + 1;
END;

CREATE TRIGGER champ_record_delete_sync AFTER DELETE ON champ_record BEGIN
    INSERT INTO sync_version (accountID, champ_record) VALUES (OLD.accountID, 1)
    ON CONFLICT (accountID) DO UPDATE SET champ_record = champ_record + 1;
END;
