-- The last few rare draws of all players, for the lobby's ticker.
CREATE TABLE draw_notice (
    id        INTEGER PRIMARY KEY AUTOINCREMENT,
    accountID INTEGER NOT NULL REFERENCES account,
    name      TEXT NOT NULL,
    type      INTEGER NOT NULL,
    typeId    INTEGER NOT NULL,
    cardID    INTEGER NOT NULL,
    rarity    INTEGER NOT NULL,
    date      TEXT NOT NULL
) STRICT;
