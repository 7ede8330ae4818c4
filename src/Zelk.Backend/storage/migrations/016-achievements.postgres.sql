-- One row for each achievement claimed, with the inbox item that pays it, which a repeated claim answers again.
CREATE TABLE achievement (
    accountID bigint NOT NULL REFERENCES account,
    achieveID bigint NOT NULL,
    rewardID  bigint NOT NULL REFERENCES reward,
    date      timestamp NOT NULL,
    PRIMARY KEY (accountID, achieveID)
);
