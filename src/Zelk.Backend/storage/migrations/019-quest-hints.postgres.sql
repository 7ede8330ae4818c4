-- The deck that a quest was begun with, checked against the cards owned then; null when it was not fit to be a hint.
ALTER TABLE quest_start ADD COLUMN deck text;

-- Each player's latest deck that has won a quest's star. A newer win replaces it, so the rowid orders them by age.
CREATE TABLE quest_hint (
    accountID  bigint NOT NULL REFERENCES account,
    questID    text NOT NULL,
    completion bigint NOT NULL,
    deck       text NOT NULL,
    deckCAP    bigint NOT NULL,
    rowid      bigint GENERATED ALWAYS AS IDENTITY,
    UNIQUE (questID, completion, accountID)
);

-- The stars whose hints a player has paid for: looking again is free.
CREATE TABLE quest_hint_bought (
    accountID  bigint NOT NULL REFERENCES account,
    questID    text NOT NULL,
    completion bigint NOT NULL,
    PRIMARY KEY (accountID, questID, completion)
);
