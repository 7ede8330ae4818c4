-- Each ended season of the ladder and the arena has paid its prizes once, by the first request that saw it over.
CREATE TABLE season_settled (
    type         bigint NOT NULL, -- the type of its prize items: 2 ladder, 3 arena
    seasonNumber bigint NOT NULL,
    settledAt    timestamp NOT NULL,
    PRIMARY KEY (type, seasonNumber)
);

-- The moment that a player's best arena run was reached, which orders the players of equal runs.
ALTER TABLE arena_record ADD COLUMN wonAt timestamp;
