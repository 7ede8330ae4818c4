-- The login calendar: days claimed so far and when the last was.
CREATE TABLE daily_login (
    accountID INTEGER PRIMARY KEY REFERENCES account,
    accumDay  INTEGER NOT NULL,
    claimDate TEXT NOT NULL
) STRICT;

-- Currency carried over from an account of the first title. Each earlier account goes to one player only.
CREATE TABLE inherit (
    accountID     INTEGER PRIMARY KEY REFERENCES account,
    earlier       TEXT NOT NULL UNIQUE,
    coin_total    INTEGER NOT NULL,
    coin          INTEGER NOT NULL,
    ruby_total    INTEGER NOT NULL,
    ruby          INTEGER NOT NULL,
    diamond_total INTEGER NOT NULL,
    diamond       INTEGER NOT NULL,
    claimDate     TEXT NOT NULL
) STRICT;
