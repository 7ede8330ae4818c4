-- The login calendar: days claimed so far and when the last was.
CREATE TABLE daily_login (
    accountID bigint PRIMARY KEY REFERENCES account,
    accumDay  bigint NOT NULL,
    claimDate timestamp NOT NULL
);

-- Currency carried over from an account of the first title. Each earlier account goes to one player only.
CREATE TABLE inherit (
    accountID     bigint PRIMARY KEY REFERENCES account,
    earlier       text NOT NULL UNIQUE,
    coin_total    bigint NOT NULL,
    coin          bigint NOT NULL,
    ruby_total    bigint NOT NULL,
    ruby          bigint NOT NULL,
    diamond_total bigint NOT NULL,
    diamond       bigint NOT NULL,
    claimDate     timestamp NOT NULL
);
