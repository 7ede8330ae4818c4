CREATE TABLE reward (
    id         INTEGER PRIMARY KEY AUTOINCREMENT,
    accountID  INTEGER NOT NULL REFERENCES account,
    type       INTEGER NOT NULL,
    coins      INTEGER NOT NULL,
    rubies     INTEGER NOT NULL,
    diamonds   INTEGER NOT NULL,
    cp         INTEGER NOT NULL,
    vouchers   INTEGER NOT NULL,
    cards      TEXT,
    season     INTEGER NOT NULL,
    rank       INTEGER NOT NULL,
    missionID  INTEGER NOT NULL,
    fromPlayer INTEGER NOT NULL,
    claimed    INTEGER NOT NULL DEFAULT 0,
    date       TEXT NOT NULL
) STRICT;

CREATE INDEX reward_unclaimed ON reward (accountID) WHERE claimed = 0;
