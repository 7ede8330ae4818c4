CREATE TABLE friend_request (
    id       INTEGER PRIMARY KEY AUTOINCREMENT,
    senderID INTEGER NOT NULL REFERENCES account,
    targetID INTEGER NOT NULL REFERENCES account,
    UNIQUE (targetID, senderID)
) STRICT;

-- One row for each direction.
CREATE TABLE friendship (
    accountID INTEGER NOT NULL REFERENCES account,
    friendID  INTEGER NOT NULL REFERENCES account,
    PRIMARY KEY (accountID, friendID)
) STRICT, WITHOUT ROWID;
