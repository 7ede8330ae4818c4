-- Guilds, their members and the applications to join them. A dissolved guild keeps its row, with no members and its name
-- set free, so that its number, which is also its chat channel, is never given to another guild.
CREATE TABLE guild (
    id         INTEGER PRIMARY KEY, -- 10000 to 99999, drawn at random
    name       TEXT NOT NULL,
    nameKey    TEXT UNIQUE,         -- the name in upper case while the guild stands
    intro      TEXT NOT NULL DEFAULT '',
    board      TEXT NOT NULL DEFAULT '',
    leaderID   INTEGER NOT NULL REFERENCES account,
    exp        INTEGER NOT NULL DEFAULT 0,
    status     INTEGER NOT NULL DEFAULT 0, -- 0 standing, 1 dissolved
    conflict   INTEGER NOT NULL DEFAULT 0,
    levelLimit INTEGER NOT NULL DEFAULT 1,
    updates    INTEGER NOT NULL DEFAULT 0, -- raised by every change, so that a sync knows a stale copy
    perks      TEXT,                       -- six levels by faction as a JSON list; null until one is set
    date       TEXT NOT NULL
) STRICT;

-- One row an account: a player is in one guild at most.
CREATE TABLE guild_member (
    accountID INTEGER PRIMARY KEY REFERENCES account,
    guildID   INTEGER NOT NULL REFERENCES guild,
    role      INTEGER NOT NULL, -- 0 president, 1 vice president, 2 elite, 3 member, 4 newcomer
    exp       INTEGER NOT NULL DEFAULT 0, -- guild experience given in all
    curExp    INTEGER NOT NULL DEFAULT 0, -- and in this period, against maxExp of the role
    con       INTEGER NOT NULL DEFAULT 0, -- honours in all
    curCon    INTEGER NOT NULL DEFAULT 0, -- honours of this season
    lastCon   INTEGER NOT NULL DEFAULT 0, -- con at the previous reference point
    joinD     TEXT NOT NULL
) STRICT;

CREATE INDEX guild_member_by_guild ON guild_member (guildID);

CREATE TABLE guild_join_request (
    id          INTEGER PRIMARY KEY AUTOINCREMENT, -- the key of approval and rejection
    guildID     INTEGER NOT NULL REFERENCES guild,
    requesterID INTEGER NOT NULL REFERENCES account,
    status      INTEGER NOT NULL DEFAULT 0, -- 0 new, 1 accepted
    approvedBy  INTEGER NOT NULL DEFAULT 0,
    date        TEXT NOT NULL,
    UNIQUE (guildID, requesterID)
) STRICT;

CREATE INDEX guild_join_request_by_requester ON guild_join_request (requesterID);

-- The guilds that a player has been in, as a profile's records show them; toDate stays open while the player is in.
CREATE TABLE guild_history (
    id        INTEGER PRIMARY KEY AUTOINCREMENT,
    accountID INTEGER NOT NULL REFERENCES account,
    guildID   INTEGER NOT NULL REFERENCES guild,
    guildName TEXT NOT NULL,
    pos       INTEGER NOT NULL,
    fromDate  TEXT NOT NULL,
    toDate    TEXT
) STRICT;

CREATE INDEX guild_history_by_account ON guild_history (accountID, id);
