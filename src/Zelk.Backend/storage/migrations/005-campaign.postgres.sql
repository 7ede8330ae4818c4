CREATE TABLE progress (
    accountID  bigint NOT NULL REFERENCES account,
    progressID text NOT NULL,
    completion bigint NOT NULL,
    PRIMARY KEY (accountID, progressID)
);

-- The quest that a player has paid for and not yet reported. The next start replaces it.
CREATE TABLE quest_start (
    accountID  bigint PRIMARY KEY REFERENCES account,
    questID    text NOT NULL,
    difficulty bigint NOT NULL
);
