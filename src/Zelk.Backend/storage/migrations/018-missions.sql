-- One claim of a mission in its period: the week of a routine mission (from 1), or 0 for a special one's whole window.
CREATE TABLE mission_claim (
    accountID    INTEGER NOT NULL REFERENCES account,
    missionID    INTEGER NOT NULL,
    period       INTEGER NOT NULL,
    completeDate TEXT NOT NULL,
    rewardID     INTEGER NOT NULL,
    PRIMARY KEY (accountID, missionID, period)
) STRICT;
