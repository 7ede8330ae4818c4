-- A player's standing in one championship season, so that each season starts from nothing. The lifetime counts stay in the
-- player's history.
CREATE TABLE champ_record (
    seasonNumber INTEGER NOT NULL,
    accountID    INTEGER NOT NULL REFERENCES account,
    total        INTEGER NOT NULL DEFAULT 0, -- matches paid
    first        INTEGER NOT NULL DEFAULT 0,
    wins         INTEGER NOT NULL DEFAULT 0,
    rankPoints   INTEGER NOT NULL DEFAULT 0,
    lastPoints   INTEGER NOT NULL DEFAULT 0, -- the points before the last match
    PRIMARY KEY (seasonNumber, accountID)
) STRICT, WITHOUT ROWID;
