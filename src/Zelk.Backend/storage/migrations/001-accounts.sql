-- Columns are named like the fields of the records that they fill. Times are server time, as text.

CREATE TABLE account (
    accountID     INTEGER PRIMARY KEY AUTOINCREMENT,
    email         TEXT UNIQUE COLLATE NOCASE,
    passwordHash  TEXT,
    guestHash     BLOB UNIQUE, -- of the device id, which is a guest's only credential
    channelID     TEXT,
    channelUserID TEXT,
    sessionHash   BLOB,
    seenAt        TEXT NOT NULL,
    requestID     INTEGER NOT NULL DEFAULT 1,
    banned        INTEGER NOT NULL DEFAULT 0,
    chatBan       INTEGER NOT NULL DEFAULT 0,
    UNIQUE (channelID, channelUserID)
) STRICT;

-- Chat uses an account id as the channel of a private line, and the ids below this are public and guild channels.
INSERT INTO sqlite_sequence (name, seq) VALUES ('account', 100000);

CREATE TABLE reset_code (
    accountID INTEGER PRIMARY KEY REFERENCES account,
    codeHash  BLOB NOT NULL,
    expiresAt TEXT NOT NULL,
    triesLeft INTEGER NOT NULL,
    used      INTEGER NOT NULL DEFAULT 0
) STRICT;

-- The replies to recent requests, by which a resent request is answered without being carried out again.
CREATE TABLE receipt (
    accountID INTEGER NOT NULL REFERENCES account,
    counter   INTEGER NOT NULL,
    digest    BLOB NOT NULL,
    at        TEXT NOT NULL,
    reply     TEXT NOT NULL,
    PRIMARY KEY (accountID, counter, digest)
) STRICT, WITHOUT ROWID;

CREATE TABLE player (
    accountID      INTEGER PRIMARY KEY REFERENCES account,
    name           TEXT,
    nameKey        TEXT UNIQUE, -- the name without case, in any alphabet
    gender         INTEGER NOT NULL DEFAULT 0,
    msg            TEXT NOT NULL DEFAULT '',
    region         TEXT NOT NULL DEFAULT '',
    portrait       TEXT NOT NULL,
    level          INTEGER NOT NULL DEFAULT 1,
    xp             INTEGER NOT NULL DEFAULT 0,
    registerDate   TEXT NOT NULL,
    playedMins     INTEGER NOT NULL DEFAULT 0,
    historyGeneral TEXT NOT NULL DEFAULT '{}', -- these five hold their records as JSON
    historyLadder  TEXT NOT NULL DEFAULT '{}',
    historyArena   TEXT NOT NULL DEFAULT '{}',
    historyChamp   TEXT NOT NULL DEFAULT '{}',
    historyMisc    TEXT NOT NULL DEFAULT '{}'
) STRICT;

CREATE TABLE wallet (
    accountID INTEGER PRIMARY KEY REFERENCES account,
    coins     INTEGER NOT NULL DEFAULT 0 CHECK (coins >= 0),
    diamonds  INTEGER NOT NULL DEFAULT 0 CHECK (diamonds >= 0),
    rubies    INTEGER NOT NULL DEFAULT 0 CHECK (rubies >= 0),
    vor       INTEGER NOT NULL DEFAULT 0 CHECK (vor >= 0),
    cp        INTEGER NOT NULL DEFAULT 0 CHECK (cp >= 0),
    energy    INTEGER NOT NULL CHECK (energy >= 0), -- as it was at energyAt
    energyAt  TEXT NOT NULL
) STRICT;

CREATE TABLE owned_card (
    accountID  INTEGER NOT NULL REFERENCES account,
    cardID     INTEGER NOT NULL,
    quantity   INTEGER NOT NULL CHECK (quantity >= 0),
    level      INTEGER NOT NULL DEFAULT 1,
    freeResets INTEGER NOT NULL DEFAULT 0,
    PRIMARY KEY (accountID, cardID)
) STRICT, WITHOUT ROWID;

CREATE TABLE owned_portrait (
    accountID INTEGER NOT NULL REFERENCES account,
    portrait  TEXT NOT NULL,
    PRIMARY KEY (accountID, portrait)
) STRICT, WITHOUT ROWID;

-- Small named numbers of an account. One counts as 0 once its period is over, so nothing has to run at midnight.
CREATE TABLE counter (
    accountID INTEGER NOT NULL REFERENCES account,
    name      TEXT NOT NULL,
    period    INTEGER NOT NULL,
    value     INTEGER NOT NULL,
    PRIMARY KEY (accountID, name)
) STRICT, WITHOUT ROWID;

CREATE TABLE battle_record (
    accountID INTEGER NOT NULL REFERENCES account,
    mode      INTEGER NOT NULL,
    wins      INTEGER NOT NULL DEFAULT 0,
    losses    INTEGER NOT NULL DEFAULT 0,
    PRIMARY KEY (accountID, mode)
) STRICT, WITHOUT ROWID;

CREATE TABLE referral (
    accountID  INTEGER PRIMARY KEY REFERENCES account,
    referrerID INTEGER NOT NULL REFERENCES account,
    deviceHash BLOB NOT NULL UNIQUE
) STRICT;

CREATE INDEX referral_by_referrer ON referral (referrerID);
