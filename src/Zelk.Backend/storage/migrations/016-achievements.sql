-- One row for each achievement claimed, with the inbox item that pays it, which a repeated claim answers again.
CREATE TABLE achievement (
    accountID INTEGER NOT NULL REFERENCES account,
    achieveID INTEGER NOT NULL,
    rewardID  INTEGER NOT NULL REFERENCES reward,
    date      TEXT NOT NULL,
    PRIMARY KEY (accountID, achieveID)
) STRICT;
