CREATE TABLE progress (
    accountID  INTEGER NOT NULL REFERENCES account,
    progressID TEXT NOT NULL,
    completion INTEGER NOT NULL,
    PRIMARY KEY (accountID, progressID)
) STRICT, WITHOUT ROWID;

-- The quest that a player has paid for and not yet reported. The next start replaces it.
CREATE TABLE quest_start (
    accountID  INTEGER PRIMARY KEY REFERENCES account,
    questID    TEXT NOT NULL,
    difficulty INTEGER NOT NULL
) STRICT;
