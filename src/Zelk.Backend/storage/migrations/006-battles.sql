-- Matched battles between players, and the seasons of the arena and the ladder.

-- A player waiting for an opponent; one search for each account. Once paired it keeps its battle, so that a late poll or
-- cancel still finds it, until the player's next find replaces it.
CREATE TABLE search (
    id        INTEGER PRIMARY KEY AUTOINCREMENT,
    accountID INTEGER NOT NULL UNIQUE REFERENCES account,
    mode      INTEGER NOT NULL,
    deck      TEXT NOT NULL, -- the deck text as sent, by which a resent find is known
    strength  INTEGER NOT NULL,
    level     INTEGER NOT NULL,
    since     TEXT NOT NULL,
    seenAt    TEXT NOT NULL, -- the last find or poll
    battleID  INTEGER REFERENCES battle
) STRICT;

CREATE INDEX search_waiting ON search (mode, strength) WHERE battleID IS NULL;

-- The decks are texts of every pick so far, with the levels that the server checked. Player 2 is a real player, the owner of a
-- stored deck, or one of the computer's faces, by p2Type.
CREATE TABLE battle (
    id           INTEGER PRIMARY KEY AUTOINCREMENT,
    mode         INTEGER NOT NULL,
    seasonNumber INTEGER NOT NULL,
    seed         INTEGER NOT NULL,
    version      INTEGER NOT NULL, -- of the rules that it is fought under
    p2Type       INTEGER NOT NULL,
    player1ID    INTEGER NOT NULL REFERENCES account,
    player2ID    INTEGER NOT NULL REFERENCES account,
    deck1        TEXT NOT NULL,
    deck2        TEXT NOT NULL,
    proCards     TEXT,
    stage        INTEGER NOT NULL,
    picked1      INTEGER NOT NULL DEFAULT 0, -- the player's picks of the stage are in
    picked2      INTEGER NOT NULL DEFAULT 0,
    deadline     TEXT NOT NULL, -- of the stage, and once confirmed of the fight
    requestDate  TEXT NOT NULL,
    result1      TEXT, -- each player's settled result as JSON; a side is settled once
    result2      TEXT,
    uploaded1    INTEGER NOT NULL DEFAULT 0, -- the settlement followed the player's own upload
    uploaded2    INTEGER NOT NULL DEFAULT 0,
    conflict     INTEGER NOT NULL DEFAULT 0
) STRICT;

CREATE INDEX battle_of_player1 ON battle (player1ID, id);
CREATE INDEX battle_of_player2 ON battle (player2ID, id);
CREATE INDEX battle_open ON battle (deadline) WHERE result1 IS NULL OR result2 IS NULL;

-- The computer's faces, made as players when first needed. They have no wallet, so no board lists them.
CREATE TABLE computer_player (
    slot      INTEGER PRIMARY KEY,
    accountID INTEGER NOT NULL UNIQUE REFERENCES account
) STRICT;

CREATE TABLE ladder_record (
    seasonNumber INTEGER NOT NULL,
    accountID    INTEGER NOT NULL REFERENCES account,
    won          INTEGER NOT NULL DEFAULT 0,
    lose         INTEGER NOT NULL DEFAULT 0,
    rankPoints   INTEGER NOT NULL DEFAULT 0,
    PRIMARY KEY (seasonNumber, accountID)
) STRICT, WITHOUT ROWID;

-- One ticket at a time: buying the next one starts its wins and chances afresh.
CREATE TABLE arena_record (
    seasonNumber INTEGER NOT NULL,
    accountID    INTEGER NOT NULL REFERENCES account,
    won          INTEGER NOT NULL DEFAULT 0,
    curWon       INTEGER NOT NULL DEFAULT 0,
    curChance    INTEGER NOT NULL DEFAULT 0,
    PRIMARY KEY (seasonNumber, accountID)
) STRICT, WITHOUT ROWID;

CREATE TABLE arena_pool (
    seasonNumber INTEGER PRIMARY KEY,
    pool         INTEGER NOT NULL
) STRICT;
