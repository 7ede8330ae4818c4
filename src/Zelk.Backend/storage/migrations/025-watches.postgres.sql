-- The latest charged watch of each battle by each account, by which a watch asked for again soon after is not charged twice.
-- Rows older than that short while are of no more use, and each new watch clears its account's.
CREATE TABLE battle_watch (
    accountID bigint NOT NULL REFERENCES account,
    battleID  bigint NOT NULL REFERENCES battle,
    at        timestamp NOT NULL,
    PRIMARY KEY (accountID, battleID)
);
