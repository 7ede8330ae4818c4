-- Each ended season of the ladder and the arena has paid its prizes once, by the first request that saw it over.
CREATE TABLE season_settled (
    type         INTEGER NOT NULL, -- the type of its prize items: 2 ladder, 3 arena
    seasonNumber INTEGER NOT NULL,
    settledAt    TEXT NOT NULL,
    PRIMARY KEY (type, seasonNumber)
) STRICT, WITHOUT ROWID;

-- The moment that a player's best arena run was reached, which orders the players of equal runs.
ALTER TABLE arena_record ADD COLUMN wonAt TEXT;
