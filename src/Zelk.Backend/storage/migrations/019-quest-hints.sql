-- The deck that a quest was begun with, checked against the cards owned then; null when it was not fit to be a hint.
ALTER TABLE quest_start ADD COLUMN deck TEXT;

-- Each player's latest deck that has won a quest's star. A newer win replaces it, so the rowid orders them by age.
CREATE TABLE quest_hint (
    accountID  INTEGER NOT NULL REFERENCES account,
    questID    TEXT NOT NULL,
    completion INTEGER NOT NULL,
    deck       TEXT NOT NULL,
    deckCAP    INTEGER NOT NULL,
    UNIQUE (questID, completion, accountID)
) STRICT;

-- The stars whose hints a player has paid for: looking again is free.
CREATE TABLE quest_hint_bought (
    accountID  INTEGER NOT NULL REFERENCES account,
    questID    TEXT NOT NULL,
    completion INTEGER NOT NULL,
    PRIMARY KEY (accountID, questID, completion)
) STRICT, WITHOUT ROWID;
