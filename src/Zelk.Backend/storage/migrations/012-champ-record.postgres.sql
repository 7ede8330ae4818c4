-- A player's standing in one championship season, so that each season starts from nothing. The lifetime counts stay in the
-- player's history.
CREATE TABLE champ_record (
    seasonNumber bigint NOT NULL,
    accountID    bigint NOT NULL REFERENCES account,
    total        bigint NOT NULL DEFAULT 0, -- matches paid
    first        bigint NOT NULL DEFAULT 0,
    wins         bigint NOT NULL DEFAULT 0,
    rankPoints   bigint NOT NULL DEFAULT 0,
    lastPoints   bigint NOT NULL DEFAULT 0, -- the points before the last match
    PRIMARY KEY (seasonNumber, accountID)
);
