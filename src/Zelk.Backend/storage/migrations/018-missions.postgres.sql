-- One claim of a mission in its period: the week of a routine mission (from 1), or 0 for a special one's whole window.
CREATE TABLE mission_claim (
    accountID    bigint NOT NULL REFERENCES account,
    missionID    bigint NOT NULL,
    period       bigint NOT NULL,
    completeDate timestamp NOT NULL,
    rewardID     bigint NOT NULL,
    PRIMARY KEY (accountID, missionID, period)
);
