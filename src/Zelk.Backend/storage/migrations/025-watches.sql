-- The latest charged watch of each battle by each account, by which a watch asked for again soon after is not charged twice.
-- Rows older than that short while are of no more use, and each new watch clears its account's.
CREATE TABLE battle_watch (
    accountID INTEGER NOT NULL REFERENCES account,
    battleID  INTEGER NOT NULL REFERENCES battle,
    at        TEXT NOT NULL,
    PRIMARY KEY (accountID, battleID)
) STRICT, WITHOUT ROWID;
