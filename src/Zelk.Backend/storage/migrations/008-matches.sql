-- Real-time matches of eight seats: the searches that lead to them, the matches and their human seats.

-- A player's saved set of cards for the championship: card id and quantity, as JSON pairs. Levels and counts are read from
-- what the player owns when a search begins.
CREATE TABLE arsenal (
    id        INTEGER PRIMARY KEY AUTOINCREMENT,
    accountID INTEGER NOT NULL REFERENCES account,
    name      TEXT NOT NULL,
    cards     TEXT NOT NULL
) STRICT;

CREATE INDEX arsenal_owner ON arsenal (accountID);

-- One match, from its forming until its server reports the end. The address is the server's own report.
CREATE TABLE champ_match (
    id        INTEGER PRIMARY KEY AUTOINCREMENT,
    status    INTEGER NOT NULL, -- MatchStatus
    seed      INTEGER NOT NULL,
    version   INTEGER NOT NULL,
    formedAt  TEXT NOT NULL,
    deadline  TEXT NOT NULL, -- by which its server must report next, or the match is given up
    spawnID   INTEGER,
    ip        TEXT,
    port      INTEGER,
    reason    TEXT, -- why it was aborted
    playedAt  TEXT -- when its rounds began; only then do its seats get results
) STRICT;

CREATE INDEX champ_match_open ON champ_match (status, deadline);

-- A human seat of a match. Only the hash of the seat's ticket is kept; each answer that names the match deals a new one.
CREATE TABLE match_seat (
    matchID    INTEGER NOT NULL REFERENCES champ_match,
    accountID  INTEGER NOT NULL REFERENCES account,
    seat       TEXT NOT NULL, -- the MatchPlayer as JSON, with the levels and counts of the search's moment
    ticketHash BLOB,
    leftAt     TEXT, -- the player left the waiting room
    result     TEXT, -- the final result as paid, once, as JSON
    PRIMARY KEY (matchID, accountID)
) STRICT; -- the rowid keeps the seats in the order they were taken

CREATE INDEX match_seat_account ON match_seat (accountID);

-- A player waiting for a match; one for each account. Once seated it keeps its match, so that a late poll or cancel still
-- finds it, until the player's next find replaces it.
CREATE TABLE match_search (
    id        INTEGER PRIMARY KEY AUTOINCREMENT,
    accountID INTEGER NOT NULL UNIQUE REFERENCES account,
    arsenalID INTEGER NOT NULL, -- as sent, by which a resent find is known
    seat      TEXT NOT NULL,
    since     TEXT NOT NULL,
    seenAt    TEXT NOT NULL,
    matchID   INTEGER REFERENCES champ_match
) STRICT;

CREATE INDEX match_search_waiting ON match_search (since) WHERE matchID IS NULL;

-- A bot's rounds, recorded by playing a whole match; its id is the bot's history id.
CREATE TABLE bot_recording (
    id         INTEGER PRIMARY KEY AUTOINCREMENT,
    strength   INTEGER NOT NULL,
    history    TEXT NOT NULL, -- the MatchPlayerHistoryRound list as JSON
    recordedAt TEXT NOT NULL
) STRICT;

-- A spawner that has registered under its id. It starts the servers of the matches that it is handed.
CREATE TABLE spawner (
    id           INTEGER PRIMARY KEY,
    registeredAt TEXT NOT NULL,
    seenAt       TEXT NOT NULL
) STRICT;
