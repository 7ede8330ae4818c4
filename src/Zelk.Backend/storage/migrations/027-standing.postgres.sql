-- What each member gave his guild in a guild-war season. The guild's points are the sum over its members of the season; a
-- member who moves on keeps what he gave to the guild he was in.
CREATE TABLE guild_war_record (
    seasonNumber bigint NOT NULL,
    guildID      bigint NOT NULL REFERENCES guild,
    accountID    bigint NOT NULL REFERENCES account,
    points       bigint NOT NULL DEFAULT 0,
    PRIMARY KEY (seasonNumber, guildID, accountID)
);

-- season_settled also marks the ended guild-war seasons, under the guild prizes' type 8, and the grand ladder's, under 100.

-- The halls of fame sum each player's records of every season, and each guild's of every guild war.
CREATE INDEX ladder_record_by_account ON ladder_record (accountID);
CREATE INDEX arena_record_by_account ON arena_record (accountID);
CREATE INDEX champ_record_by_account ON champ_record (accountID);
CREATE INDEX guild_war_record_by_guild ON guild_war_record (guildID);
