-- A friend battle that could not go on, because its challenger no longer owned the cards of his deck, is deleted; each of the
-- two friends keeps this mark of it on the other's row until a new challenge between them is sent.
CREATE TABLE withdrawn_challenge (
    accountID bigint NOT NULL REFERENCES account,
    friendID  bigint NOT NULL REFERENCES account,
    PRIMARY KEY (accountID, friendID)
);
